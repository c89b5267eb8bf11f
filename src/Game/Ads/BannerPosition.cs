namespace Heistline.Game.Ads;

/// <summary>Where a direct banner sits, numbered as the direct SDK numbers its positions.</summary>
public enum BannerPosition
{
    Top = 0,
    Bottom = 1,
    TopLeft = 2,
    TopRight = 3,
    BottomLeft = 4,
    BottomRight = 5,
    Center = 6,
}

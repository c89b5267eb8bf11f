namespace Heistline.Game.Ads;

/// <summary>The switches that choose the advertising back-end; remote configuration overwrites them.</summary>
public static class GlobalConstant
{
    /// <summary>True: the mediation back-end first; false: the direct back-end only.</summary>
    public static bool isMediation { get; set; } = true;

    /// <summary>True: the menu's interstitial goes to the direct back-end.</summary>
    public static bool isHybrid { get; set; } = true;
}

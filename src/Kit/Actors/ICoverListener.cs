using Heistline.Kit.Covers;

namespace Heistline.Kit.Actors;

/// <summary>Told when the character settles into a cover and when it steps out.</summary>
public interface ICoverListener
{
    void OnEnterCover(Cover cover);

    void OnLeaveCover();
}

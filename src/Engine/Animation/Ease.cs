/*
 * Turns linear progress into eased progress.
 */
namespace Heistline.Engine.Animation;

/// <summary>Easing curves over 0..1, shared by tweens and timelines.</summary>
public static class Ease
{
    public static float Apply(Easing easing, float t)
    {
        // Clamping first keeps every curve within 0 to 1; EaseInOut at 0.25 gives 0.0625 × 2.5 =
        // 0.15625.
        t = t < 0f ? 0f : t > 1f ? 1f : t;
        return easing switch
        {
            Easing.EaseIn => t * t,
            Easing.EaseOut => 1f - (1f - t) * (1f - t),
            Easing.EaseInOut => t * t * (3f - 2f * t),
            Easing.Step => t >= 1f ? 1f : 0f,
            _ => t,
        };
    }
}

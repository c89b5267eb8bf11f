/*
 * Describes one test on a parameter, hashing its name once at construction for use in each check.
 */
namespace Heistline.Engine.Animation;

public sealed record AnimatorCondition(string Parameter, AnimatorConditionMode Mode, float Threshold = 0f)
{
    public int Hash { get; } = Animator.StringToHash(Parameter);
}

namespace Heistline.Engine.Animation;

/// <summary>Where a layer is: the state, how far through it (loops count up past 1) and the clip's length.</summary>
public readonly record struct AnimatorStateInfo(int NameHash, float NormalizedTime, float Length, bool Loop)
{
    public bool IsName(string name) => NameHash == Animator.StringToHash(name);
}

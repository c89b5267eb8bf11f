namespace Heistline.Engine.Animation;

/// <summary>A state of a layer: a clip (or a blend of motions by a float parameter) and the ways out.</summary>
public sealed class AnimatorState(string name, AnimationClip clip)
{
    public string Name { get; } = name;

    public int Hash { get; } = Animator.StringToHash(name);

    public AnimationClip Clip { get; } = clip;

    public float Speed { get; set; } = 1f;

    /// <summary>With a blend parameter the state shows <see cref="BlendMotions"/> mixed by that float.</summary>
    public string? BlendParameter { get; private set; }

    public int BlendHash { get; private set; }

    public List<BlendMotion> BlendMotions { get; } = [];

    public List<AnimatorTransition> Transitions { get; } = [];

    public AnimatorTransition AddTransition(AnimatorState destination)
    {
        var t = new AnimatorTransition(destination);
        Transitions.Add(t);
        return t;
    }

    /// <summary>Motions by threshold, ascending, mixed by <paramref name="parameter"/>.</summary>
    public AnimatorState BlendBy(string parameter, params BlendMotion[] motions)
    {
        BlendParameter = parameter;
        BlendHash = Animator.StringToHash(parameter);
        BlendMotions.Clear();
        BlendMotions.AddRange(motions);
        BlendMotions.Sort(static (a, b) => a.Threshold.CompareTo(b.Threshold));
        return this;
    }

    public override string ToString() => Name;
}

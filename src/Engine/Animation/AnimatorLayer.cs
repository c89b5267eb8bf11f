namespace Heistline.Engine.Animation;

/// <summary>A layer of states; the first state added is where it starts unless another is named.</summary>
public sealed class AnimatorLayer(string name, float defaultWeight)
{
    public string Name { get; } = name;

    public float DefaultWeight { get; } = defaultWeight;

    public List<AnimatorState> States { get; } = [];

    /// <summary>Transitions tried from any state (a hit, a death).</summary>
    public List<AnimatorTransition> AnyStateTransitions { get; } = [];

    public AnimatorState? DefaultState { get; set; }

    public AnimatorState AddState(string name, AnimationClip clip)
    {
        var s = new AnimatorState(name, clip);
        States.Add(s);
        DefaultState ??= s;
        return s;
    }

    public AnimatorTransition AddAnyStateTransition(AnimatorState destination)
    {
        var t = new AnimatorTransition(destination);
        AnyStateTransitions.Add(t);
        return t;
    }

    public AnimatorState? FindState(int hash)
    {
        foreach (var s in States)
        {
            if (s.Hash == hash)
                return s;
        }
        return null;
    }
}

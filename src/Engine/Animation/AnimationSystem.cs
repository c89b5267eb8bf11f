using Heistline.Engine.Core;

namespace Heistline.Engine.Animation;

/// <summary>Steps every enabled animator once a frame, after Update, on scaled time (or unscaled where asked).</summary>
public sealed class AnimationSystem : IFrameSystem
{
    private readonly List<Animator> _animators = [];
    private readonly List<Animator> _stepping = [];

    private AnimationSystem()
    {
    }

    public FramePhase Phase => FramePhase.AfterUpdate;

    public int Order => 0;

    public int Count => _animators.Count;

    public static AnimationSystem For(World world) =>
        world.GetOrAddService(static w =>
            {
                var made = new AnimationSystem();
                w.AddSystem(made);
                return made;
            });

    public void Step(World world)
    {
        // events may switch animators on or off, so step a copy
        _stepping.Clear();
        _stepping.AddRange(_animators);
        float scaled = world.Time.DeltaTime;
        float unscaled = world.Time.UnscaledDeltaTime;
        for (int i = 0; i < _stepping.Count; i++)
        {
            var a = _stepping[i];
            if (a.IsActiveAndEnabled)
                a.Advance(a.UnscaledTime ? unscaled : scaled);
        }
    }

    internal void Add(Animator animator)
    {
        if (!_animators.Contains(animator))
            _animators.Add(animator);
    }

    internal void Remove(Animator animator) => _animators.Remove(animator);
}

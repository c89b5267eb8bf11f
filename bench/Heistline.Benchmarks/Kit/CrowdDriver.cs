using System.Numerics;
using Heistline.Engine.Core;
using Heistline.Kit.Actors;
using Heistline.Kit.Characters;

namespace Heistline.Benchmarks.Kit;

/// <summary>Plays 64 guards' worth of orders: each frame every character patrols between two spots, looks for the others and counts those in earshot.</summary>
public sealed class CrowdDriver : Component
{
    public const int SightRaysPerCharacter = 8;

    /// <summary>The patrol leg: far enough to cross the yard's walls and covers.</summary>
    private static readonly Vector3 Leg = new(0f, 0f, 12f);

    private readonly List<CharacterActor> _actors = [];
    private readonly BaseActor[] _near = new BaseActor[KitBuffers.CharacterCapacity];
    private Vector3[] _homes = [];
    private bool[] _out = [];

    public int Seen { get; private set; }

    /// <summary>Characters with a way to walk at the end of the last frame: the setup checks the crowd is still working.</summary>
    public int Walking { get; private set; }

    public void Add(CharacterActor actor) => _actors.Add(actor);

    protected override void Start()
    {
        _homes = new Vector3[_actors.Count];
        _out = new bool[_actors.Count];
        for (int i = 0; i < _homes.Length; i++)
            _homes[i] = _actors[i].Position;
    }

    protected override void Update()
    {
        int seen = 0;
        int walking = 0;
        var registry = CharacterRegistry.Of(World);
        int count = _actors.Count;
        for (int i = 0; i < count; i++)
        {
            var a = _actors[i];
            var goal = _out[i] ? _homes[i] + Leg : _homes[i];
            if (Flat(a.Position - goal) < 0.5f)
                _out[i] = !_out[i];
            a.MoveTo(goal, 1f);
            if (a.HasDestination)
                walking++;
            for (int k = 1; k <= SightRaysPerCharacter; k++)
            {
                var other = _actors[(i + k * 7) % count];
                if (a.CanSee(other.TopPosition, 40f, 200f, 1f))
                    seen++;
            }
            seen += registry.FindInRadius(a.Position, 8f, _near, a);
        }
        Seen = seen;
        Walking = walking;
    }

    private static float Flat(Vector3 v) => new Vector2(v.X, v.Z).Length();
}

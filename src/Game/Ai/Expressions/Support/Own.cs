using System.Numerics;
using Heistline.Game.Ai.Graph;
using Heistline.Game.Ai.Runtime;

namespace Heistline.Game.Ai.Expressions.Support;

/// <summary>What the nodes ask of the own character beyond the state's plain reads.</summary>
public static class Own
{
    /// <summary>The own character's position; zero without one.</summary>
    public static Vector3 Position(State state) => state.Actor?.Position ?? Vector3.Zero;

    /// <summary>The own character's sight test of a point: its view distance and cone, walls ignored within 1.</summary>
    public static bool CanSee(State state, Vector3 point)
    {
        var actor = state.Actor;
        return actor is not null && actor.CanSee(point, state.ViewDistance + 0.5f, state.FieldOfView, 1f);
    }

    /// <summary>A uniform draw in [0, 1) from the world's seeded source; 1 (no chance) without a world.</summary>
    public static float Chance(State state) => state.World?.Random.Value ?? 1f;
}

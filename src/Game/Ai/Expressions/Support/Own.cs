using System.Numerics;
using Heistline.Engine.Animation;
using Heistline.Engine.Core;
using Heistline.Game.Ai.Graph;
using Heistline.Kit.Characters;
using ValueType = Heistline.Game.Ai.Graph.ValueType;

namespace Heistline.Game.Ai.Expressions.Support;

/// <summary>The own character of a state as the nodes read it: its actor, world, position and senses.</summary>
public static class Own
{
    public static CharacterActor? Actor(State state) => null;

    public static World? World(State state) => null;

    public static GameObject? Object(State state) => Actor(state)?.GameObject;

    public static Animator? Animator(State state) => null;

    /// <summary>The own character's position; zero without one.</summary>
    public static Vector3 Position(State state) => Actor(state)?.Position ?? Vector3.Zero;

    public static float FieldOfView(State state) => 200f;

    public static float ViewDistance(State state) => 40f;

    /// <summary>The own character's sight test of a point: its view distance and cone, walls ignored within 1.</summary>
    public static bool CanSee(State state, Vector3 point)
    {
        var actor = Actor(state);
        return actor is not null && actor.CanSee(point, ViewDistance(state) + 0.5f, FieldOfView(state), 1f);
    }

    /// <summary>A uniform draw in [0, 1] from the world's seeded source; 1 (no chance) without a world.</summary>
    public static float Chance(State state) => World(state)?.Random.Value ?? 1f;

    /// <summary>A position read: an object as its position (the own position when absent), anything else as its vector.</summary>
    public static Vector3 PositionOf(State state, Value value)
    {
        var v = state.Dereference(value);
        if (v.Type != ValueType.GameObject)
            return v.Vector;
        var go = SceneObject.Of(v);
        return go is null ? Position(state) : go.Transform.Position;
    }
}

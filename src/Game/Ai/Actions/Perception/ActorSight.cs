using Heistline.Game.Ai.Graph;
using Heistline.Game.Ai.Runtime;
using Heistline.Kit.Actors;
using Heistline.Kit.Characters;

namespace Heistline.Game.Ai.Actions.Perception;

/// <summary>One detector run's view: how far the character sees now, and whether it sees a given character of the wanted team.</summary>
internal readonly struct ActorSight
{
    private readonly State _state;
    private readonly CharacterActor _actor;
    private readonly ActorTeam _team;
    private readonly bool _includeDead;
    private readonly float _nearDistance;

    public ActorSight(State state, CharacterActor actor, Value team, Value isAlerted, Value includeDead, Value obstacleIgnoreDistance)
    {
        _state = state;
        _actor = actor;
        _team = state.Dereference(team).Team;
        _includeDead = state.Dereference(includeDead).Bool;
        _nearDistance = state.Dereference(obstacleIgnoreDistance).Float;
        Radius = actor.GetViewDistance(state.ViewDistance, state.Dereference(isAlerted).Bool);
    }

    /// <summary>The view distance, changed by the zones the character stands in.</summary>
    public float Radius { get; }

    /// <summary>The characters within the view distance, the own one left out, into the kit's shared buffer.</summary>
    public int Find(out BaseActor[] buffer)
    {
        var world = _actor.World;
        buffer = KitBuffers.Of(world).Characters;
        return CharacterRegistry.Of(world).FindInRadius(_actor.Position, Radius, buffer, _actor, aliveOnly: !_includeDead);
    }

    public bool Sees(BaseActor other) =>
        TeamFilter.Accepts(_team, _actor, other) && _actor.CanSee(other.TopPosition, Radius, _state.FieldOfView, _nearDistance);
}

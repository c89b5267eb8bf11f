using Heistline.Game.Ai.Graph;
using Heistline.Kit.Actors;

namespace Heistline.Game.Ai.Expressions.Support;

/// <summary>Whether another character counts for a team asked about, seen from the own character.</summary>
public static class TeamFilter
{
    public static bool Passes(ActorTeam team, BaseActor? self, BaseActor? other) => team switch
    {
        ActorTeam.All => true,
        ActorTeam.Friendly => CharacterRegistry.AreFriends(self, other),
        ActorTeam.Enemy => CharacterRegistry.AreEnemies(self, other),
        _ => false,
    };
}

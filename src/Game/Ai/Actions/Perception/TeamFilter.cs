/*
 * Decides by CharacterRegistry's friend and enemy relations between the two actors.
 */
using Heistline.Game.Ai.Graph;
using Heistline.Kit.Actors;

namespace Heistline.Game.Ai.Actions.Perception;

/// <summary>Which side of the searcher another character must be on.</summary>
internal static class TeamFilter
{
    public static bool Accepts(ActorTeam team, BaseActor? self, BaseActor? other)
    {
        // Checked before the team, so a missing actor is refused even where the default case would
        // accept anyone.
        if (self is null || other is null)
            return false;
        return team switch
        {
            ActorTeam.Friendly => CharacterRegistry.AreFriends(self, other),
            ActorTeam.Enemy => CharacterRegistry.AreEnemies(self, other),
            _ => true,
        };
    }
}

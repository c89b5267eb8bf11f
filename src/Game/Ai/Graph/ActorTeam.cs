/*
 * A team choice whose default value, zero, is All, not one side.
 */
namespace Heistline.Game.Ai.Graph;

public enum ActorTeam
{
    All = 0,
    Friendly = 1,
    Enemy = 2,
}

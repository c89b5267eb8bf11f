/*
 * Identifies graph events by explicit numbers, so reordering the members does not change their
 * values. Dead, Resurrected and Spawned each have a general member followed by Self, Friend and
 * Enemy variants.
 */
namespace Heistline.Game.Ai.Graph;

/// <summary>The events a character's graph reacts to.</summary>
public enum AIEvent
{
    Trigger = 0,
    GetHit = 1,
    HearEnemySound = 2,
    NewTarget = 3,
    NoTarget = 4,
    NewTargetPosition = 5,
    Investigate = 6,
    Search = 7,
    TargetVisible = 8,
    TargetInvisible = 9,
    TargetTooClose = 10,
    HearFriendTarget = 11,
    Dead = 12,
    SelfDead = 13,
    TargetDead = 14,
    FriendDead = 15,
    EnemyDead = 16,
    Resurrected = 17,
    SelfResurrected = 18,
    FriendResurrected = 19,
    EnemyResurrected = 20,
    Spawned = 21,
    SelfSpawned = 22,
    FriendSpawned = 23,
    EnemySpawned = 24,
}

/*
 * Builds a one-layer brain that waits in Stand, goes to Turn when a target is new or comes into
 * sight, and then returns to Stand.
 */
using Heistline.Game.Ai.Actions.Control;
using Heistline.Game.Ai.Actions.Orders;
using Heistline.Game.Ai.Graph;
using static Heistline.Game.Tests.Ai.Brains.Refs;

namespace Heistline.Game.Tests.Ai.Brains;

/// <summary>A guard who stands his post and turns to look at the player he sees, without fighting back.</summary>
internal static class SentryBrainMaker
{
    public const string Name = "sentry";

    public static Brain Make()
    {
        var b = new BrainBuilder();
        b.Brain.TriggerTargetTooClose = false;
        b.Brain.TriggerInvestigation = false;
        var post = b.Layer("Post");
        int stand = post.Named(b.Brain, "Stand", new Hold());
        int turn = post.Named(b.Brain, "Turn", new TurnTowards { Position = TargetPosition });
        post.Start(stand);
        post.OnEvent(stand, AIEvent.NewTarget, turn);
        post.OnEvent(stand, AIEvent.TargetVisible, turn);
        post.OnSuccess(turn, stand);
        // The limit ends a turn that has not finished, so a target who keeps moving cannot hold
        // him in Turn.
        post.OnTimeOut(turn, 1f, stand);
        return b.Build();
    }
}

using Heistline.Game.Ai.Actions.Control;
using Heistline.Game.Ai.Actions.Orders;
using Heistline.Game.Ai.Graph;
using static Heistline.Game.Tests.Ai.Brains.Refs;

namespace Heistline.Game.Tests.Ai.Brains;

/// <summary>A warden on his beat: walks the route, stops to stare at the player he sees, and walks on. He never fires; the level decides what being seen means.</summary>
internal static class PatrolBrainMaker
{
    public const string Name = "patrol";

    public static Brain Make()
    {
        var b = new BrainBuilder();
        b.Brain.TriggerTargetTooClose = false;
        b.Brain.TriggerInvestigation = false;
        var beat = b.Layer("Beat");
        int walk = beat.Named(b.Brain, "Walk", new FollowWaypoints());
        int stand = beat.Named(b.Brain, "Stand", new Hold());
        int turn = beat.Named(b.Brain, "Turn", new TurnTowards { Position = TargetPosition });
        int stare = beat.Named(b.Brain, "Stare", new Wait { Duration = new Value(1.5f) });

        beat.Start(walk);
        beat.OnFailure(walk, stand);
        foreach (int calm in (int[])[walk, stand])
        {
            beat.OnEvent(calm, AIEvent.NewTarget, turn);
            beat.OnEvent(calm, AIEvent.TargetVisible, turn);
        }
        beat.OnSuccess(turn, stare);
        beat.OnTimeOut(turn, 1f, stare);
        beat.OnSuccess(stare, walk);
        return b.Build();
    }
}

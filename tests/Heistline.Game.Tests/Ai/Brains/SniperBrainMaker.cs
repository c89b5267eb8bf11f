using Heistline.Game.Ai.Actions.Combat;
using Heistline.Game.Ai.Actions.Control;
using Heistline.Game.Ai.Actions.Orders;
using Heistline.Game.Ai.Graph;
using static Heistline.Game.Tests.Ai.Brains.Refs;

namespace Heistline.Game.Tests.Ai.Brains;

/// <summary>A marksman who never leaves his post: one aimed shot every few seconds, reloads, and watches where the player hid.</summary>
internal static class SniperBrainMaker
{
    public const string Name = "sniper";

    public static Brain Make()
    {
        var b = new BrainBuilder();
        // a marksman stays on his roof whoever comes up to him
        b.Brain.TriggerTargetTooClose = false;
        var post = b.Layer("Post");
        int hold = post.Named(b.Brain, "Hold", new Hold());
        int arm = post.Named(b.Brain, "Arm", new ArmAnyGun());
        int shoot = post.Named(b.Brain, "Shoot", new BurstFire { Target = AimTarget, Count = new Value(0f), Wait = new Value(2.6f), Duration = new Value(0.1f) });
        int reload = post.Named(b.Brain, "Reload", new Reload());
        int watch = post.Named(b.Brain, "Watch", new Aim { Target = TargetPosition });
        int again = post.Named(b.Brain, "Again", new NextFrame());

        post.Start(hold);
        post.FromAny(AIEvent.NewTarget, arm);
        post.OnSuccess(arm, shoot);
        post.OnFailure(arm, hold);
        post.OnSuccess(shoot, again);
        post.OnSuccess(again, shoot);
        post.OnFailure(shoot, reload);
        post.OnSuccess(reload, shoot);
        post.OnFailure(reload, hold);
        post.OnEvent(shoot, AIEvent.TargetInvisible, watch);
        post.OnEvent(watch, AIEvent.TargetVisible, shoot);
        return b.Build();
    }
}

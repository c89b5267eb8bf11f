using Heistline.Content.Figures;
using Heistline.Engine.Animation;

namespace Heistline.Content.Cutscenes;

/// <summary>
/// The animator asset of every cut-scene figure: one trigger per motion, each switching the
/// figure to that motion from whatever it was doing, so a timeline says "Walk" or "HandsUp".
/// </summary>
public static class CutSceneActorController
{
    /// <summary>The trigger names a timeline's animator keys may use, with the motion each starts.</summary>
    public static readonly IReadOnlyList<(string Trigger, PoseMotion Motion, float Length, bool Loop)> Motions =
    [
        ("Idle", PoseMotion.Idle, 3f, true),
        ("Walk", PoseMotion.Walk, 1.1f, true),
        ("SadWalk", PoseMotion.Walk, 1.6f, true),
        ("Run", PoseMotion.Run, 0.7f, true),
        ("Crouch", PoseMotion.Crouch, 3f, true),
        ("CrouchWalk", PoseMotion.CrouchWalk, 1.2f, true),
        ("Aim", PoseMotion.Aim, 1f, true),
        ("Fire", PoseMotion.FireRecoil, 0.3f, true),
        ("Punch", PoseMotion.Punch, 0.8f, true),
        ("Block", PoseMotion.Block, 1f, true),
        ("Hit", PoseMotion.HitReaction, 0.6f, false),
        ("HandsUp", GamePoses.HandsUp, 2f, true),
        ("Sit", PoseMotion.Sitting, 3f, true),
        ("Squat", GamePoses.Squats, 2f, true),
        ("Boxing", GamePoses.Boxing, 1f, true),
        ("Carry", GamePoses.Carrying, 1f, true),
        ("Dead", PoseMotion.Death, 1.5f, false),
    ];

    /// <summary>A new controller; build one per scene and share it between the scene's figures.</summary>
    public static AnimatorController Create()
    {
        var controller = new AnimatorController("CutSceneActor");
        var layer = controller.AddLayer("Base");
        foreach (var (trigger, motion, length, loop) in Motions)
        {
            controller.AddParameter(trigger, AnimatorParameterType.Trigger);
            var state = layer.AddState(trigger, new AnimationClip(trigger, length, loop, motion));
            layer.AddAnyStateTransition(state).When(trigger, AnimatorConditionMode.If).Over(0.2f);
        }
        return controller;
    }
}

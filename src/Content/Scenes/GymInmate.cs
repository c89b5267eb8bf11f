/*
 * Builds a boxing inmate from a collider, a looping one-state animator and several alternative
 * figures that share that animator. Build creates the figures switched off and hands them to
 * RandomPrisonerScript, which holds them as its choices. The whole object stays inactive until
 * everything is wired, and is switched on last.
 */
using System.Numerics;
using Heistline.Engine.Animation;
using Heistline.Engine.Core;
using Heistline.Engine.Physics;
using Heistline.Engine.Rendering;
using Heistline.Game.Mission.Appearance;
using Heistline.Content.Figures;
using EngineAnimationEvent = Heistline.Engine.Animation.AnimationEvent;

namespace Heistline.Content.Scenes;

/// <summary>
/// An inmate working the gym's other bag: a different man each time the gym is built, boxing on a
/// loop whose round-end event (the one the stand-in's boxing uses) he takes and ignores.
/// </summary>
public static class GymInmate
{
    public const string Name = "GymInmate";

    private static readonly Vector4 Orange = new(0.95f, 0.45f, 0.1f, 1f);
    private static readonly Vector4 Vest = new(0.92f, 0.9f, 0.85f, 1f);

    // a shade darker than the orange shirt, and opaque
    private static readonly Vector4 Trousers = Orange * 0.95f + new Vector4(0f, 0f, 0f, 0.05f);

    private static readonly (Vector4 Skin, Vector4 Hair, Vector4 Shirt)[] Looks =
    [
        (new(0.87f, 0.68f, 0.55f, 1f), new(0.1f, 0.08f, 0.07f, 1f), Orange),
        (new(0.45f, 0.3f, 0.2f, 1f), new(0.05f, 0.05f, 0.05f, 1f), Vest),
        (new(0.76f, 0.57f, 0.42f, 1f), new(0.55f, 0.55f, 0.55f, 1f), Orange),
    ];

    public static GameObject Build(World world, Transform parent, Vector3 at, Vector3 facing)
    {
        ArgumentNullException.ThrowIfNull(world);
        var inmate = world.CreateObject(Name, parent);
        // Kept inactive during assembly, so that nothing starts on activation before the
        // controller is set and the list of looks is filled.
        inmate.SetActive(false);
        inmate.Transform.SetPositionAndRotation(at, MathUtil.YawRotation(MathUtil.Yaw(facing)));
        var body = inmate.AddComponent<CapsuleCollider>();
        body.radius = 0.35f;
        body.height = 1.8f;
        // Half the height of 1.8, which puts the bottom of the capsule at the object's origin, at
        // his feet.
        body.center = new Vector3(0f, 0.9f, 0f);
        var animator = inmate.AddComponent<Animator>();
        animator.Controller = Boxing();
        // Written out in full because the short name exists in two imported namespaces, and the
        // alias at the top stands for the engine's event data, not this component.
        inmate.AddComponent<Heistline.Game.Mission.Appearance.AnimationEvent>();
        var prisoner = inmate.AddComponent<RandomPrisonerScript>();
        for (int i = 0; i < Looks.Length; i++)
        {
            var look = world.CreateObject("Look" + i.ToString(System.Globalization.CultureInfo.InvariantCulture), inmate.Transform);
            var figure = look.AddComponent<FigureRenderer>();
            figure.Animator = animator;
            figure.SkinColor = Looks[i].Skin;
            figure.HairColor = Looks[i].Hair;
            figure.ShirtColor = Looks[i].Shirt;
            figure.TrousersColor = Trousers;
            // Each look starts hidden, so the figures do not all show at once in the same spot.
            look.SetActive(false);
            prisoner.prisonerRandom.Add(look);
        }
        inmate.SetActive(true);
        return inmate;
    }

    private static AnimatorController Boxing()
    {
        // The clip lasts one round, the total boxing time divided by the number of rounds, and
        // loops. Its event falls at 95 percent of the round, so a 10 second round would raise it
        // at 9.5 seconds.
        float round = GamePlayMinigames.BoxingSeconds / GamePlayMinigames.BoxingRounds;
        var controller = new AnimatorController("GymInmate");
        var layer = controller.AddLayer("Base");
        layer.DefaultState = layer.AddState("Boxing", new AnimationClip("Boxing", round, true, GamePoses.Boxing)
        {
            Events = [new EngineAnimationEvent(round * 0.95f, nameof(RandomPrisonerScript.EndingBoxing))],
        });
        return controller;
    }
}

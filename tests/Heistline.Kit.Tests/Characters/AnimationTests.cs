/*
 * Gives a character orders, or a hit, and reads from its Animator which motions its figure is
 * being posed from. The Motion helper turns the animator's samples into one weight and one time
 * for the motion a test asks about. Nothing is read until the world has been stepped, since it
 * takes frames for an order to show.
 */
using System.Numerics;
using Heistline.Engine.Animation;
using Heistline.Engine.Rendering;
using Heistline.Kit.Characters;
using Heistline.Kit.Health;
using Heistline.Kit.Weapons;

namespace Heistline.Kit.Tests.Characters;

[Collection("World")]
public sealed class AnimationTests
{
    /// <summary>
    /// Walk, Run, Crouch and Aim are given again every frame, while Fire, Reload and Flinch are
    /// given once, late in the run. Stand has no case in the switch, so the character is left
    /// without orders.
    /// </summary>
    public enum Order
    {
        Stand,
        Walk,
        Run,
        Crouch,
        Aim,
        Fire,
        Reload,
        Flinch,
    }

    [Fact]
    public void A_killed_character_falls_and_lies_in_the_death_motion()
    {
        var yard = new KitYardFixture();
        var guard = CharacterFactory.Create(yard.World, "Guard", Vector3.Zero, 0f, side: 1, WeaponSlot.Pistol);
        yard.StepSeconds(0.5f);

        // A hit of 1000 is meant to kill outright, unlike the hit of 1 that makes the guard flinch
        // in the other test.
        guard.GetComponent<CharacterHealth>()!.TakeHit(new Hit(new Vector3(0f, 1.5f, 0f), -Vector3.UnitZ, 1000f, null, HitKind.Bullet));
        yard.StepSeconds(2f);
        Assert.Equal(1f, Motion(guard, PoseMotion.Death, out float time), 3);
        // A normalized time of 1 is the end of the motion, so the body has finished falling.
        Assert.Equal(1f, time, 3);

        // still lying a while later: a death is not a loop
        yard.StepSeconds(3f);
        Assert.Equal(1f, Motion(guard, PoseMotion.Death, out _), 3);
        Assert.Equal(FigureRendererHeldItem.Pistol, guard.GetComponent<FigureRenderer>()!.HeldItem);
    }

    [Theory]
    [InlineData(Order.Stand, PoseMotion.Idle)]
    [InlineData(Order.Walk, PoseMotion.Walk)]
    [InlineData(Order.Run, PoseMotion.Run)]
    [InlineData(Order.Crouch, PoseMotion.Crouch)]
    [InlineData(Order.Aim, PoseMotion.Aim)]
    [InlineData(Order.Fire, PoseMotion.FireRecoil)]
    [InlineData(Order.Reload, PoseMotion.Reload)]
    [InlineData(Order.Flinch, PoseMotion.HitReaction)]
    public void Orders_show_as_the_motions_the_figure_is_posed_from(Order order, PoseMotion expected)
    {
        var yard = new KitYardFixture();
        var guard = CharacterFactory.Create(yard.World, "Guard", Vector3.Zero, 0f, side: 1, WeaponSlot.Riffle);
        // Three rounds give Fire something to shoot, and Reload must accept the order from this
        // same count.
        guard.Gun!.LoadedBullets = 3;
        var ahead = new Vector3(0f, 1.5f, 10f);
        // The single orders come at frame 36 of 0 to 39, so four steps follow them. That lets the
        // motion blend in and has it read before a short one is over.
        for (int frame = 0; frame < 40; frame++)
        {
            switch (order)
            {
                case Order.Walk:
                    guard.Move(Vector3.UnitX, 0.5f);
                    break;
                case Order.Run:
                    guard.Move(Vector3.UnitX, 1f);
                    break;
                case Order.Crouch:
                    guard.Crouch();
                    break;
                case Order.Aim:
                    guard.AimAt(ahead);
                    break;
                case Order.Fire when frame == 36:
                    guard.FireAt(ahead, avoidFriends: false);
                    break;
                case Order.Reload when frame == 36:
                    Assert.True(guard.Reload());
                    break;
                case Order.Flinch when frame == 36:
                    guard.GetComponent<CharacterHealth>()!.TakeHit(new Hit(ahead, Vector3.UnitZ, 1f, null, HitKind.Bullet));
                    break;
            }
            yard.Step();
        }

        // Motions blend, so the expected one need only make up more than half of the pose.
        Assert.True(Motion(guard, expected, out _) > 0.5f, "the figure should show " + expected);
    }

    /// <summary>How much of a motion the character's figure shows now, and how far through it.</summary>
    private static float Motion(CharacterActor actor, PoseMotion motion, out float time)
    {
        // The buffer has room for as many motions as the animator can report at once.
        var samples = new MotionSample[Animator.MaxMotions];
        int n = actor.GetComponent<Animator>()!.GetMotions(samples);
        float weight = 0f;
        time = 0f;
        for (int i = 0; i < n; i++)
        {
            if (samples[i].Motion == motion)
            {
                // The same motion may fill more than one sample, so weights are added up while the
                // time is that of the last match. A motion that is not playing gives 0 for both.
                weight += samples[i].Weight;
                time = samples[i].NormalizedTime;
            }
        }
        return weight;
    }
}

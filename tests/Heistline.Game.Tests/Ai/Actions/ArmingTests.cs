/*
 * Calls the arming actions directly on a guard's state, without a graph, and checks which weapon
 * ends up in hand. The helper Guard sets up the yard, the weapon in hand and the carried ones;
 * RunUntilDone then alternates one update with one step for as long as the action holds. Finish
 * means the weapon is ready, Failure that nothing suitable was found, and Hold that the switch is
 * still going on.
 */
using System.Numerics;
using Heistline.Game.Ai.Actions.Combat;
using Heistline.Game.Ai.Graph;
using Heistline.Game.Ai.Runtime;
using Heistline.Kit.Characters;
using Heistline.Kit.Health;
using Heistline.Kit.Weapons;

namespace Heistline.Game.Tests.Ai.Actions;

/// <summary>Arming a character: the weapon it takes, and that it is done only once that weapon is in hand.</summary>
[Collection("World")]
public sealed class ArmingTests
{
    private static AIResult Run(BaseAction action, State state)
    {
        // Each call starts from blank action values, so an action can pass these tests only by
        // reading its progress from the character.
        var values = default(ActionState);
        return action.Update(state, 0, ref values);
    }

    /// <summary>Runs the action once a frame until it stops holding; the frames it held.</summary>
    private static int RunUntilDone(AiYard yard, BaseAction action, State state, out AIResult result)
    {
        // The action is asked before the yard is stepped, so a result of 0 means it was settled on
        // the first call. The limit of 200 frames turns an endless hold into a failed test.
        for (int frame = 0; frame < 200; frame++)
        {
            result = Run(action, state);
            if (result.Type != AIResultType.Hold)
                return frame;
            yard.Step();
        }
        throw new InvalidOperationException("the action never stopped holding");
    }

    private static (AiYard Yard, CharacterActor Guard, State State) Guard(WeaponSlot inHand, params WeaponSlot[] carried)
    {
        var yard = new AiYard();
        var guard = yard.Character("Guard", Vector3.Zero, side: 1, inHand);
        foreach (var slot in carried)
            guard.Inventory!.Give(slot);
        yard.Step();
        return (yard, guard, AiYard.StateOf(guard));
    }

    [Fact]
    public void The_wanted_gun_already_in_hand_is_done_at_once_even_for_the_given_type_only()
    {
        var (_, guard, state) = Guard(WeaponSlot.Riffle);

        // The default weapon type is the rifle, so the guard already holds what is wanted. A
        // single call with no step shows that nothing has to be waited for.
        var result = Run(new ArmGun { GivenTypeOnly = new Value(true) }, state);

        Assert.Equal(AIResultType.Finish, result.Type);
        Assert.Equal(WeaponKind.Rifle, guard.Gun!.Kind);
    }

    [Fact]
    public void Without_the_wanted_type_it_switches_to_the_pistol_it_carries_and_finishes_once_it_is_in_hand()
    {
        var (yard, guard, state) = Guard(WeaponSlot.NoGun, WeaponSlot.Pistol);

        int held = RunUntilDone(yard, new ArmGun(), state, out var result);

        Assert.Equal(AIResultType.Finish, result.Type);
        // Finishing on the first call would mean the action reported success before the pistol was
        // in hand.
        Assert.True(held > 0, "taking a gun in hand takes time");
        Assert.True(guard.IsEquipped);
        Assert.Same(guard.Inventory!.Get(WeaponSlot.Pistol), guard.CurrentWeapon);
    }

    [Fact]
    public void The_wanted_type_in_the_inventory_wins_over_another_gun_in_hand()
    {
        // The sniper rifle is given before the rifle, so taking the gun in hand or the first one
        // carried would both give the wrong kind.
        var (yard, guard, state) = Guard(WeaponSlot.Pistol, WeaponSlot.Sniper, WeaponSlot.Riffle);

        RunUntilDone(yard, new ArmGun(), state, out var result);

        Assert.Equal(AIResultType.Finish, result.Type);
        Assert.Equal(WeaponKind.Rifle, guard.Gun!.Kind);
    }

    /// <summary>
    /// The guard has a pistol and the action wants a rifle. Insisting on the type fails; otherwise
    /// the pistol in hand will do.
    /// </summary>
    [Theory]
    [InlineData(true, AIResultType.Failure)]
    [InlineData(false, AIResultType.Finish)]
    public void Only_the_given_type_fails_when_it_is_nowhere(bool givenTypeOnly, AIResultType expected)
    {
        var (yard, _, state) = Guard(WeaponSlot.Pistol);

        RunUntilDone(yard, new ArmGun { GivenTypeOnly = new Value(givenTypeOnly) }, state, out var result);

        Assert.Equal(expected, result.Type);
    }

    [Fact]
    public void Nothing_to_arm_with_fails()
    {
        // Fists are carried but are not a gun, so the search comes up empty and fails at once.
        var (_, _, state) = Guard(WeaponSlot.NoGun, WeaponSlot.Fist);

        Assert.Equal(AIResultType.Failure, Run(new ArmGun(), state).Type);
    }

    [Fact]
    public void A_switch_the_kit_refuses_is_not_reported_as_done_while_the_old_gun_is_still_in_hand()
    {
        var (yard, guard, state) = Guard(WeaponSlot.Pistol, WeaponSlot.Riffle);
        // A dead guard's switch is refused, which leaves the pistol in hand and still equipped.
        // Being equipped is therefore not enough to finish: the action has to check that the
        // weapon in hand is the one it chose.
        guard.GetComponent<CharacterHealth>()!.Kill();
        yard.Step();

        var result = Run(new ArmGun(), state);

        Assert.True(guard.IsEquipped);
        Assert.Equal(WeaponKind.Pistol, guard.Gun!.Kind);
        Assert.Equal(AIResultType.Hold, result.Type);
    }

    [Fact]
    public void Arming_for_melee_switches_from_the_rifle_to_the_fists()
    {
        var (yard, guard, state) = Guard(WeaponSlot.Riffle, WeaponSlot.Fist);

        RunUntilDone(yard, new ArmMelee(), state, out var result);

        Assert.Equal(AIResultType.Finish, result.Type);
        Assert.True(guard.CurrentWeapon.HasMeleeOf(WeaponKind.Fist));
        Assert.True(guard.IsEquipped);
    }

    [Theory]
    [InlineData(true, AIResultType.Failure)]
    [InlineData(false, AIResultType.Finish)]
    public void Arming_a_machete_nobody_carries_takes_any_hand_weapon_unless_only_that_type(bool givenTypeOnly, AIResultType expected)
    {
        var (yard, guard, state) = Guard(WeaponSlot.NoGun, WeaponSlot.BaseBallBat);

        RunUntilDone(yard, new ArmMelee { Weapon = new Value(WeaponType.Machete), GivenTypeOnly = new Value(givenTypeOnly) }, state, out var result);

        Assert.Equal(expected, result.Type);
        // The bat must be in hand exactly when the action finishes; on failure the guard must not
        // have switched to it.
        Assert.Equal(expected == AIResultType.Finish, guard.CurrentWeapon.HasMeleeOf(WeaponKind.Bat));
    }
}

/*
 * Checks how effect copies are pooled: placed by a gun's effects component, kept active while
 * shown, set aside once aged out or disabled, and then reused. The tests share one template and
 * one component, made anew for each test case, and step the world to let copies age. They look at
 * the pool's storage for the copies themselves and at the world's weapon effects for the bursts
 * shown. The last test goes through real shots instead of placing copies directly.
 */
using System.Numerics;
using Heistline.Engine.Core;
using Heistline.Kit.Characters;
using Heistline.Kit.Effects;
using Heistline.Kit.Weapons;

namespace Heistline.Kit.Tests.Effects;

[Collection("World")]
public sealed class EffectPoolTests
{
    private readonly KitYardFixture _yard = new();
    private readonly GunEffects _effects;
    private readonly GameObject _template;

    public EffectPoolTests()
    {
        _effects = _yard.World.CreateObject("Shooter").AddComponent<GunEffects>();
        _template = EffectTemplates.Of(_yard.World).Impact;
        _yard.Step();
    }

    /// <summary>
    /// At 2.9 seconds the first copy is still showing, so the second placing needs a new one; at
    /// 3.1 it has aged out and is taken again.
    /// </summary>
    [Theory]
    [InlineData(2.9f, 2)]
    [InlineData(3.1f, 1)]
    public void A_copy_is_reused_only_once_it_has_been_shown_three_seconds(float later, int copies)
    {
        _effects.Instantiate(_template, Vector3.Zero);
        _yard.StepSeconds(later);
        _effects.Instantiate(_template, new Vector3(1f, 0f, 0f));

        var storage = EffectPool.Of(_yard.World).Storages.Single();
        // Active and set-aside copies together are the copies made. The set-aside list may not
        // exist yet, which counts as zero.
        Assert.Equal(copies, storage.Active!.Count + (storage.Old?.Count ?? 0));
        Assert.Equal(new Vector3(1f, 0f, 0f), storage.Active[^1].Object.Transform.Position);
        Assert.True(storage.Active[^1].Object.ActiveSelf);
        // each placing shows its burst again, the reused copy included
        Assert.Equal(2, CountBursts(WeaponEffectKind.Impact));
    }

    [Fact]
    public void A_copy_last_shown_under_a_parent_is_shown_free_of_it_when_placed_in_the_world()
    {
        var holder = _yard.World.CreateObject("Holder");
        holder.Transform.Position = new Vector3(5f, 0f, 5f);
        _effects.InstantiateLocal(_template, holder.Transform, Vector3.UnitY, System.Numerics.Quaternion.Identity);
        _yard.StepSeconds(3.1f);
        _effects.Instantiate(_template, new Vector3(-2f, 0f, 0f));

        // Single also proves the reuse: a second copy would make it throw.
        var copy = EffectPool.Of(_yard.World).Storages.Single().Active!.Single().Object;
        Assert.Null(copy.Transform.Parent);
        Assert.Equal(new Vector3(-2f, 0f, 0f), copy.Transform.Position);
        // Moving the former parent afterwards shows that the copy no longer follows it, which a
        // null parent and a right position at one moment would not.
        holder.Transform.Position = Vector3.Zero;
        Assert.Equal(new Vector3(-2f, 0f, 0f), copy.Transform.Position);
    }

    [Fact]
    public void A_copy_destroyed_by_other_code_is_dropped_and_a_new_one_made()
    {
        _effects.Instantiate(_template, Vector3.Zero);
        var storage = EffectPool.Of(_yard.World).Storages.Single();
        _yard.World.Destroy(storage.Active![0].Object);
        // Steps let the pool notice the loss. If the dead entry stayed in the list, a later
        // placing could pick it up.
        _yard.Step(2);
        Assert.Empty(storage.Active);

        _effects.Instantiate(_template, Vector3.One);
        Assert.Single(storage.Active);
        Assert.True(storage.Active[0].Object);
    }

    [Fact]
    public void No_template_does_nothing_now_or_later()
    {
        _effects.Instantiate(null, Vector3.Zero);
        _effects.InstantiateIn(1f, null, Vector3.Zero);
        _yard.Step(2);
        // Neither call may even open a storage for a missing template.
        Assert.Empty(EffectPool.Of(_yard.World).Storages);
        Assert.Equal(0, CountBursts(WeaponEffectKind.Impact));
    }

    [Fact]
    public void Switching_the_component_off_cancels_its_delayed_copies_but_shown_ones_stay_until_they_age_out()
    {
        _effects.Instantiate(_template, Vector3.Zero);
        _effects.InstantiateIn(0.5f, _template, Vector3.One);
        _yard.Step();
        _effects.Enabled = false;
        // One second passes the delayed copy's half second, but not the three seconds that would
        // age out the shown one.
        _yard.StepSeconds(1f);

        var storage = EffectPool.Of(_yard.World).Storages.Single();
        Assert.Single(storage.Active!);
        Assert.True(storage.Active![0].Object.ActiveSelf);
        // Only the first placing has produced a burst, so the delayed one was dropped, not merely
        // hidden.
        Assert.Equal(1, CountBursts(WeaponEffectKind.Impact));
    }

    [Fact]
    public void Disable_switches_every_shown_copy_off_for_reuse()
    {
        _effects.Instantiate(_template, Vector3.Zero);
        _effects.Instantiate(_template, Vector3.One);
        _effects.Disable(_template);

        // Checked without a step in between: Disable moves the copies from the active to the
        // set-aside list at once, ready to be placed again.
        var storage = EffectPool.Of(_yard.World).Storages.Single();
        Assert.Empty(storage.Active!);
        Assert.Equal(2, storage.Old!.Count);
        Assert.All(storage.Old, i => Assert.False(i.Object.ActiveSelf));
    }

    [Fact]
    public void A_shot_shows_the_flash_and_the_targets_blood_through_the_pool_and_steady_fire_makes_no_new_copies()
    {
        var shooter = CharacterFactory.Create(_yard.World, "Rifleman", Vector3.Zero, 0f, side: 0, WeaponSlot.Riffle);
        CharacterFactory.Create(_yard.World, "Target", new Vector3(0f, 0f, 10f), 180f, side: 1);
        _yard.Step();
        // One shot at the target across ten units gives exactly one flash and one blood burst.
        shooter.FireAt(new Vector3(0f, 1.2f, 10f));
        _yard.Step();
        Assert.Equal(1, CountBursts(WeaponEffectKind.MuzzleFlash));
        Assert.Equal(1, CountBursts(WeaponEffectKind.Blood));

        // once the first copies have aged out, more shots at a wall reuse them
        _yard.Box("Wall", new Vector3(5f, 1.5f, 0f), new Vector3(0.4f, 3f, 4f));
        int objects = 0;
        for (int i = 0; i < 4; i++)
        {
            shooter.FireAt(new Vector3(5f, 1.2f, 0f));
            // Longer than the three seconds a copy is shown, so each shot finds the previous
            // shot's copies free.
            _yard.StepSeconds(3.2f);
            // Taken after the second shot, when the wall's impact has been copied too. The last
            // two shots must then leave the number unchanged.
            if (i == 1)
                objects = CountObjects();
        }
        Assert.Equal(objects, CountObjects());
        // Bursts count placings, not copies, so they go on rising while the number of objects
        // stands still.
        Assert.True(CountBursts(WeaponEffectKind.Impact) >= 3);
    }

    private int CountBursts(WeaponEffectKind kind)
    {
        var effects = WeaponEffects.Of(_yard.World);
        int n = 0;
        for (int i = 0; i < effects.Count; i++)
        {
            if (effects.Get(i).Kind == kind)
                n++;
        }
        return n;
    }

    private int CountObjects()
    {
        var all = new List<EffectBurst>();
        // Set-aside copies are switched off, so inactive ones must be included or reuse would look
        // like a changing total. The templates' own bursts are counted as well, but equally in
        // both readings.
        _yard.World.FindObjectsOfType(all, includeInactive: true);
        return all.Count;
    }
}

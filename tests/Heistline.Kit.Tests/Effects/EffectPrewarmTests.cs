using System.Numerics;
using Heistline.Engine.Core;
using Heistline.Kit.Effects;
using Heistline.Kit.Weapons;

namespace Heistline.Kit.Tests.Effects;

/// <summary>A pool filled for a fight as the level is set up: its shots take copies instead of making them.</summary>
[Collection("World")]
public sealed class EffectPrewarmTests
{
    private readonly KitYardFixture _yard = new();
    private readonly GunEffects _effects;

    public EffectPrewarmTests()
    {
        _effects = _yard.World.CreateObject("Shooter").AddComponent<GunEffects>();
        EffectTemplates.Of(_yard.World).PrewarmFight();
        _yard.Step();
    }

    [Fact]
    public void A_fight_up_to_the_prewarmed_count_shows_every_burst_and_makes_no_copy_nor_allocates()
    {
        var templates = EffectTemplates.Of(_yard.World);
        int objects = CountCopies();
        Assert.Equal(EffectTemplates.FightMuzzleFlashes + EffectTemplates.FightImpacts + EffectTemplates.FightBlood + EffectTemplates.FightDeathBlood, objects);
        // nothing made up front is shown until a shot places it
        Assert.Equal(0, WeaponEffects.Of(_yard.World).Count);
        Assert.Equal(0, _effects.Transform.ChildCount);

        // the world's first placement under a parent meets the engine's own first things once
        _effects.Fired(new Vector3(0f, 1f, 0.5f), Vector3.UnitZ);
        _yard.StepSeconds(3.1f);

        // (the pool's part only: the frames' own hierarchy walks grow with the shooter's children once per world)
        long allocated = 0;
        // one shooter's fast gun for three seconds, and every round strikes the wall
        for (int i = 0; i < GunEffects.HeldFlashes; i++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            _effects.Fired(new Vector3(0f, 1f, 0.5f), Vector3.UnitZ);
            _effects.Struck(new Vector3(i * 0.1f, 0f, 5f));
            allocated += GC.GetAllocatedBytesForCurrentThread() - before;
            _yard.Step(4);
        }

        Assert.Equal(0, allocated);
        Assert.Equal(objects, CountCopies());
        var storage = EffectPool.Of(_yard.World);
        Assert.True(storage.TryGetStorage(templates.MuzzleFlash, out var flashes));
        Assert.Equal(GunEffects.HeldFlashes, flashes.Active!.Count);
        Assert.Equal(GunEffects.HeldFlashes, _effects.Transform.ChildCount);
        Assert.All(flashes.Active, i => Assert.True(i.Object.ActiveSelf));
    }

    [Fact]
    public void A_peak_past_the_prewarmed_count_still_grows_the_pool_and_copies_age_out_as_before()
    {
        var templates = EffectTemplates.Of(_yard.World);
        for (int i = 0; i < EffectTemplates.FightImpacts + 3; i++)
            _effects.Struck(new Vector3(i * 0.1f, 0f, 5f));
        Assert.True(EffectPool.Of(_yard.World).TryGetStorage(templates.Impact, out var impacts));
        Assert.Equal(EffectTemplates.FightImpacts + 3, impacts.Active!.Count);

        _yard.StepSeconds(3.1f);
        Assert.Empty(impacts.Active);
        Assert.Equal(EffectTemplates.FightImpacts + 3, impacts.Old!.Count);
    }

    [Fact]
    public void Prewarming_twice_makes_no_more_copies()
    {
        int objects = CountCopies();
        EffectTemplates.Of(_yard.World).PrewarmFight();
        Assert.Equal(objects, CountCopies());
    }

    private int CountCopies()
    {
        var all = new List<EffectBurst>();
        _yard.World.FindObjectsOfType(all, includeInactive: true);
        // the four templates themselves are not copies
        return all.Count - 4;
    }
}

/*
 * Tests the markers shown for enemies, a health bar on screen or an arrow at the screen's edge,
 * and the size of the street crowd in a full level. EdgePoint is checked alone as a calculation.
 * The other tests load a level through GameSceneRig, accept the objective and step before they
 * look at the display. The two helpers count the display's direct children, so they see spare bars
 * that BarCount leaves out.
 */
using System.Numerics;
using Heistline.Content.Levels;
using Heistline.Engine.UI;
using Heistline.Game.Creatures.Display;
using Heistline.Game.Creatures.Traffic;
using Heistline.Game.Mission.State;
using Heistline.Kit.Health;

namespace Heistline.Game.Tests.Creatures;

[Collection("World")]
public sealed class EnemyDisplayTests
{
    /// <summary>
    /// Positions are fractions of the screen, with y growing upward, and arrows are held between
    /// 0.05 and 0.95. The turn is 0 at the top, 90 at the left, -90 at the right and 180 at the
    /// bottom, with corners in between. For example, (0.02, 0.98) is clamped to (0.05, 0.95) and
    /// turned 45. For an enemy behind, (0.6, 0.9) is 0.1 from the top and 0.4 from the right, so it
    /// goes to the top.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0.995f, false, 0.5f, 0.95f, 0f)]
    [InlineData(-0.2f, 0.5f, false, 0.05f, 0.5f, 90f)]
    [InlineData(1.3f, 0.5f, false, 0.95f, 0.5f, -90f)]
    [InlineData(0.02f, 0.98f, false, 0.05f, 0.95f, 45f)]
    [InlineData(0.97f, 0.01f, false, 0.95f, 0.05f, -135f)]
    [InlineData(0.5f, -0.4f, false, 0.5f, 0.05f, 180f)]
    // in front and on screen: where it is, unturned
    [InlineData(0.4f, 0.6f, false, 0.4f, 0.6f, 0f)]
    // behind and mirrored into the screen: the nearest edge; straight behind lands at the bottom
    [InlineData(0.5f, 0.5f, true, 0.5f, 0.05f, 180f)]
    [InlineData(0.2f, 0.5f, true, 0.05f, 0.5f, 90f)]
    [InlineData(0.6f, 0.9f, true, 0.6f, 0.95f, 0f)]
    public void An_off_screen_enemys_arrow_sits_on_the_edge_turned_toward_it(float x, float y, bool behind, float ex, float ey, float turn)
    {
        var (point, rotation) = EnemyDisplayManager.EdgePoint(x, y, behind);
        Assert.Equal(ex, point.X, 3);
        Assert.Equal(ey, point.Y, 3);
        Assert.Equal(turn, rotation);
    }

    [Fact]
    public void In_a_fight_every_living_guard_has_a_bar_or_an_arrow_and_the_bar_follows_its_health()
    {
        var rig = new GameSceneRig(Chapter.Robbery, 4);
        rig.AcceptObjective();
        rig.Step(2);
        var display = rig.World.FindObjectOfType<EnemyDisplayManager>()!;
        var guards = rig.Guards();
        Assert.NotEmpty(guards);
        // The two counts must add up to the number of guards, so a guard left without a marker, or
        // one given two, would upset the total.
        Assert.Equal(guards.Count, display.BarCount + display.ArrowCount);

        // the player's own side never gets one
        Assert.False(display.TryGetBar(rig.Player, out _));
        Assert.False(display.TryGetArrow(rig.Player, out _));

        // Picks a guard that has a bar, since an arrow has no fill to compare. The fill is checked
        // against the guard's own Fraction, so the test does not depend on how much health 40
        // damage takes.
        var shown = guards.First(g => display.TryGetBar(g.GameObject, out _));
        shown.TakeHit(new Hit(shown.Transform.Position, Vector3.UnitY, 40f, rig.Player, HitKind.Bullet));
        rig.Step(2);
        Assert.True(display.TryGetBar(shown.GameObject, out var bar));
        var fill = bar.GetComponent<HealthBar>()!.Fill!;
        Assert.Equal(shown.Fraction, fill.FillAmount, 3);

        // The guard list was taken before this death and still counts him, hence the minus one
        // below.
        shown.Kill();
        rig.Step(2);
        Assert.False(display.TryGetBar(shown.GameObject, out _));
        Assert.Equal(guards.Count - 1, display.BarCount + display.ArrowCount);
    }

    [Fact]
    public void A_bar_no_longer_needed_is_switched_off_and_shown_again_it_shows_its_new_guards_health_from_the_first_frame()
    {
        var rig = new GameSceneRig(Chapter.Robbery, 4);
        rig.AcceptObjective();
        rig.Step(2);
        var display = rig.World.FindObjectOfType<EnemyDisplayManager>()!;
        // Needs two guards on screen at once. With only one spare, the returning guard could not
        // be handed the bar that had been another's.
        var shown = rig.Guards().Where(g => display.TryGetBar(g.GameObject, out _)).Take(2).ToList();
        Assert.Equal(2, shown.Count);

        // both leave the screen in one frame: their bars become spares, switched off
        shown[0].GameObject.SetActive(false);
        shown[1].GameObject.SetActive(false);
        rig.Step();
        Assert.False(display.TryGetBar(shown[0].GameObject, out _));
        Assert.False(display.TryGetBar(shown[1].GameObject, out _));
        // A spare left switched on would make the active children outnumber the bars and arrows in
        // use.
        Assert.Equal(display.BarCount + display.ArrowCount, ActiveWidgets(display));

        // one comes back hurt: whichever spare it is given shows its health at once
        shown[1].Health = 0.25f * shown[1].MaxHealth;
        shown[1].GameObject.SetActive(true);
        // Just one step, so a bar that showed its previous guard's fill for a frame would be
        // caught: it would not read 0.25.
        rig.Step();
        Assert.True(display.TryGetBar(shown[1].GameObject, out var bar));
        Assert.True(bar.ActiveInHierarchy);
        Assert.Equal(0.25f, bar.GetComponent<HealthBar>()!.Fill!.FillAmount, 3);
        Assert.Equal(display.BarCount + display.ArrowCount, ActiveWidgets(display));
    }

    [Fact]
    public void Every_guards_bar_is_made_at_set_up_so_the_fight_makes_none()
    {
        var rig = new GameSceneRig(Chapter.Robbery, 4);
        rig.AcceptObjective();
        rig.Step(2);
        var display = rig.World.FindObjectOfType<EnemyDisplayManager>()!;
        int made = Bars(display);
        Assert.True(made >= rig.Guards().Count, $"{made} bars for {rig.Guards().Count} guards");

        // every guard on screen at once still takes one of the bars made at set-up
        foreach (var guard in rig.Guards())
            guard.Transform.Position = rig.Player.Transform.Position + rig.Player.Transform.Forward * 6f;
        // Bars counts spares as well as bars in use, so a bar created during these frames would
        // raise the number.
        rig.Step(2);
        Assert.Equal(made, Bars(display));
    }

    // the display's bar copies, switched on or off (the template is not its child's copy)
    private static int Bars(EnemyDisplayManager display)
    {
        int bars = 0;
        for (int i = 0; i < display.Transform.ChildCount; i++)
        {
            var child = display.Transform.GetChild(i).GameObject;
            // The template has a HealthBar too, so it is told apart by reference. HealthPrototype
            // must be set by the time this runs.
            if (child.GetComponent<HealthBar>() is not null && child != display.HealthPrototype!.GameObject)
                bars++;
        }
        return bars;
    }

    // the display's own copies that are switched on (the templates sit switched off beside them)
    private static int ActiveWidgets(EnemyDisplayManager display)
    {
        int active = 0;
        for (int i = 0; i < display.Transform.ChildCount; i++)
        {
            var child = display.Transform.GetChild(i).GameObject;
            // Arrows are recognised by the start of their name alone, so renaming the copies would
            // drop them from this count unnoticed.
            if (child.ActiveSelf && (child.GetComponent<HealthBar>() is not null || child.Name.StartsWith("EdgeArrow", StringComparison.Ordinal)))
                active++;
        }
        return active;
    }

    [Fact]
    public void A_street_crowd_stays_within_its_limit_over_ten_minutes_and_crowd_off_stops_new_people()
    {
        var rig = new GameSceneRig(Chapter.Robbery, 9);
        var controller = rig.World.FindObjectOfType<AIContoller>()!;
        Assert.NotEmpty(rig.Registry.createai);
        // Remembers the largest count among the ten one-minute samples. Without it, a street where
        // nobody ever appeared would pass the limit check.
        int most = 0;
        for (int minute = 0; minute < 10; minute++)
        {
            rig.StepSeconds(60f);
            most = Math.Max(most, controller.currentHumans);
            Assert.True(controller.currentHumans <= controller.maxHumans);
        }
        Assert.True(most > 0, "nobody was ever spawned");

        Heistline.Game.Mission.Level.MissionRig.Crowd(false);
        int now = controller.currentHumans;
        rig.StepSeconds(300f);
        // The count may fall as people are taken away, so only a rise over these five minutes is a
        // failure.
        Assert.True(controller.currentHumans <= now);
        Assert.All(rig.Registry.createai, s => Assert.False(s.createHumans));
    }
}

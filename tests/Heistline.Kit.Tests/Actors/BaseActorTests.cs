/*
 * Checks the base actor's own bookkeeping: its heights, its health without a health component, its
 * entry in the character registry and its place in the user lists of covers. CoverProbe exposes
 * the look-ahead and registration calls, so a test decides when each happens. LookAhead picks the
 * cover near a destination and Register then writes the actor into that cover's user list, so they
 * are called in that order.
 */
using System.Numerics;
using Heistline.Engine.Physics;
using Heistline.Kit.Actors;
using Heistline.Kit.Covers;

namespace Heistline.Kit.Tests.Actors;

[Collection("World")]
public sealed class BaseActorTests
{
    private readonly KitYardFixture _yard = new();

    [Fact]
    public void Standing_top_follows_the_current_height_until_the_standing_height_is_reported()
    {
        var actor = Probe(new Vector3(2f, 0f, 2f), capsuleHeight: 1.1f);

        Assert.Equal(actor.TopPosition, actor.StandingTopPosition);
        actor.OnStandingHeight(1.8f);

        // The actor now stands for one that is crouching: its capsule still ends at 1.1 while its
        // standing top is at 1.8.
        Assert.Equal(1.8f, actor.StandingTopPosition.Y - actor.Position.Y, 3);
        Assert.Equal(1.1f, actor.TopPosition.Y - actor.Position.Y, 3);
        Assert.Equal(new Vector3(0f, 1.8f, 0f), actor.RelativeStandingTopPosition);
    }

    [Fact]
    public void A_destination_moved_less_than_a_unit_keeps_its_cover_and_a_full_unit_looks_again()
    {
        var (a, b) = TwoCovers();
        var actor = Probe(new Vector3(5f, 0f, -5f));
        var start = new Vector3(0f, 0f, 0f);

        actor.LookAhead(start, force: true);
        actor.Register(start);
        Assert.True(a.TryGetUser(actor, out _));

        // A destination at x 0.9 already lies within cover B's span, so only the one-unit rule
        // keeps the actor at A.
        actor.LookAhead(start + new Vector3(0.9f, 0f, 0f), force: false);
        actor.Register(start);
        Assert.True(a.TryGetUser(actor, out _));
        Assert.False(b.TryGetUser(actor, out _));

        // The distance counts from the destination of the last search, x 0, and not from the last
        // one asked about: from 0.9 to 1.0 is a step of just 0.1, yet the actor moves to B.
        actor.LookAhead(start + new Vector3(1.0f, 0f, 0f), force: false);
        actor.Register(start);
        Assert.False(a.TryGetUser(actor, out _));
        Assert.True(b.TryGetUser(actor, out _));
    }

    [Fact]
    public void Entering_a_cover_moves_the_registration_there_and_leaving_moves_it_back()
    {
        var (a, b) = TwoCovers();
        var actor = Probe(new Vector3(5f, 0f, -5f));
        actor.LookAhead(Vector3.Zero, force: true);
        actor.Register(Vector3.Zero);

        // Entering moves the entry at once, with no call to Register.
        actor.OnEnterCover(b);
        Assert.Same(b, actor.Cover);
        Assert.True(b.TryGetUser(actor, out _));
        Assert.False(a.TryGetUser(actor, out _));

        // On leaving, the actor falls back to A, the cover its earlier look-ahead had found.
        actor.OnLeaveCover();
        Assert.Null(actor.Cover);
        Assert.True(a.TryGetUser(actor, out _));
        Assert.False(b.TryGetUser(actor, out _));

        // No cover stands near this destination, so the forced search comes up empty and the next
        // registration takes the actor off A.
        actor.LookAhead(new Vector3(10f, 0f, 10f), force: true);
        actor.Register(Vector3.Zero);
        Assert.Equal(0, a.UserCount);
    }

    [Fact]
    public void Registering_twice_keeps_one_entry_with_the_second_position()
    {
        var (a, _) = TwoCovers();
        var actor = Probe(new Vector3(5f, 0f, -5f));
        actor.OnEnterCover(a);

        actor.Register(new Vector3(-1f, 0f, 0f));
        actor.Register(new Vector3(-0.5f, 0f, 0f));

        Assert.Equal(1, a.UserCount);
        Assert.Equal(new Vector3(-0.5f, 0f, 0f), a.GetUser(0).Position);
    }

    [Fact]
    public void Without_health_the_actor_reports_huge_health_and_a_full_fraction()
    {
        var actor = Probe(Vector3.Zero);

        // The probe has no health component, so the actor answers with these fixed values and
        // counts as alive.
        Assert.Equal(1e9f, actor.Health);
        Assert.Equal(1f, actor.HealthFraction);
        Assert.True(actor.IsAlive);
        Assert.Same(actor, CharacterRegistry.Of(_yard.World).Get(actor.GameObject));
    }

    /// <summary>
    /// Death alone does not free the place. Switching the object off or destroying it does, at
    /// once, as no step is run before the count is read.
    /// </summary>
    [Theory]
    [InlineData("dies", true)]
    [InlineData("is switched off", false)]
    [InlineData("is destroyed", false)]
    public void A_dead_character_keeps_its_place_at_a_cover_but_one_gone_from_the_level_leaves_it(string fate, bool keepsPlace)
    {
        var (a, _) = TwoCovers();
        var actor = Probe(new Vector3(5f, 0f, -5f));
        actor.OnEnterCover(a);
        Assert.Equal(1, a.UserCount);

        switch (fate)
        {
            case "dies":
                actor.OnDead();
                break;
            case "is switched off":
                actor.GameObject.SetActive(false);
                break;
            default:
                _yard.World.DestroyImmediate(actor.GameObject);
                break;
        }

        Assert.Equal(keepsPlace ? 1 : 0, a.UserCount);
    }

    /// <summary>Cover A's volume spans x -1.5..0, cover B's 0.6..2, both around z 0.</summary>
    private (Cover A, Cover B) TwoCovers()
    {
        // Centre and width give the spans: -0.75 with 1.5 wide is -1.5 to 0, and 1.3 with 1.4 wide
        // is 0.6 to 2. The gap between them keeps a destination from belonging to both.
        var a = CoverFactory.Create(_yard.World, "A", new Vector3(-0.75f, 0.5f, 0.65f), new Vector3(1.5f, 1f, 0.4f), 0f);
        var b = CoverFactory.Create(_yard.World, "B", new Vector3(1.3f, 0.5f, 0.65f), new Vector3(1.4f, 1f, 0.4f), 0f);
        return (a, b);
    }

    /// <summary>
    /// The capsule's centre sits at half its height, so its lower end is at the feet and its top at
    /// capsuleHeight.
    /// </summary>
    private CoverProbe Probe(Vector3 feet, float capsuleHeight = 1.8f)
    {
        var go = _yard.World.CreateObject("Probe");
        go.Layer = KitLayers.Characters;
        go.Transform.Position = feet;
        var capsule = go.AddComponent<CapsuleCollider>();
        capsule.radius = 0.3f;
        capsule.height = capsuleHeight;
        capsule.center = new Vector3(0f, capsuleHeight * 0.5f, 0f);
        return go.AddComponent<CoverProbe>();
    }
}

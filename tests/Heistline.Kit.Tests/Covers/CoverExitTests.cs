using System.Numerics;
using Heistline.Kit.Characters;
using Heistline.Kit.Covers;

namespace Heistline.Kit.Tests.Covers;

/// <summary>
/// A character in a cover sent somewhere off it gets there, whichever way its planned way leaves the cover;
/// one that walked up to a cover's end and stopped a step short of it still settles into it.
/// </summary>
[Collection("World")]
public sealed class CoverExitTests
{
    [Theory]
    [InlineData(-8f, 10f)] // round the left end and on past the cover
    [InlineData(8f, 10f)] // round the right end
    [InlineData(-8f, 1.3f)] // straight on along the cover, past its end
    [InlineData(2f, -6f)] // back, away from the cover
    public void A_character_in_cover_sent_past_the_covers_end_walks_off_it_and_arrives(float x, float z)
    {
        var yard = new KitYardFixture();
        var cover = CoverFactory.Create(yard.World, "Low", new Vector3(0f, 0.5f, 2f), new Vector3(4f, 1f, 0.4f), 0f);
        yard.Bake();
        var guard = CharacterFactory.Create(yard.World, "Guard", new Vector3(0f, 0f, 1.2f), 0f, side: 1);
        yard.Step();
        Assert.True(guard.TakeCover(cover));
        var destination = new Vector3(x, 0f, z);

        for (int frame = 0; frame < 60 * 20 && Flat(guard.Position - destination) >= 0.3f; frame++)
        {
            guard.MoveTo(destination, 1f);
            yard.Step();
        }

        Assert.True(Flat(guard.Position - destination) < 0.3f, "stuck at " + guard.Position);
        Assert.Null(guard.Cover);
    }

    [Fact]
    public void A_character_sent_along_its_cover_to_the_end_stays_in_it()
    {
        var yard = new KitYardFixture();
        var cover = CoverFactory.Create(yard.World, "Low", new Vector3(0f, 0.5f, 2f), new Vector3(4f, 1f, 0.4f), 0f);
        yard.Bake();
        var guard = CharacterFactory.Create(yard.World, "Guard", new Vector3(0f, 0f, 1.2f), 0f, side: 1);
        yard.Step();
        Assert.True(guard.TakeCover(cover));
        var end = cover.ClosestPointTo(new Vector3(-10f, 0f, 1.2f), 0.1f, 0f);

        for (int frame = 0; frame < 60 * 3; frame++)
        {
            guard.MoveTo(end, 1f);
            yard.Step();
        }

        Assert.Same(cover, guard.Cover);
        Assert.True(Flat(guard.Position - end) < 0.3f, "at " + guard.Position);
    }

    [Theory]
    [InlineData(2.25f, 1.3f, true)] // a walk's arrival short of the right end, on the sheltered side
    [InlineData(-2.25f, 1.2f, true)] // and of the left end
    [InlineData(2.25f, 2.6f, false)] // past the end but on the exposed side
    [InlineData(3.2f, 1.3f, false)] // out of reach
    public void A_character_a_step_past_the_end_of_a_covers_line_takes_it_from_the_sheltered_side_only(float x, float z, bool takes)
    {
        var yard = new KitYardFixture();
        var cover = CoverFactory.Create(yard.World, "Low", new Vector3(0f, 0.5f, 2f), new Vector3(4f, 1f, 0.4f), 0f);
        var guard = CharacterFactory.Create(yard.World, "Guard", new Vector3(x, 0f, z), z > 2f ? 180f : 0f, side: 1);
        yard.Step();

        Assert.Equal(takes, guard.TakeCover(cover));
        if (!takes)
            return;
        yard.Step(30);
        Assert.Same(cover, guard.Cover);
        // settled onto the line, inside its ends
        Assert.True(MathF.Abs(guard.Position.X) <= 2f - 0.1f + 1e-3f, "at " + guard.Position);
    }

    private static float Flat(Vector3 v) => new Vector2(v.X, v.Z).Length();
}

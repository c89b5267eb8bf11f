using System.Numerics;
using Heistline.Kit.Characters;
using Heistline.Kit.Covers;

namespace Heistline.Kit.Tests.Covers;

[Collection("World")]
public sealed class CoverSidesTests
{
    [Theory]
    [InlineData(0f, -1.1f, 0f, 1f, 3f)] // south side: faces north, as wide as the box
    [InlineData(-2.1f, 0f, 1f, 0f, 1f)] // west side: faces east, as wide as the box is deep
    [InlineData(0f, 1.1f, 0f, -1f, 3f)]
    [InlineData(2.1f, 0f, -1f, 0f, 1f)]
    public void A_block_with_covers_on_every_side_shelters_a_character_at_any_side_behind_it(float x, float z, float fx, float fz, float width)
    {
        var yard = new KitYardFixture();
        var block = yard.Box("Block", new Vector3(0f, 0.5f, 0f), new Vector3(3f, 1f, 1f));
        CoverFactory.AddSides(block, new Vector3(3f, 1f, 1f));
        var guard = CharacterFactory.Create(yard.World, "Guard", new Vector3(x, 0f, z), 0f, side: 1);
        yard.Step();

        Assert.Equal(4, CoverRegistry.Of(yard.World).Count);
        Assert.True(guard.TakeCover());

        var cover = guard.Cover!;
        Assert.True(Vector3.Distance(new Vector3(fx, 0f, fz), cover.Forward) < 1e-4f);
        Assert.Equal(width, cover.Width, 3);
        Assert.False(cover.IsTall);
        // the standing line is the stand-off out from the side the character is at
        float line = Vector3.Dot(cover.FaceCenter, -cover.Forward);
        float half = width == 3f ? 0.5f : 1.5f;
        Assert.Equal(half + CoverFactory.DefaultStandOff, line, 3);
    }
}

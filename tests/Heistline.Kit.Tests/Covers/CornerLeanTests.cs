using System.Numerics;
using Heistline.Kit.Characters;
using Heistline.Kit.Covers;
using Heistline.Kit.Weapons;

namespace Heistline.Kit.Tests.Covers;

/// <summary>A tall cover spanning x -2..2 faces +Z; its users stand on the line z -0.65. The target is far ahead.</summary>
[Collection("World")]
public sealed class CornerLeanTests
{
    [Theory]
    [InlineData(1.7f, 1f, true)] // at the right end, target ahead and a little right: leans out and hits
    [InlineData(-1.7f, -1f, true)] // at the left end, target a little left
    [InlineData(0f, 0f, false)] // in the middle: the cover takes the shot
    [InlineData(-1.7f, 3f, false)] // at the left end with the target off to the right: no lean that way
    public void Aiming_from_a_tall_covers_end_leans_out_past_it_on_the_targets_side(float x, float targetX, bool hits)
    {
        var yard = new KitYardFixture();
        var cover = CoverFactory.Create(yard.World, "Pillar", new Vector3(0f, 1.1f, 0f), new Vector3(4f, 2.2f, 0.4f), 0f);
        var shooter = CharacterFactory.Create(yard.World, "Shooter", new Vector3(x, 0f, -0.7f), 0f, side: 0, WeaponSlot.Riffle);
        var target = CharacterFactory.Create(yard.World, "Target", new Vector3(x + targetX, 0f, 12f), 180f, side: 1);
        yard.Step();
        Assert.True(shooter.TakeCover(cover));
        Assert.True(cover.IsTall);

        Assert.True(shooter.FireAt(target.Position + new Vector3(0f, 1.2f, 0f)));

        Assert.Equal(hits, target.Health < 100f);
    }
}

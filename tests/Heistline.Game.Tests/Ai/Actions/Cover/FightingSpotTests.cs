using System.Numerics;
using Heistline.Game.Ai.Actions.Cover;
using Heistline.Game.Tests.Ai.Actions.Orders;
using KitCover = Heistline.Kit.Covers.Cover;

namespace Heistline.Game.Tests.Ai.Actions.Cover;

/// <summary>
/// Whether a spot at a cover lets a guard both hide and shoot. The tall cover spans x -1..1, faces +Z
/// and is stood at on the line z -0.65; its corners are at x -1 (left) and 1 (right).
/// </summary>
[Collection("World")]
public sealed class FightingSpotTests
{
    private const float Line = -0.65f;

    private readonly ActionYard _yard = new();

    [Theory]
    [InlineData(-0.61f, 0f, true)] // 0.39 from the left corner, enemy straight ahead: counts as left
    [InlineData(0.61f, 0f, true)] // 0.39 from the right corner, same enemy: counts as right
    [InlineData(-0.61f, 10f, false)] // at the left corner, enemy off to the right
    [InlineData(0.61f, -10f, false)] // at the right corner, enemy off to the left
    [InlineData(-0.59f, 0f, false)] // 0.41 from the corner: no corner at all
    [InlineData(0f, 0f, false)] // the middle of a tall cover shows nothing
    public void At_a_tall_cover_only_a_corner_on_the_enemys_side_is_a_fighting_spot(float x, float enemyYaw, bool valid)
    {
        var tall = Tall(floor: 0f);
        var ground = new Vector3(x, 0f, Line);
        float r = enemyYaw * MathF.PI / 180f;
        var enemy = ground + new Vector3(MathF.Sin(r), 0f, MathF.Cos(r)) * 10f;
        _yard.Physics.SyncTransforms();

        Assert.Equal(valid, AICoverUtil.IsValidCoverAgainst(tall, ground, enemy));
    }

    [Fact]
    public void The_corner_rule_holds_for_a_tall_cover_on_a_raised_floor()
    {
        var tall = Tall(floor: 1f);
        var ground = new Vector3(-0.8f, 1f, Line);
        _yard.Physics.SyncTransforms();

        Assert.True(AICoverUtil.IsValidCoverAgainst(tall, ground, ground + new Vector3(0f, 0f, 10f)));
    }

    [Theory]
    [InlineData(2.0f, true)] // close enough to need no clear line
    [InlineData(2.01f, false)] // the wall between now counts
    public void Within_two_units_the_enemy_needs_no_clear_line(float distance, bool valid)
    {
        var low = _yard.Cover("C", 0f, 0f, new Vector3(4f, 1f, 0.4f));
        var ground = new Vector3(0f, 0f, Line);
        _yard.Box("Glass", new Vector3(0f, 1.5f, 0.6f), new Vector3(6f, 3f, 0.1f));
        _yard.Physics.SyncTransforms();

        Assert.Equal(valid, AICoverUtil.IsValidCoverAgainst(low, ground, ground + new Vector3(0f, 0f, distance)));
    }

    [Fact]
    public void A_low_cover_is_a_fighting_spot_where_the_guard_sees_over_it()
    {
        var low = _yard.Cover("C", 0f, 0f, new Vector3(4f, 1f, 0.4f));
        var ground = new Vector3(0.3f, 0f, Line);
        _yard.Physics.SyncTransforms();

        Assert.True(AICoverUtil.IsValidCoverAgainst(low, ground, new Vector3(2f, 0f, 12f)));
    }

    private KitCover Tall(float floor) => _yard.Cover("T", 0f, 0f, new Vector3(2f, 2f, 0.4f), floor: floor);
}

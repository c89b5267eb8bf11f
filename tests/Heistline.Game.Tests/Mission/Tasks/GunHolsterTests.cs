/*
 * Checks when the player wears the gun holster and bag: from the start in later bank levels, after
 * a pick-up in bank level one, and not at all in the prison level tried. The registry's gunHolder
 * and the scene objects are compared so that both agree.
 */
using Heistline.Game.Mission.State;

namespace Heistline.Game.Tests.Mission.Tasks;

[Collection("World")]
public sealed class GunHolsterTests
{
    private const string Holster = "Player/GunHolster";
    private const string Bag = "Player/Bag";

    /// <summary>
    /// Levels count from zero, so the third level is 2; rows 1 and 2 sit on either side of that
    /// border.
    /// </summary>
    [Theory]
    [InlineData(0, false)]
    [InlineData(1, false)]
    [InlineData(2, true)]
    [InlineData(9, true)]
    public void The_bank_crew_wears_the_gun_and_bag_from_the_third_level(int level, bool worn)
    {
        var scene = new GameSceneRig(Chapter.Robbery, level);
        scene.Step(2);
        var gun = scene.Registry.gunHolder;
        // The holder is registered even when the gear is not worn, so code must look at its active
        // state and not only test for null.
        Assert.NotNull(gun);
        Assert.Equal(worn, gun.GameObject.ActiveInHierarchy);
        Assert.Equal(worn, gun.bag!.ActiveInHierarchy);
        Assert.Equal(worn, scene.IsShown(Holster));
    }

    [Fact]
    public void Picking_up_the_first_item_of_bank_level_one_hands_over_the_gun_and_bag()
    {
        var scene = new GameSceneRig(Chapter.Robbery, 1);
        scene.AcceptObjective();
        scene.EnterCheckPoint();
        Assert.False(scene.IsShown(Holster));

        Assert.True(scene.Click("PICK UP"));
        scene.StepSeconds(0.5f);

        Assert.True(scene.IsShown(Holster));
        Assert.True(scene.IsShown(Bag));
        Assert.Same(scene.World.Find(Holster)!.GetComponent<Heistline.Game.Frontend.GunScriptHosler>(), scene.Registry.gunHolder);
    }

    [Fact]
    public void A_prisoner_carries_no_gun_gear()
    {
        // Level 9 is one where the bank crew does wear the gear, so the chapter alone makes the
        // difference.
        var scene = new GameSceneRig(Chapter.EscapeFrom, 9);
        scene.Step(2);
        Assert.Null(scene.Registry.gunHolder);
        Assert.False(scene.IsShown(Bag));
    }
}

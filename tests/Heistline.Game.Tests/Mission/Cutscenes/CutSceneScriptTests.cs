/*
 * Checks the side effects that prison cut-scenes have on characters: the player's wound is dressed
 * and the yard idlers lose their animator controllers. The tests reach a cut-scene as a player
 * would, by accepting the objective, entering the checkpoint and clicking ACTION, then wait until
 * currentCutScene names it. The last test checks the wiring these effects rely on.
 */
using Heistline.Engine.Animation;
using Heistline.Game.Mission.Appearance;
using Heistline.Game.Mission.Cutscenes;
using Heistline.Game.Mission.State;

namespace Heistline.Game.Tests.Mission.Cutscenes;

[Collection("World")]
public sealed class CutSceneScriptTests
{
    [Fact]
    public void The_hospital_visit_dresses_the_players_wounds_as_its_cut_scene_starts()
    {
        var scene = new GameSceneRig(Chapter.EscapeFrom, 4);
        scene.AcceptObjective();
        var skin = scene.Player.GetComponent<PlayerSkinHandler>()!;
        Assert.Equal("wound", skin.currentSkin);
        // Still phase 0, so EnterCheckPoint below walks to the level's first checkpoint.
        Assert.Equal(0, scene.Level.levelProgressPhase);

        scene.EnterCheckPoint();
        Assert.True(scene.Click("ACTION"), "no task button at the doctor");
        Assert.True(scene.StepUntil(() => scene.Registry.currentCutScene == CutSceneEnum.DressingWounds, 1f));

        // Read as soon as the cut-scene is current, which ties the change to its start. The later
        // check shows that its end does not undo it.
        Assert.Equal("dressingWound", skin.currentSkin);
        Assert.True(scene.StepUntil(() => scene.Screen == ScreenName.Objective, 15f));
        Assert.Equal("dressingWound", skin.currentSkin);
    }

    [Fact]
    public void Asking_about_the_supplier_stops_the_yard_idlers_where_they_stand()
    {
        var scene = new GameSceneRig(Chapter.EscapeFrom, 7);
        scene.AcceptObjective();
        var idlers = scene.Level.characters;
        Assert.NotEmpty(idlers);
        // Confirms that the controllers are there beforehand; otherwise the null check after the
        // cut-scene would prove nothing.
        foreach (var idler in idlers)
            Assert.NotNull(idler.GetComponent<Animator>()!.Controller);

        scene.EnterCheckPoint();
        Assert.True(scene.Click("ACTION"), "no task button at the informer");
        Assert.True(scene.StepUntil(() => scene.Registry.currentCutScene == CutSceneEnum.AskSupplier1, 1f));

        foreach (var idler in idlers)
            Assert.Null(idler.GetComponent<Animator>()!.Controller);
    }

    [Fact]
    public void The_script_sits_on_the_rig_each_cut_scene_switches_on()
    {
        var scene = new GameSceneRig(Chapter.EscapeFrom, 7);
        // The rig is taken as the first child of the cut-scene player, so the order of children
        // matters here.
        var rig = scene.Registry.cutScenePlayer!.Transform.GetChild(0).GameObject;
        var caller = rig.GetComponent<CutSceneScriptCaller>();
        Assert.NotNull(caller);
        // The caller must list this very player's skin handler, or its calls would not reach the
        // figure on screen.
        Assert.Contains(scene.Player.GetComponent<PlayerSkinHandler>(), caller.playerSkinHandler);
    }
}

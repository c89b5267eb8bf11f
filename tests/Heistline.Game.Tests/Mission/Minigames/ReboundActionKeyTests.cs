/*
 * Binds ACTION to K through the settings menu, then plays the same bindings into game scenes.
 * Level runs the menu in one rig and hands the resulting key bindings to a new GameSceneRig as a
 * service. The tests tap the old key first and expect nothing, then the new key and expect the
 * step to happen. That order matters, because after the new key has worked there is no waiting
 * button left to test E against.
 */
using Heistline.Content;
using Heistline.Game.Mission.State;
using Heistline.Game.Settings;
using Heistline.Game.Tests.Frontend;
using Heistline.Kit.Input;

namespace Heistline.Game.Tests.Mission.Minigames;

/// <summary>The player rebinds ACTION on the KEYS & DISPLAY page; every mini-game then answers that key, names it, and no longer answers E.</summary>
[Collection("World")]
public sealed class ReboundActionKeyTests
{
    private const string NewKey = "K";
    private const string Console = "Canvas/CustomEvent/Hacking/Console/";
    private const string Gym = "Canvas/CustomEvent/GymTraining/";
    private const string Booth = "Canvas/CustomEvent/TaskPerform/PhotoBooth/";

    [Fact]
    public void The_hacking_console_and_its_task_button_answer_the_rebound_key_only()
    {
        var scene = Level(Chapter.Robbery, 0);
        scene.AcceptObjective();
        scene.EnterCheckPoint();
        // The label on the button comes from the binding too, so it must name K and not the
        // default E.
        Assert.Equal("[K]", scene.TextAt("Canvas/CustomEvent/TaskPerform/TaskButton/Key"));
        Tap(scene, "E");
        Assert.False(scene.IsShown("Canvas/CustomEvent/Hacking"));
        Tap(scene, NewKey);
        Assert.True(scene.IsShown("Canvas/CustomEvent/Hacking"));

        Assert.True(scene.StepUntil(() => scene.IsShown(Console + "ActionButton"), 15f));
        Assert.Equal("[K]", scene.TextAt(Console + "ActionButton/Key"));
        Tap(scene, "E");
        Assert.True(scene.IsShown(Console + "ActionButton"));
        // The results staying hidden shows that E did not start the reveal, beyond the button
        // merely still being there.
        Assert.False(scene.IsShown(Console + "Results/Result0"));
        Tap(scene, NewKey);
        Assert.False(scene.IsShown(Console + "ActionButton"));
        Assert.True(scene.IsShown(Console + "Results/Result0"));
    }

    [Fact]
    public void The_gym_buttons_answer_the_rebound_key_only()
    {
        var scene = Level(Chapter.EscapeFrom, 2);
        scene.AcceptObjective();
        scene.EnterCheckPoint();
        Assert.True(scene.IsShown(Gym + "SquatButton"));
        Assert.Equal("[K]", scene.TextAt(Gym + "SquatButton/Key"));
        Tap(scene, "E");
        Assert.True(scene.IsShown(Gym + "SquatButton"));
        Assert.True(scene.Player.ActiveSelf);
        Tap(scene, NewKey);
        Assert.False(scene.IsShown(Gym + "SquatButton"));
        Assert.False(scene.Player.ActiveSelf);
        Assert.True(scene.Registry.subsitutePlayerHandler!.GameObject.ActiveSelf);
    }

    [Fact]
    public void The_photo_booth_takes_its_shot_on_the_rebound_key_only()
    {
        var scene = Level(Chapter.EscapeFrom, 1);
        scene.AcceptObjective();
        scene.EnterCheckPoint();
        Assert.Equal("[K]", scene.TextAt("Canvas/CustomEvent/TaskPerform/TaskButton/Key"));
        // Three taps of the same key lead from the task button through the photo-shoot button to
        // the booth.
        Tap(scene, NewKey);
        Assert.True(scene.StepUntil(() => scene.IsShown("Canvas/CustomEvent/TaskPerform/PhotoShootButton"), 3f));
        Assert.Equal("[K]", scene.TextAt("Canvas/CustomEvent/TaskPerform/PhotoShootButton/Key"));
        Tap(scene, NewKey);
        Assert.True(scene.IsShown(Booth + "PhotoButton0"));
        Assert.Equal("[K]", scene.TextAt(Booth + "PhotoButton0/Key"));

        Tap(scene, "E");
        // A shot lands two seconds after its press, so checking the phase sooner would pass even
        // if E had triggered one.
        scene.StepSeconds(2.2f);
        Assert.Equal(1, scene.Level.levelProgressPhase);
        Tap(scene, NewKey);
        scene.StepSeconds(2.2f);
        Assert.Equal(2, scene.Level.levelProgressPhase);
    }

    // the key bound where the player binds it, in the bindings the window hands every scene
    private static GameSceneRig Level(Chapter chapter, int level)
    {
        // One in-memory store serves both rigs: the menu writes the new key into it and the game
        // scene reads its Keys.
        var store = DesktopSettingsStore.InMemory();
        var menu = new MenuRig(before: w => w.SetService(store));
        // The last press, on the action key's row, leaves the menu waiting for a key, and the tap
        // that follows becomes the binding.
        menu.Press("MenuCanvas/MainMenuPanel/SettingsButton", "KEYS & DISPLAY", "MenuCanvas/DesktopSettingsPanel/Card/KeyAction");
        Tap(menu, NewKey);
        // Confirms the binding here, so that a menu failure is not mistaken for a mini-game that
        // ignores K.
        Assert.Equal(NewKey, store.Settings.Keys.KeyOf(KeyBindings.Action));

        // The callback registers the game scenes and sets the rebound keys on the same world, so
        // the level's prompts and input both find them.
        return new GameSceneRig(chapter, level, scenes: w =>
        {
            GameScenes.Register(w);
            w.SetService(store.Settings.Keys);
        });
    }

    /// <summary>
    /// Takes the base rig type so that it serves the menu and the game alike. The key is down for
    /// one frame and up for the next, so two taps in a row count as two presses.
    /// </summary>
    private static void Tap(Heistline.TestSupport.WorldRig rig, string key)
    {
        rig.World.Input.SetKey(key, true);
        rig.Step();
        rig.World.Input.SetKey(key, false);
        rig.Step();
    }
}

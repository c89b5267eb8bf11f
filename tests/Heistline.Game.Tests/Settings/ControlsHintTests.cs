using Heistline.Content;
using Heistline.Game.Mission.State;
using Heistline.Game.Settings;
using Heistline.Kit.Input;

namespace Heistline.Game.Tests.Settings;

/// <summary>The first time the controls show, a card names the move, look, fire and action keys; never again after.</summary>
[Collection("World")]
public sealed class ControlsHintTests
{
    private static GameSceneRig Level(DesktopSettingsStore store) => new(Chapter.Robbery, 4, scenes: w =>
    {
        GameScenes.Register(w);
        w.SetService(store);
    });

    [Fact]
    public void The_keys_card_shows_once_with_the_players_keys_and_goes_by_itself()
    {
        var store = DesktopSettingsStore.InMemory();
        Assert.True(store.Settings.Keys.TryBind(KeyBindings.Fire, "K", out _));
        var rig = Level(store);
        rig.AcceptObjective();
        rig.Step(2);

        Assert.True(rig.IsShown("Canvas/ControlsHint/Card"));
        string text = rig.TextAt("Canvas/ControlsHint/Card/Keys");
        Assert.Contains("MOVE W A S D", text, StringComparison.Ordinal);
        Assert.Contains("FIRE K", text, StringComparison.Ordinal);
        Assert.Contains("ACTION E", text, StringComparison.Ordinal);
        Assert.True(store.Settings.ControlsHintShown);

        rig.StepSeconds(ControlsHint.Seconds + 0.5f);
        Assert.False(rig.IsShown("Canvas/ControlsHint/Card"));

        // the next level, with the same settings, shows no card
        var again = Level(store);
        again.AcceptObjective();
        again.Step(2);
        Assert.False(again.IsShown("Canvas/ControlsHint/Card"));
    }
}

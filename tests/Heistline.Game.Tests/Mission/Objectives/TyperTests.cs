/*
 * Tests the typewriter effect on a small world of one Typer, one Text and one OK button. The
 * constructor registers and loads that scene and runs one frame; xUnit creates a new instance per
 * test, so each has its own world and sound history. The tests then call TypeWriter, step time in
 * hundredths and compare the text and the button.
 */
using Heistline.Engine.Audio;
using Heistline.Engine.Core;
using Heistline.Engine.Diagnostics;
using Heistline.Engine.UI;
using Heistline.Game.Mission.Objectives;
using Heistline.Game.Tests.Frontend;

namespace Heistline.Game.Tests.Mission.Objectives;

[Collection("World")]
public sealed class TyperTests
{
    private readonly World _world;
    private readonly Typer _typer;
    private readonly Text _text;
    private readonly Button _ok;

    public TyperTests()
    {
        _world = new World(new WorldOptions { Log = GameLog.WithoutFile(new StringWriter()) });
        GameStatics.Reset(_world);
        _world.Scenes.Register("Typing", w =>
        {
            // The sound service is added first, as the tests count the typing clicks from its
            // history.
            SoundRig.AddService(w);
            w.CreateObject("Typer").AddComponent<Typer>().speedofTpyer = 0.1f;
            w.CreateObject("Text").AddComponent<Text>();
            w.CreateObject("Ok").AddComponent<Button>();
        });
        _world.Scenes.LoadNow("Typing");
        _typer = _world.Find("Typer")!.GetComponent<Typer>()!;
        _text = _world.Find("Text")!.GetComponent<Text>()!;
        _ok = _world.Find("Ok")!.GetComponent<Button>()!;
        _world.Step(0.01f);
    }

    [Fact]
    public void Go_is_typed_a_letter_a_tenth_apart_with_two_clicks_and_ok_shows_after_the_last_wait()
    {
        _typer.TypeWriter(_ok, "Go", _text, 5f);
        Assert.Equal("G", _text.Value);
        Assert.False(_ok.GameObject.ActiveSelf);

        // The first letter comes at once, the second at 0.1 seconds and the button at 0.2. The
        // steps stop just beside those moments, at 0.09, 0.11, 0.18 and 0.22.
        StepFor(0.09f);
        Assert.Equal("G", _text.Value);
        StepFor(0.02f);
        Assert.Equal("Go", _text.Value);
        Assert.False(_ok.GameObject.ActiveSelf);
        StepFor(0.07f);
        Assert.False(_ok.GameObject.ActiveSelf);
        StepFor(0.04f);
        Assert.True(_ok.GameObject.ActiveSelf);
        Assert.Equal(2, TypingSounds());
    }

    [Fact]
    public void A_new_typing_replaces_the_one_in_progress()
    {
        _typer.TypeWriter(_ok, "ABCDEFGH", _text);
        StepFor(0.25f);
        _typer.TypeWriter(_ok, "xyz", _text);
        Assert.Equal("x", _text.Value);

        // Long enough for all eight letters of the first text to have come, so any still running
        // would have spoiled "xyz".
        StepFor(1.5f);
        Assert.Equal("xyz", _text.Value);
        Assert.True(_ok.GameObject.ActiveSelf);
    }

    [Fact]
    public void An_empty_text_shows_the_button_at_once()
    {
        _typer.TypeWriter(_ok, string.Empty, _text);
        Assert.True(_ok.GameObject.ActiveSelf);
        Assert.Equal(string.Empty, _text.Value);
    }

    private void StepFor(float seconds)
    {
        // The small tolerance keeps float rounding from adding a step: 0.09 seconds gives nine
        // steps of 0.01.
        for (float t = 0f; t < seconds - 1e-4f; t += 0.01f)
            _world.Step(0.01f);
    }

    /// <summary>
    /// Counts play requests by clip name; other sounds and other kinds of request in the history
    /// are passed over.
    /// </summary>
    private int TypingSounds()
    {
        int count = 0;
        foreach (var request in AudioService.For(_world).History)
        {
            if (request.Kind == AudioRequestKind.Play && request.Clip?.Name == "Typing")
                count++;
        }
        return count;
    }
}

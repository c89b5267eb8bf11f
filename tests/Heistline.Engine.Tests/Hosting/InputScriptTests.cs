/*
 * Pins down the two text formats behind a scripted run: the JSON step list that InputScript.Parse
 * reads, and the condition strings that ScriptCondition.TryParse turns into something IsMet can
 * test against a World. Scripts are checked by comparing parsed steps or the start of the error
 * message. Conditions are checked against a small world whose scene and prefs the test sets up
 * first.
 */
using Heistline.Engine.Core;
using Heistline.Engine.Hosting;

namespace Heistline.Engine.Tests.Hosting;

[Collection("World")]
public sealed class InputScriptTests
{
    [Fact]
    public void A_script_with_comments_and_trailing_commas_reads_every_step_kind()
    {
        var script = InputScript.Parse("""
            // the menu, then a short walk
            {"steps": [
              {"wait": 0.5},
              {"click": "Play"},
              {"key": "Escape", "for": 0.25},
              {"axis": "Mouse X", "value": -0.5, "for": 1},
              {"until": "pref:PlayerCash>=100", "timeout": 3},
              {"until": "scene=GamePlay"},
            ]}
            """, "menu.json");

        // Each step becomes one text of kind, target and seconds. A wait has no target, a click
        // without "for" gets 0 seconds, and an until without "timeout" gets 10.
        Assert.Equal(
            ["Wait 0.5", "Click Play 0", "Key Escape 0.25", "Axis Mouse X 1", "Until pref:PlayerCash>=100 3", "Until scene=GamePlay 10"],
            script.Steps.Select(s => $"{s.Kind}{(s.Target.Length > 0 ? " " + s.Target : "")} {s.Seconds}").ToArray());
        Assert.Equal(-0.5f, script.Steps[3].Value);
        Assert.Equal(ConditionKind.Pref, script.Steps[4].Condition!.Kind);
    }

    /// <summary>
    /// Step numbers in the messages count from 0, so a fault in the second step reads steps[1]. The
    /// last case breaks off inside the array and must name the JSON line instead of a step.
    /// </summary>
    [Theory]
    [InlineData("""{"steps":[{"wait":1},{"wiat":2}]}""", "bad.json: steps[1]: unknown field 'wiat'")]
    [InlineData("""{"steps":[{"key":"Space","for":-1}]}""", "bad.json: steps[0].for:")]
    [InlineData("""{"steps":[{"axis":"Sideways","value":1}]}""", "bad.json: steps[0].axis: 'Sideways' is not an axis")]
    [InlineData("""{"steps":[{"axis":"Horizontal","for":1}]}""", "bad.json: steps[0].value:")]
    [InlineData("""{"steps":[{"wait":1},{"wait":1},{"until":"scene"}]}""", "bad.json: steps[2].until:")]
    [InlineData("""{"steps":[{"until":"pref:Cash>=lots"}]}""", "bad.json: steps[0].until: 'pref:Cash>=lots' compares with 'lots'")]
    [InlineData("""{"steps":[{"wait":1,"click":"Play"}]}""", "bad.json: steps[0].click: a step does one thing")]
    [InlineData("""{"steps":[{"click":""}]}""", "bad.json: steps[0].click: must be a non-empty text")]
    [InlineData("""{"steps":[{"wait":1,"timeout":3}]}""", "bad.json: steps[0].timeout: a 'wait' step has no 'timeout'")]
    [InlineData("""{"steps":[{"for":3}]}""", "bad.json: steps[0]: the step needs one of")]
    [InlineData("""{"steps":[7]}""", "bad.json: steps[0]: a step must be an object")]
    [InlineData("""{"steps":{}}""", "bad.json: field 'steps' must be an array")]
    [InlineData("""{"stpes":[]}""", "bad.json: unknown field 'stpes'")]
    [InlineData("{\"steps\":[\n{\"wait\":1}", "bad.json: not valid JSON at line 2")]
    public void A_bad_script_names_the_file_the_step_and_the_field(string json, string message)
    {
        var ex = Assert.Throws<ScriptFormatException>(() => InputScript.Parse(json, "bad.json"));
        // Only the start is compared, so rows that end in a colon fix the file, step and field but
        // leave the rest of the wording free.
        Assert.StartsWith(message, ex.Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// The rows depend on Cash 100, Ratio 0.5 and Name "Bob" set below. A missing key compares as
    /// 0, and ordering a text against a number is false rather than an error.
    /// </summary>
    [Theory]
    [InlineData("pref:Cash>=100", true)]
    [InlineData("pref:Cash>100", false)]
    [InlineData("pref:Cash<=100", true)]
    [InlineData("pref:Cash<101", true)]
    [InlineData("pref:Cash=100", true)]
    [InlineData("pref:Cash!=100", false)]
    [InlineData("pref:Ratio>0.4", true)]
    [InlineData("pref:Ratio<0.4", false)]
    [InlineData("pref:Missing=0", true)]
    [InlineData("pref:Missing>0", false)]
    [InlineData("pref:Name=Bob", true)]
    [InlineData("pref:Name!=Bob", false)]
    [InlineData("pref:Name>1", false)]
    [InlineData("scene=Test", true)]
    [InlineData("scene=GamePlay", false)]
    [InlineData("active=Canvas/WinPanel", true)]
    [InlineData("active=WinPanel", true)]
    [InlineData("active=Canvas/LosePanel", false)]
    public void Conditions_test_the_scene_active_objects_and_saved_values(string source, bool expected)
    {
        var world = new World();
        world.Scenes.Register("Test", w =>
        {
            var canvas = w.CreateObject("Canvas");
            w.CreateObject("WinPanel", canvas.Transform);
            w.CreateObject("LosePanel", canvas.Transform).SetActive(false);
        });
        // The registered callback builds the canvas and its panels during this load, so the
        // active= conditions have nothing to find before it. WinPanel must be found both by bare
        // name and by path.
        world.Scenes.LoadNow("Test");
        world.Prefs.SetInt("Cash", 100);
        world.Prefs.SetFloat("Ratio", 0.5f);
        world.Prefs.SetString("Name", "Bob");

        Assert.True(ScriptCondition.TryParse(source, out var condition, out var error), error);
        Assert.Equal(expected, condition!.IsMet(world));
    }
}

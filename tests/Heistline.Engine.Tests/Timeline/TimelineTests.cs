using System.Numerics;
using Heistline.Engine.Core;
using Heistline.Engine.Tests.Animation;
using Heistline.Engine.Timeline;

namespace Heistline.Engine.Tests.Timeline;

[Collection("World")]
public sealed class TimelineTests
{
    private const float Frame = 1f / 60f;

    private const string VanArrives = """
        // the van drives in, then the crew is told
        {
          "duration": 2,
          "tracks": [
            { "name": "Van", "type": "activation", "path": "Level/Van",
              "keys": [ { "time": 0.5, "active": true } ] },
            { "name": "Drive", "type": "transform", "path": "Level/Van",
              "keys": [ { "time": 0.5, "position": [0, 0, 0] },
                        { "time": 1.5, "position": [10, 0, 0], "easing": "linear" } ] },
            { "name": "Cue", "type": "signal", "path": "Level/Van",
              "keys": [ { "time": 1.0, "operation": "Arrived" }, { "time": 1.8, "operation": "Say", "argument": "go" } ] },
          ],
        }
        """;

    private static void Run(World world, float seconds)
    {
        for (int i = 0; i < (int)MathF.Round(seconds / Frame); i++)
            world.Step(Frame);
    }

    private static (World World, PlayableDirector Director, GameObject Van, EventCounter Counter) Scene()
    {
        var world = new World();
        var level = world.CreateObject("Level");
        var van = world.CreateObject("Van", level.Transform);
        var counter = van.AddComponent<EventCounter>();
        van.SetActive(false);
        var director = world.CreateObject("CutScenes").AddComponent<PlayableDirector>();
        return (world, director, van, counter);
    }

    [Fact]
    public void A_timeline_plays_activation_transform_and_signals_in_order_and_reports_stopped_once()
    {
        var (world, director, van, counter) = Scene();
        var asset = TimelineLoader.Load(VanArrives, "content/timelines/VanArrives.json");
        Assert.Empty(asset.Errors);
        int stopped = 0;
        director.Stopped += _ => stopped++;

        director.Play(asset.Asset!);
        Run(world, 0.4f);
        Assert.False(van.ActiveSelf);
        Run(world, 0.6f);
        Assert.True(van.ActiveSelf);
        Assert.Equal(["Arrived@1.0 active=True"], counter.Calls);
        Assert.InRange(van.Transform.Position.X, 4.5f, 5.5f);

        Run(world, 1.1f);
        Assert.Equal(new Vector3(10f, 0f, 0f), van.Transform.Position);
        Assert.Equal("Say go", counter.Calls[^1]);
        Assert.Equal(1, stopped);
        Assert.False(director.IsPlaying);
    }

    [Fact]
    public void Skip_leaves_the_scene_as_the_end_does_and_stops()
    {
        var (world, director, van, counter) = Scene();
        int stopped = 0;
        director.Stopped += _ => stopped++;
        director.Play(TimelineLoader.Load(VanArrives, "VanArrives.json").Asset!);
        Run(world, 0.2f);
        director.Skip();
        Assert.True(van.ActiveSelf);
        Assert.Equal(new Vector3(10f, 0f, 0f), van.Transform.Position);
        Assert.Equal(2, counter.Calls.Count);
        Assert.Equal(1, stopped);
        Run(world, 1f);
        Assert.Equal(2, counter.Calls.Count);
    }

    [Fact]
    public void The_director_runs_on_scaled_time()
    {
        var (world, director, van, _) = Scene();
        director.Play(TimelineLoader.Load(VanArrives, "VanArrives.json").Asset!);
        world.Time.TimeScale = 0f;
        Run(world, 1f);
        Assert.False(van.ActiveSelf);
        world.Time.TimeScale = 1f;
        Run(world, 0.6f);
        Assert.True(van.ActiveSelf);
    }

    [Fact]
    public void The_loader_names_the_file_line_and_field_of_each_problem()
    {
        const string bad = """
            { "duration": 1, "colour": 3,
              "tracks": [
                { "name": "Van", "type": "transform", "keys": [ { "time": 0, "positon": [1, 2, 3] }, { "time": 0.5, "position": [1, 2] } ] },
                { "name": "Door", "type": "wobble", "keys": [] },
                { "name": "Cue", "type": "signal", "keys": [ { "time": 2, "operation": "Go" } ] }
              ] }
            """;
        var result = TimelineLoader.Load(bad, "content/timelines/Bad.json");
        Assert.False(result.Succeeded);
        Assert.Equal(
        [
            "content/timelines/Bad.json:1: colour: unknown field.",
            "content/timelines/Bad.json:3: tracks[0].keys[0].positon: unknown field.",
            "content/timelines/Bad.json:3: tracks[0].keys[0]: the key sets nothing (give 'position', 'rotation').",
            "content/timelines/Bad.json:3: tracks[0].keys[1].position: must be three numbers [x, y, z].",
            "content/timelines/Bad.json:4: tracks[1].type: must be activation, transform, camera, animator or signal (found 'wobble').",
            "content/timelines/Bad.json:5: tracks[2].keys[0].time: 2 is past the timeline's duration (1).",
        ], result.Errors.Select(e => e.ToString()));
        Assert.StartsWith("content/timelines/Broken.json:2: json: ", Assert.Single(TimelineLoader.Load("{\n \"duration\": ,}", "content/timelines/Broken.json").Errors).ToString());
    }

    [Fact]
    public void Missing_objects_are_reported_with_the_track()
    {
        var (_, director, _, _) = Scene();
        var asset = TimelineLoader.Load("""
            { "duration": 1, "tracks": [
              { "name": "Thief", "type": "activation", "path": "Level/Thief", "keys": [ { "time": 0, "active": true } ] },
              { "name": "Van", "type": "animator", "path": "Level/Van", "keys": [ { "time": 0, "parameter": "Drive", "bool": true } ] } ] }
            """, "content/timelines/T.json").Asset!;
        var errors = new List<string>();
        director.CheckBindings(asset, errors);
        Assert.Equal(
        [
            "content/timelines/T.json: track 'Thief': no object at path 'Level/Thief'.",
            "content/timelines/T.json: track 'Van', key 0: 'Van' has no animator.",
        ], errors);
    }
}

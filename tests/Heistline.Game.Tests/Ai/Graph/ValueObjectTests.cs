/*
 * Checks that a Value's GameObject and AudioClip views look at the stored reference when they are
 * read, and not at the Type tag or the setter that wrote it. The tests store an object through a
 * factory or a setter, read it through the views, then compare with a Value made from null, so
 * equality is shown to follow the same reading.
 */
using Heistline.Engine.Audio;
using Heistline.Engine.Core;
using Heistline.Game.Ai.Graph;
using ValueType = Heistline.Game.Ai.Graph.ValueType;

namespace Heistline.Game.Tests.Ai.Graph;

/// <summary>The object views decide by the object itself: a scene object, a clip, or none, and a destroyed object is none.</summary>
[Collection("World")]
public sealed class ValueObjectTests
{
    private static AudioClip Clip() => new("beep", new float[16]);

    [Fact]
    public void A_destroyed_scene_object_reads_as_none_and_equals_none()
    {
        var world = new World();
        var guard = world.CreateObject("Guard");
        var v = Value.FromGameObject(guard);
        Assert.Same(guard, v.GameObject);

        world.DestroyImmediate(guard);

        // The Value was not touched after the destroy, so the view must judge the object at each
        // read.
        Assert.Null(v.GameObject);
        Assert.True(v.Equals(Value.FromGameObject(null)));
        Assert.True(v.IsEqual(Value.FromGameObject(null)));
    }

    [Fact]
    public void A_clip_reads_as_a_clip_whichever_setter_wrote_it()
    {
        var clip = Clip();
        var viaObject = new Value { Type = ValueType.AudioClip, Object = clip };
        var viaSceneSetter = new Value { Type = ValueType.AudioClip };
        // The scene-object setter takes a clip as well; only the AudioClip view then returns it.
        viaSceneSetter.GameObject = clip;

        Assert.Same(clip, viaObject.AudioClip);
        Assert.Same(clip, viaSceneSetter.AudioClip);
        Assert.Null(viaSceneSetter.GameObject);
        Assert.True(viaObject.Equals(Value.FromAudioClip(clip)));
    }

    [Fact]
    public void A_scene_object_is_never_read_as_a_clip_nor_a_clip_as_a_scene_object()
    {
        var world = new World();
        var door = world.CreateObject("Door");
        var wrongClip = Value.FromAudioClip(door);
        var wrongObject = Value.FromGameObject(Clip());

        Assert.Null(wrongClip.AudioClip);
        Assert.Null(wrongObject.GameObject);
        // Equality goes by what the view yields: a door held as a clip counts as no clip, so it
        // equals a Value made from null.
        Assert.True(wrongClip.Equals(Value.FromAudioClip(null)));
        Assert.True(wrongObject.Equals(Value.FromGameObject(null)));
    }
}

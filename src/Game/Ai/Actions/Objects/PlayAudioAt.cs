/*
 * Starts a one-off sound in the state's world and finishes in the same call, with the clip, point
 * and volume resolved from their fields at that moment.
 */
using Heistline.Engine.Audio;
using Heistline.Game.Ai.Expressions.Support;
using Heistline.Game.Ai.Graph;
using Heistline.Game.Ai.Runtime;
using ValueType = Heistline.Game.Ai.Graph.ValueType;

namespace Heistline.Game.Ai.Actions.Objects;

/// <summary>Plays a clip once at a point; done with or without a clip.</summary>
public sealed class PlayAudioAt : BaseAction
{
    public static readonly NodeDescriptor Info = new()
    {
        Name = nameof(PlayAudioAt),
        Kind = NodeKind.Action,
        Create = static () => new PlayAudioAt(),
        Folder = "Audio",
        Success = "Done",
        Immediate = true,
        Fields =
        [
            NodeField.ForValue<PlayAudioAt>(nameof(Clip), static a => a.Clip, static (a, v) => a.Clip = v).Accepting(ValueType.AudioClip),
            NodeField.ForValue<PlayAudioAt>(nameof(Position), static a => a.Position, static (a, v) => a.Position = v).Accepting(ValueType.Vector3, ValueType.GameObject),
            NodeField.ForValue<PlayAudioAt>(nameof(Volume), static a => a.Volume, static (a, v) => a.Volume = v).Accepting(ValueType.Float),
        ],
    };

    public Value Clip;
    public Value Position;
    public Value Volume = new(1f);

    public PlayAudioAt() : base(Info) { }

    public override AIResult Update(State state, int layer, ref ActionState values)
    {
        var world = state.World;
        // Without a world or a clip, the position and volume are not resolved at all. The type
        // test also turns away a value whose AudioClip is null.
        if (world is not null && state.Dereference(Clip).AudioClip is AudioClip clip)
            AudioSource.PlayClipAtPoint(world, clip, state.GetPosition(Position), state.Dereference(Volume).Float);
        // The sound is not waited for: the node is done as soon as playback has been asked for. No
        // failure outcome is declared, so a missing clip ends here too.
        return AIResult.Finish();
    }
}

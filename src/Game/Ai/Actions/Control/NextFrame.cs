/*
 * Spends one update holding and finishes on the next, which puts a frame between two nodes.
 */
using Heistline.Game.Ai.Graph;
using Heistline.Game.Ai.Runtime;

namespace Heistline.Game.Ai.Actions.Control;

/// <summary>Done on the frame after it was entered.</summary>
public sealed class NextFrame : BaseAction
{
    public static readonly NodeDescriptor Info = new()
    {
        Name = nameof(NextFrame),
        Kind = NodeKind.Action,
        Create = static () => new NextFrame(),
        Success = "Done",
        Immediate = true,
    };

    public NextFrame() : base(Info) { }

    public override AIResult Update(State state, int layer, ref ActionState values)
    {
        // The first call sets the flag and holds for 0 seconds; the second finds it set and
        // finishes.
        if (values.HasStarted)
            return AIResult.Finish();
        values.HasStarted = true;
        return AIResult.Hold(0f);
    }
}

using Heistline.Game.Ai.Graph;
using Heistline.Game.Ai.Runtime;

namespace Heistline.Game.Ai.Actions.Control;

/// <summary>Stays put for good: only a trigger, a time-out or a layer change leaves it.</summary>
public sealed class Hold : BaseAction
{
    private const float Forever = 10f;

    public static readonly NodeDescriptor Info = new()
    {
        Name = nameof(Hold),
        Kind = NodeKind.Action,
        Create = static () => new Hold(),
        Immediate = false,
        Allows = ControlAllows.WhileWaiting,
    };

    public Hold() : base(Info) { }

    public override AIResult Update(State state, int layer, ref ActionState values) => AIResult.Hold(Forever);
}

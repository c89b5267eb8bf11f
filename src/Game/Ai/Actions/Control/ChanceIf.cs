using Heistline.Game.Ai.Graph;
using Heistline.Game.Ai.Runtime;
using ValueType = Heistline.Game.Ai.Graph.ValueType;

namespace Heistline.Game.Ai.Actions.Control;

/// <summary>Branches by chance: yes with the given fraction, drawn from the world's dice.</summary>
public sealed class ChanceIf : BaseAction
{
    public static readonly NodeDescriptor Info = new()
    {
        Name = nameof(ChanceIf),
        Kind = NodeKind.Action,
        Create = static () => new ChanceIf(),
        Success = "Yes",
        Failure = "No",
        Immediate = true,
        Fields =
        [
            NodeField.ForValue<ChanceIf>(nameof(Fraction), static a => a.Fraction, static (a, v) => a.Fraction = v).Accepting(ValueType.Float),
        ],
    };

    public Value Fraction = new(0.5f);

    public ChanceIf() : base(Info) { }

    public override AIResult Update(State state, int layer, ref ActionState values)
    {
        // Without a world there are no dice: the draw sits at the middle of the range.
        float r = state.World is { } world ? world.Random.Value : 0.5f;
        return r + float.Epsilon <= state.Dereference(Fraction).Float ? AIResult.SuccessOrHold() : AIResult.FailureOrHold();
    }
}

using Heistline.Game.Ai.Graph;
using Heistline.Game.Ai.Runtime;

namespace Heistline.Benchmarks.Ai;

/// <summary>A stand-in action for the bench that does no work of its own: it reads its duration and succeeds once it has passed.</summary>
public sealed class BenchStep : BaseAction
{
    public static readonly NodeDescriptor Info = new()
    {
        Name = nameof(BenchStep),
        Kind = NodeKind.Action,
        Create = static () => new BenchStep(),
        Success = "Done",
        Failure = "Failed",
        Fields = [NodeField.ForValue<BenchStep>(nameof(Duration), static a => a.Duration, static (a, v) => a.Duration = v)],
    };

    public Value Duration = new(0.5f);

    /// <summary>Updates given by every state since the brain was made.</summary>
    public long Updates;

    public BenchStep() : base(Info) { }

    public override AIResult Update(State state, int layer, ref ActionState values)
    {
        Updates++;
        values.Time += state.World?.Time.DeltaTime ?? (1f / 60f);
        return values.Time >= state.Dereference(Duration).Float ? AIResult.Success() : new AIResult(AIResultType.Nothing);
    }
}

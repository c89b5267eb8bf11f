using Heistline.Game.Ai.Graph;
using Heistline.Game.Ai.Runtime;

namespace Heistline.Game.Tests.Ai.Runtime;

/// <summary>An action that counts what the runtime does to it and answers each update from a script.</summary>
public sealed class CountingAction : BaseAction
{
    public static readonly NodeDescriptor Info = new()
    {
        Name = nameof(CountingAction),
        Kind = NodeKind.Action,
        Create = static () => new CountingAction(),
        Success = "Done",
        Failure = "Failed",
    };

    public int Entered;
    public int Updated;
    public int Exited;

    /// <summary>The node record's update count as the exit saw it.</summary>
    public int ExitedAfterUpdates = -1;

    /// <summary>The answer to each update; the last one repeats.</summary>
    public AIResult[] Results = [AIResult.Success()];

    /// <summary>Runs on each update before the answer is given (feeds, orders).</summary>
    public Action<State, int>? OnUpdate;

    public CountingAction() : base(Info) { }

    public static NodeRegistry Registry { get; } = NodeRegistry.Core.With([Info]);

    /// <summary>Never finishes: stays current until a trigger moves the layer on.</summary>
    public static CountingAction Busy() => Answering(new AIResult(AIResultType.Nothing));

    public static CountingAction Answering(params AIResult[] results) => new() { Results = results };

    public override void Enter(State state, int layer, ref ActionState values) => Entered++;

    public override void Exit(State state, int layer, ref ActionState values)
    {
        Exited++;
        ExitedAfterUpdates = values.Count;
    }

    public override AIResult Update(State state, int layer, ref ActionState values)
    {
        int index = Math.Min(Updated, Results.Length - 1);
        Updated++;
        values.Count++;
        OnUpdate?.Invoke(state, layer);
        return Results[index];
    }
}

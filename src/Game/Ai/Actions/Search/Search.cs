using Heistline.Game.Ai.Graph;
using Heistline.Game.Ai.Runtime;
using ValueType = Heistline.Game.Ai.Graph.ValueType;

namespace Heistline.Game.Ai.Actions.Search;

/// <summary>
/// Sweeps the level's search points for a lost target, nearest areas first, starting where it was
/// last known; done when no place is left. The progress lives in the character's <see cref="AISearchState"/>.
/// </summary>
public sealed class Search : BaseAction
{
    public static readonly NodeDescriptor Info = new()
    {
        Name = nameof(Search),
        Kind = NodeKind.Action,
        Create = static () => new Search(),
        Success = "Done",
        Immediate = false,
        Allows = [new AllowDescriptor(AllowKind.Crouch, true)],
        Folder = "Complex",
        Fields =
        [
            NodeField.ForValue<Search>(nameof(InitialPosition), static a => a.InitialPosition, static (a, v) => a.InitialPosition = v)
                .Accepting(ValueType.Vector3, ValueType.GameObject),
            NodeField.ForValue<Search>(nameof(VerifyHeight), static a => a.VerifyHeight, static (a, v) => a.VerifyHeight = v).Accepting(ValueType.Float),
            NodeField.ForValue<Search>(nameof(FieldOfView), static a => a.FieldOfView, static (a, v) => a.FieldOfView = v).Accepting(ValueType.Float),
            NodeField.ForValue<Search>(nameof(WalkDistance), static a => a.WalkDistance, static (a, v) => a.WalkDistance = v).Accepting(ValueType.Float),
        ],
    };

    public Value InitialPosition;
    public Value VerifyHeight = new(0.7f);
    public Value FieldOfView = new(90f);
    public Value WalkDistance = new(8f);

    public Search() : base(Info) { }

    // A guard's first search would otherwise make its copy of the level's points in the middle of a fight.
    public override void Prepare(State state)
    {
        if (state.Actor is not { } actor)
            return;
        var search = actor.GetComponent<AISearchState>() ?? actor.GameObject.AddComponent<AISearchState>();
        search.Prepare(actor);
    }

    public override void Enter(State state, int layer, ref ActionState values)
    {
        var actor = state.Actor;
        if (actor is null)
            return;
        var search = actor.GetComponent<AISearchState>() ?? actor.GameObject.AddComponent<AISearchState>();
        values.SearchState = search;
        search.Begin(actor, state.GetPosition(InitialPosition));
    }

    public override AIResult Update(State state, int layer, ref ActionState values)
    {
        var actor = state.Actor;
        // with no one to search, there is nothing left to search
        if (actor is null || values.SearchState is not AISearchState search || search.IsDestroyed)
            return AIResult.Finish();
        bool searching = search.Step(
            actor,
            state.Dereference(VerifyHeight).Float,
            state.Dereference(FieldOfView).Float,
            state.Dereference(WalkDistance).Float,
            state.DeltaTime);
        return searching ? AIResult.Hold(0f) : AIResult.Finish();
    }
}

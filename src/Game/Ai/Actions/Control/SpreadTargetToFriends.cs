using Heistline.Game.Ai.Graph;
using Heistline.Game.Ai.Runtime;
using ValueType = Heistline.Game.Ai.Graph.ValueType;

namespace Heistline.Game.Ai.Actions.Control;

/// <summary>Tells the friends in reach about the target now.</summary>
/// <remarks>Reach is the brain's communication distance; the node's distance and team are kept for old graphs only.</remarks>
public sealed class SpreadTargetToFriends : BaseAction
{
    public static readonly NodeDescriptor Info = new()
    {
        Name = nameof(SpreadTargetToFriends),
        Kind = NodeKind.Action,
        Create = static () => new SpreadTargetToFriends(),
        Success = "Success",
        Failure = "Nobody/no target",
        Immediate = true,
        Folder = "Target",
        Fields =
        [
            NodeField.ForValue<SpreadTargetToFriends>(nameof(Distance), static a => a.Distance, static (a, v) => a.Distance = v).Accepting(ValueType.Float),
            NodeField.ForValue<SpreadTargetToFriends>(nameof(Team), static a => a.Team, static (a, v) => a.Team = v).Accepting(ValueType.Team),
        ],
    };

    public Value Distance = new(0f);
    public Value Team = new(ActorTeam.Friendly);

    public SpreadTargetToFriends() : base(Info) { }

    public override AIResult Update(State state, int layer, ref ActionState values) =>
        state.SpreadTargetToFriends(state.Dereference(Distance).Float) ? AIResult.Success() : AIResult.Failure();
}

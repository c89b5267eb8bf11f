/*
 * Picks one visible character per update and reports it as the node's single outcome value. Update
 * hands the actor and the four fields to an ActorSight, whose Find fills a buffer with candidates.
 * Each candidate must then pass Sees, and a linear scan keeps the nearest of those. With no actor,
 * or nobody seen, the node fails and gives no value.
 */
using System.Numerics;
using Heistline.Game.Ai.Graph;
using Heistline.Game.Ai.Runtime;
using Heistline.Kit.Actors;
using ValueType = Heistline.Game.Ai.Graph.ValueType;

namespace Heistline.Game.Ai.Actions.Perception;

/// <summary>The nearest character of a team the character can see now.</summary>
public sealed class DetectSingleActor : BaseAction
{
    public static readonly NodeDescriptor Info = new()
    {
        Name = nameof(DetectSingleActor),
        Kind = NodeKind.Action,
        Create = static () => new DetectSingleActor(),
        Success = "Found",
        SuccessParameters = [new OutcomeParameter("Object", ValueType.GameObject)],
        Failure = "None",
        Immediate = false,
        Allows = QueryTables.WhileLooking,
        Folder = "Detect",
        Fields =
        [
            NodeField.ForValue<DetectSingleActor>(nameof(Team), static a => a.Team, static (a, v) => a.Team = v).Accepting(ValueType.Team),
            NodeField.ForValue<DetectSingleActor>(nameof(IsAlerted), static a => a.IsAlerted, static (a, v) => a.IsAlerted = v).Accepting(ValueType.Boolean),
            NodeField.ForValue<DetectSingleActor>(nameof(IncludeDead), static a => a.IncludeDead, static (a, v) => a.IncludeDead = v).Accepting(ValueType.Boolean),
            NodeField.ForValue<DetectSingleActor>(nameof(ObstacleIgnoreDistance), static a => a.ObstacleIgnoreDistance, static (a, v) => a.ObstacleIgnoreDistance = v)
                .Accepting(ValueType.Float),
        ],
    };

    public Value Team = new(ActorTeam.All);
    public Value IsAlerted = new(false);
    public Value IncludeDead = new(false);
    public Value ObstacleIgnoreDistance = new(1f);

    /// <summary>
    /// One slot, matching the single "Object" entry in SuccessParameters. The array belongs to this
    /// node instance and is overwritten at the next success.
    /// </summary>
    private readonly Value[] _results = new Value[1];

    public DetectSingleActor() : base(Info) { }

    public override AIResult Update(State state, int layer, ref ActionState values)
    {
        var actor = state.Actor;
        if (actor is null)
            return AIResult.Failure();
        var sight = new ActorSight(state, actor, Team, IsAlerted, IncludeDead, ObstacleIgnoreDistance);
        int count = sight.Find(out var buffer);
        BaseActor? closest = null;
        float best = float.MaxValue;
        for (int i = 0; i < count; i++)
        {
            var other = buffer[i];
            // The slot is emptied before the sight test, so a candidate skipped by the continue
            // below doesn't stay referenced from the buffer either.
            buffer[i] = null!;
            if (!sight.Sees(other))
                continue;
            float d = Vector3.Distance(other.Position, actor.Position);
            // Strictly nearer, so the first one found wins a tie: with distances 7, 4 and 4 the
            // second candidate is kept and the third changes nothing.
            if (d < best)
            {
                best = d;
                closest = other;
            }
        }
        // Still null both when Find returned no candidates and when Sees turned every one down.
        if (closest is null)
            return AIResult.Failure();
        _results[0] = Value.FromGameObject(closest.GameObject);
        return AIResult.Success(_results);
    }
}

/*
 * Goes through the world's grenade list on each update and reports those that are activated, close
 * to exploding and visible. Tests on the grenade's state and distance come first and the sight
 * test last; what passes goes into a FoundSet, whose three results are returned on success. With
 * OnlyThreatening off, the blast radius no longer matters, but sight and remaining time still do.
 */
using System.Numerics;
using Heistline.Game.Ai.Graph;
using Heistline.Game.Ai.Runtime;
using Heistline.Kit.Weapons;
using ValueType = Heistline.Game.Ai.Graph.ValueType;

namespace Heistline.Game.Ai.Actions.Perception;

/// <summary>The live grenades about to go off that the character can see, by default only those that would reach it.</summary>
public sealed class DetectGrenades : BaseAction
{
    public static readonly NodeDescriptor Info = new()
    {
        Name = nameof(DetectGrenades),
        Kind = NodeKind.Action,
        Create = static () => new DetectGrenades(),
        Success = "Found",
        SuccessParameters = QueryTables.Found,
        Failure = "None",
        Immediate = false,
        Allows = QueryTables.WhileLooking,
        Folder = "Detect",
        Fields =
        [
            NodeField.ForValue<DetectGrenades>(nameof(OnlyThreatening), static a => a.OnlyThreatening, static (a, v) => a.OnlyThreatening = v)
                .Accepting(ValueType.Boolean),
            NodeField.ForValue<DetectGrenades>(nameof(TimeThreshold), static a => a.TimeThreshold, static (a, v) => a.TimeThreshold = v)
                .Accepting(ValueType.Float),
            NodeField.ForValue<DetectGrenades>(nameof(IsAlerted), static a => a.IsAlerted, static (a, v) => a.IsAlerted = v).Accepting(ValueType.Boolean),
            NodeField.ForValue<DetectGrenades>(nameof(ObstacleIgnoreDistance), static a => a.ObstacleIgnoreDistance, static (a, v) => a.ObstacleIgnoreDistance = v)
                .Accepting(ValueType.Float),
        ],
    };

    public Value OnlyThreatening = new(true);
    /// <summary>
    /// Longest time left that still counts: with 2, a grenade with 2.5 left is skipped and one with
    /// exactly 2 is kept.
    /// </summary>
    public Value TimeThreshold = new(2f);
    public Value IsAlerted = new(false);
    public Value ObstacleIgnoreDistance = new(1f);

    private readonly Value[] _results = new Value[3];

    public DetectGrenades() : base(Info) { }

    public override AIResult Update(State state, int layer, ref ActionState values)
    {
        var actor = state.Actor;
        if (actor is null)
            return AIResult.Failure();
        // The view distance depends on the alerted flag and limits sight only; it does not narrow
        // the list beforehand.
        float radius = actor.GetViewDistance(state.ViewDistance, state.Dereference(IsAlerted).Bool);
        // This and the next two fields are resolved once before the loop, so all grenades in an
        // update are judged by the same values.
        bool onlyThreatening = state.Dereference(OnlyThreatening).Bool;
        float timeThreshold = state.Dereference(TimeThreshold).Float;
        float near = state.Dereference(ObstacleIgnoreDistance).Float;
        var own = actor.Position;
        var found = new FoundSet(state, layer, own);
        var grenades = GrenadeList.Of(actor.World);
        for (int i = 0; i < grenades.Count; i++)
        {
            var grenade = grenades.GetAt(i);
            // Grenades not yet activated are passed over whatever their TimeLeft says.
            if (grenade.IsDestroyed || !grenade.IsActivated || grenade.TimeLeft > timeThreshold)
                continue;
            var position = grenade.Position;
            float d = Vector3.Distance(own, position);
            // Measured from the actor's position; a grenade exactly at its explosion radius still
            // counts as a threat.
            if (onlyThreatening && d > grenade.ExplosionRadius)
                continue;
            if (!actor.CanSee(position, radius, state.FieldOfView, near))
                continue;
            // Hands over the distance already worked out for the threat test.
            found.Add(grenade.GameObject, position, d);
        }
        // An empty set gives Failure, the "None" outcome, and leaves the result array unwritten.
        return found.Count > 0 ? AIResult.Success(found.Write(_results)) : AIResult.Failure();
    }
}

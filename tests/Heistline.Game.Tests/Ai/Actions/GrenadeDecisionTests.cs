/*
 * Runs a small guard graph in which a chance and a reach check are joined by And, whose result
 * moves the layer from an idle action to one that orders a throw. Each case steps the yard for a
 * second, then compares both the grenades left in the inventory and those live in the world.
 */
using System.Numerics;
using Heistline.Game.Ai.Expressions.Comparisons;
using Heistline.Game.Ai.Expressions.Maths;
using Heistline.Game.Ai.Expressions.Objects;
using Heistline.Game.Ai.Graph;
using Heistline.Game.Ai.Runtime;
using Heistline.Game.Tests.Ai.Runtime;
using Heistline.Kit.Weapons;
using ValueType = Heistline.Game.Ai.Graph.ValueType;

namespace Heistline.Game.Tests.Ai.Actions;

/// <summary>A guard whose graph throws a grenade at a spot only when its chance comes up and the arc can reach it.</summary>
[Collection("World")]
public sealed class GrenadeDecisionTests
{
    private static readonly Vector3 Spot = new(0f, 0f, 8f);

    /// <summary>Orders the throw once and is done.</summary>
    private sealed class ThrowAtSpot : BaseAction
    {
        public static readonly NodeDescriptor Info = new()
        {
            Name = nameof(ThrowAtSpot),
            Kind = NodeKind.Action,
            Create = static () => new ThrowAtSpot(),
            Success = "Done",
        };

        public ThrowAtSpot() : base(Info) { }

        public override AIResult Update(State state, int layer, ref ActionState values)
        {
            state.Actor!.ThrowGrenade(Spot);
            // Finishing in the same update keeps this to one order; a node that went on running
            // would order again at its next update.
            return AIResult.Finish();
        }
    }

    [Theory]
    [InlineData(1f, false, 1)]
    [InlineData(0f, false, 0)]
    [InlineData(1f, true, 0)]
    public void The_grenade_goes_only_when_chance_and_arc_allow(float chance, bool wallInTheWay, int thrown)
    {
        var yard = new AiYard();
        // The wall is 4 high, 8 wide and halfway to the spot. Its case has a chance of 1, so only
        // the reach check can hold the throw back.
        if (wallInTheWay)
            yard.Box("Wall", new Vector3(0f, 2f, 4f), new Vector3(8f, 4f, 0.4f));
        var b = new BrainBuilder();
        var layer = b.Layer("Fight");
        // The layer hands back an id for each node, so the expressions are added before the And
        // that reads them.
        int lucky = layer.Expression(new Chance { Fraction = new Value(chance) });
        int reach = layer.Expression(new CanThrowAt { Target = new Value(Spot, ValueType.Vector3) });
        int both = layer.Expression(new And { Values = [Value.Variable(ValueType.Float, lucky), Value.Variable(ValueType.Boolean, reach)] });
        int idle = layer.Action(CountingAction.Answering(new AIResult(AIResultType.Nothing)));
        layer.Start(idle);
        layer.OnExpression(idle, Value.Variable(ValueType.Boolean, both), true, layer.Action(new ThrowAtSpot()));
        var guard = yard.Guard("Grenadier", Vector3.Zero, side: 1, b.Build());
        // One more than the most a case may throw, so a repeated throw would show up as 0 left.
        guard.Actor!.Inventory!.Grenades = 2;

        yard.StepSeconds(1f);

        Assert.Equal(2 - thrown, guard.Actor.Inventory.Grenades);
        Assert.Equal(thrown, GrenadeList.Of(yard.World).Count);
    }
}

/*
 * Measures the managed memory that a broad set of expressions allocates when evaluated repeatedly
 * in one prepared yard. All nodes and their inputs are built first, then one warm-up pass runs,
 * and only the passes after it are measured. The yard is not stepped in between, so each pass sees
 * the same world.
 */
using System.Numerics;
using Heistline.Game.Ai.Expressions.Comparisons;
using Heistline.Game.Ai.Expressions.Finders;
using Heistline.Game.Ai.Expressions.Maths;
using Heistline.Game.Ai.Expressions.Objects;
using Heistline.Game.Ai.Expressions.Sight;
using Heistline.Game.Ai.Expressions.Vectors;
using Heistline.Game.Ai.Graph;
using static Heistline.Game.Tests.Ai.Expressions.Vals;
using ValueType = Heistline.Game.Ai.Graph.ValueType;

namespace Heistline.Game.Tests.Ai.Expressions;

/// <summary>Guards evaluate expressions every frame, so once warm they allocate nothing.</summary>
[Collection("World")]
public sealed class ExpressionAllocationTests
{
    [Fact]
    public void Warm_expressions_over_the_yard_allocate_nothing()
    {
        var yard = new QueryYard();
        yard.Self.Inventory!.Grenades = 1;
        var enemy = Value.FromGameObject(yard.Enemy.GameObject);
        var cover = Value.FromGameObject(yard.Cover.GameObject);
        // Everything that allocates by construction, such as nodes, lists and texts, is created
        // here, outside the measured stretch.
        BaseExpression[] all =
        [
            new Add { Values = L(F(1), V2(1, 2), V3(1, 2, 3)) },
            new Average { Values = L(Arr(ValueType.Vector3, V3(1, 1, 1), V3(3, 3, 3)), F(2)) },
            new Multiply { Values = L(F(2), V3(1, 2, 3)) },
            new Divide { Values = L(V3(6, 3, 9), F(0)) },
            new Greater { Values = L(F(3), F(2), F(1)) },
            new Chance(),
            new RelativeDirection { Direction = new Value(Direction.BackwardLeft) },
            new DistanceTo { Target = enemy },
            new DirectionTo { Target = enemy },
            new GetTopPosition { Object = enemy },
            new GetPositions { Objects = L(enemy, Value.FromGameObject(yard.Friend.GameObject)) },
            new AveragePosition { Objects = L(enemy) },
            new FindActors { IncludeDead = B(true) },
            new FindGrenades { Position = V3(6, 0, 6) },
            new AnyActorsAt { Radius = F(10) },
            new AnyCoverAt { Position = V3(0, 0, -5) },
            new AnyInvisibleCoverAt { Position = V3(0, 0, -5) },
            new AnyGrenadesAt { Position = V3(6, 0, 6) },
            new IsCoverFree { Cover = cover, PositionInCover = V3(0, 0, -6) },
            new IsCoverValidAgainst { Cover = cover, PositionInCover = V3(0, 0, -6), Enemy = V3(0, 0, 5) },
            new IsObjectVisible { Target = enemy },
            new IsPositionObstructed { Target = V3(14, 1, 0) },
            new IsRaycastObstructed { Origin = V3(0, 1, 0), Target = V3(14, 1, 0) },
            new Raycast { Origin = V3(0, 1, 0), Target = V3(14, 1, 0) },
            new CanEquip(),
            new CanThrowAt { Target = V3(0, 0, 8) },
            new GetAnimatorFloat { Name = T("Speed") },
        ];
        // Collects a number from each result so that the evaluations are used and can be checked
        // at the end.
        float sink = 0f;

        void EvaluateAll()
        {
            // Each expression keeps its own first argument, 100 for the first and 101 for the
            // next, the same on every pass.
            for (int i = 0; i < all.Length; i++)
                sink += all[i].Evaluate(100 + i, yard.State).Vector.X;
        }

        // The warm-up pass takes the one-time costs, such as buffers made on first use; without it
        // they would count as allocations.
        EvaluateAll();
        // The counter covers the current thread only, so work on other threads does not disturb
        // the result.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int n = 0; n < 50; n++)
            EvaluateAll();
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        // Exactly zero over 50 passes: a single small object in any expression fails the test.
        Assert.Equal(0, allocated);
        // NaN survives addition, so one NaN in an X component, for instance from the division by
        // zero, would show here.
        Assert.False(float.IsNaN(sink));
    }
}

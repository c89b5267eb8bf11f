/*
 * Evaluates world-reading AI expressions against a small prepared yard and compares the values
 * they return. The four tables hold functions instead of finished objects, because characters,
 * crate, cover and grenade exist only once a QueryYard is built. Evaluates_to builds a new yard
 * for each row, makes the expression, evaluates it with the yard's State and compares the result
 * through Near. The remaining tests cover what a row cannot say: changed inventory, repeated
 * evaluation, another character's point of view, a State without a character, and a sweep of
 * directions. The shared "World" collection keeps these classes from running in parallel with each
 * other.
 */
using System.Numerics;
using Heistline.Game.Ai.Expressions.Finders;
using Heistline.Game.Ai.Expressions.Objects;
using Heistline.Game.Ai.Expressions.Sight;
using Heistline.Game.Ai.Expressions.Vectors;
using Heistline.Game.Ai.Graph;
using Heistline.Game.Ai.Runtime;
using Heistline.Kit.Weapons;
using static Heistline.Game.Tests.Ai.Expressions.Vals;
using ValueType = Heistline.Game.Ai.Graph.ValueType;

namespace Heistline.Game.Tests.Ai.Expressions;

/// <summary>The expressions that look at the world, each family a table over the same small yard.</summary>
[Collection("World")]
public sealed class WorldQueryTests
{
    /// <summary>
    /// The length of each component of a unit vector at 45 degrees, about 0.707; the forward-left
    /// row needs it because the direction comes back normalised.
    /// </summary>
    private static readonly float Half = 1f / MathF.Sqrt(2f);

    /// <summary>
    /// Accepts null, which gives a game object value that refers to nothing. That differs from
    /// leaving an input unset, and the tables try both.
    /// </summary>
    private static Value Of(object? o) => Value.FromGameObject(o);

    private static Value At(Vector3 v) => new(v, ValueType.Vector3);

    /// <summary>
    /// The numbers follow from the layout: the own character is at the origin facing +Z, the enemy
    /// at (0, 0, 6), the friend at (3, 0, 0) and the crate at (2, 0, 2). So the point (3, 4, 0) is
    /// 5 away, and friend and enemy average to (1.5, 0, 3). Range limits are inclusive: 6 passes
    /// with Max 6 and fails with 5.9. GetPositions flattens nested arrays in order and leaves out
    /// null objects and values that are not objects, such as F(3). Missing objects give a zero
    /// vector, not an error.
    /// </summary>
    public static TheoryData<string, Func<QueryYard, BaseExpression>, Func<QueryYard, Value>> Vectors() => new()
    {
        { "position of a character", y => new GetPosition { Object = Of(y.Enemy.GameObject) }, _ => V3(0, 0, 6) },
        { "position of nothing is zero", _ => new GetPosition(), _ => V3(0, 0, 0) },
        { "top of a character", y => new GetTopPosition { Object = Of(y.Enemy.GameObject) }, y => At(y.Enemy.TopPosition) },
        { "top of a plain object is its position", y => new GetTopPosition { Object = Of(y.Crate) }, _ => V3(2, 0, 2) },
        { "top of nothing is zero", _ => new GetTopPosition(), _ => V3(0, 0, 0) },
        { "standing top of a character", y => new GetStandingTopPosition { Object = Of(y.Friend.GameObject) }, y => At(y.Friend.StandingTopPosition) },
        { "ground under a point in the air", _ => new GroundPositionAt { Position = V3(1, 5, 1) }, _ => V3(1, 0, 1) },
        { "distance to a character", y => new DistanceTo { Target = Of(y.Enemy.GameObject) }, _ => F(6) },
        { "distance to a point", _ => new DistanceTo { Target = V3(3, 4, 0) }, _ => F(5) },
        { "direction to a character", y => new DirectionTo { Target = Of(y.Enemy.GameObject) }, _ => V3(0, 0, 1) },
        { "direction from a character", y => new DirectionFrom { Target = Of(y.Enemy.GameObject) }, _ => V3(0, 0, -1) },
        { "direction to the own character is zero", y => new DirectionTo { Target = Of(y.Self.GameObject) }, _ => V3(0, 0, 0) },
        { "within range exactly at Max", y => new IsWithinRange { Position = Of(y.Enemy.GameObject), Max = F(6) }, _ => B(true) },
        { "out of range just short of it", y => new IsWithinRange { Position = Of(y.Enemy.GameObject), Max = F(5.9f) }, _ => B(false) },
        { "relative right of a body facing forward", _ => new RelativeDirection { Direction = new Value(Direction.Right) }, _ => V3(1, 0, 0) },
        { "relative forward left", _ => new RelativeDirection { Direction = new Value(Direction.ForwardLeft) }, _ => V3(-Half, 0, Half) },
        { "relative backward", _ => new RelativeDirection { Direction = new Value(Direction.Backward) }, _ => V3(0, 0, -1) },
        { "positions of objects, arrays and nothing", y => new GetPositions { Objects = L(Of(y.Enemy.GameObject), Arr(ValueType.GameObject, Of(y.Friend.GameObject), Of(null)), Of(null), F(3)) }, _ => Arr(ValueType.Vector3, V3(0, 0, 6), V3(3, 0, 0)) },
        { "positions through an untyped array", y => new GetPositions { Objects = L(Arr(ValueType.Unknown, Of(y.Crate), Arr(ValueType.GameObject, Of(y.Enemy.GameObject)))) }, _ => Arr(ValueType.Vector3, V3(2, 0, 2), V3(0, 0, 6)) },
        { "average position", y => new AveragePosition { Objects = L(Of(y.Friend.GameObject), Of(y.Enemy.GameObject)) }, _ => V3(1.5f, 0, 3) },
        { "average position of nothing is zero", _ => new AveragePosition { Objects = L(Of(null)) }, _ => V3(0, 0, 0) },
    };

    /// <summary>
    /// Finder counts rest on one living enemy, one dead enemy, one friend and the own character: 2
    /// by default, 3 with IncludeSelf, and no friend within radius 2 because he stands 3 away. The
    /// cover rows use the spot (0, 0, -6). An enemy at z = 5 is 11 away, which passes at
    /// MaxDistance 10.5 plus the half-unit allowance and fails at 10.25, where the limit is 10.75.
    /// Registered puts a user 0.5 from the spot, so a Threshold of 0.4 leaves the spot free, while
    /// the default counts it as taken unless the user is the own character.
    /// </summary>
    public static TheoryData<string, Func<QueryYard, BaseExpression>, Func<QueryYard, Value>> Finders() => new()
    {
        { "find the living enemies", _ => new FindActors { Team = new Value(ActorTeam.Enemy) }, _ => Counted(1) },
        { "find enemies, the dead too", _ => new FindActors { Team = new Value(ActorTeam.Enemy), IncludeDead = B(true) }, _ => Counted(2) },
        { "find everybody living but the own character", _ => new FindActors(), _ => Counted(2) },
        { "find everybody living", _ => new FindActors { IncludeSelf = B(true) }, _ => Counted(3) },
        { "find friends in a small radius", _ => new FindActors { Team = new Value(ActorTeam.Friendly), Radius = F(2) }, _ => Counted(0) },
        { "no actor at the own feet but the own character", _ => new AnyActorsAt(), _ => B(false) },
        { "the own character counts when included", _ => new AnyActorsAt { IncludeSelf = B(true) }, _ => B(true) },
        { "a friend, asked for enemies", y => new AnyActorsAt { Position = Of(y.Friend.GameObject), Radius = F(1), Team = new Value(ActorTeam.Enemy) }, _ => B(false) },
        { "a friend, asked for friends", y => new AnyActorsAt { Position = Of(y.Friend.GameObject), Radius = F(1), Team = new Value(ActorTeam.Friendly) }, _ => B(true) },
        { "the dead are not counted", y => new AnyActorsAt { Position = Of(y.Dead.GameObject), Radius = F(1) }, _ => B(false) },
        { "a cover near it", _ => new AnyCoverAt { Position = V3(0, 0, -5) }, _ => B(true) },
        { "no cover far off", _ => new AnyCoverAt { Position = V3(0, 0, 15) }, _ => B(false) },
        { "the cover does not shelter the own position", _ => new AnyInvisibleCoverAt { Position = V3(0, 0, -5) }, _ => B(true) },
        { "inside a grenade's blast", _ => new AnyGrenadesAt { Position = V3(7, 0, 6) }, _ => B(true) },
        { "outside every blast", _ => new AnyGrenadesAt { Position = V3(-8, 0, -8) }, _ => B(false) },
        { "find the grenade near a point", _ => new FindGrenades { Position = V3(6, 0, 5) }, y => Arr(ValueType.GameObject, Of(y.Grenade.GameObject)) },
        { "no grenade near the own character", _ => new FindGrenades(), _ => Arr(ValueType.GameObject) },
        { "a spot nobody holds is free", y => new IsCoverFree { Cover = Of(y.Cover.GameObject), PositionInCover = V3(0, 0, -6) }, _ => B(true) },
        { "a friend registered near the spot takes it", y => Registered(y, y.Friend, new IsCoverFree { Cover = Of(y.Cover.GameObject), PositionInCover = V3(0, 0, -6) }), _ => B(false) },
        { "a friend just past the threshold leaves it free", y => Registered(y, y.Friend, new IsCoverFree { Cover = Of(y.Cover.GameObject), PositionInCover = V3(0, 0, -6), Threshold = F(0.4f) }), _ => B(true) },
        { "the own registration never takes the spot", y => Registered(y, y.Self, new IsCoverFree { Cover = Of(y.Cover.GameObject), PositionInCover = V3(0, 0, -6) }), _ => B(true) },
        { "no cover is never free", y => new IsCoverFree { Cover = Of(y.Crate), PositionInCover = V3(0, 0, -6) }, _ => B(false) },
        { "a spot behind a low cover is good against an enemy beyond it", y => new IsCoverValidAgainst { Cover = Of(y.Cover.GameObject), PositionInCover = V3(0, 0, -6), Enemy = V3(0, 0, 5) }, _ => B(true) },
        { "the enemy exactly half a unit past MaxDistance still counts", y => new IsCoverValidAgainst { Cover = Of(y.Cover.GameObject), PositionInCover = V3(0, 0, -6), Enemy = V3(0, 0, 5), MaxDistance = F(10.5f) }, _ => B(true) },
        { "an enemy farther than that does not", y => new IsCoverValidAgainst { Cover = Of(y.Cover.GameObject), PositionInCover = V3(0, 0, -6), Enemy = V3(0, 0, 5), MaxDistance = F(10.25f) }, _ => B(false) },
        { "an enemy nearer than MinDistance does not", y => new IsCoverValidAgainst { Cover = Of(y.Cover.GameObject), PositionInCover = V3(0, 0, -6), Enemy = V3(0, 0, -3) }, _ => B(false) },
        { "an enemy behind the spot does not", y => new IsCoverValidAgainst { Cover = Of(y.Cover.GameObject), PositionInCover = V3(0, 0, -6), Enemy = V3(0, 0, -15) }, _ => B(false) },
        { "a user within one unit of the spot spoils it", y => Registered(y, y.Friend, new IsCoverValidAgainst { Cover = Of(y.Cover.GameObject), PositionInCover = V3(0, 0, -6), Enemy = V3(0, 0, 5) }), _ => B(false) },
    };

    /// <summary>
    /// Visible and obstructed answer oppositely even for a missing target: nothing is not visible,
    /// and nothing is obstructed. Position checks also respect the view cone, so a point 10 units
    /// behind the back fails with no wall in the way. The wall's near face is at x = 9.8; a Raycast
    /// toward x = 14 returns that hit point, while one that meets nothing returns its target.
    /// </summary>
    public static TheoryData<string, Func<QueryYard, BaseExpression>, Func<QueryYard, Value>> Sight() => new()
    {
        { "an enemy in the open is visible", y => new IsObjectVisible { Target = Of(y.Enemy.GameObject) }, _ => B(true) },
        { "an enemy in the open is not obstructed", y => new IsObjectObstructed { Target = Of(y.Enemy.GameObject) }, _ => B(false) },
        { "nothing is not visible", _ => new IsObjectVisible(), _ => B(false) },
        { "nothing is obstructed", _ => new IsObjectObstructed(), _ => B(true) },
        { "a point behind the wall is not visible", _ => new IsPositionVisible { Target = V3(14, 1, 0) }, _ => B(false) },
        { "a point behind the wall is obstructed", _ => new IsPositionObstructed { Target = V3(14, 1, 0) }, _ => B(true) },
        { "a point behind the back is outside the cone", _ => new IsPositionVisible { Target = V3(0, 1, -10) }, _ => B(false) },
        { "a near point ahead is visible", _ => new IsPositionVisible { Target = V3(0, 1, 4) }, _ => B(true) },
        { "the wall cuts the line", _ => new IsRaycastObstructed { Origin = V3(0, 1, 0), Target = V3(14, 1, 0) }, _ => B(true) },
        { "the line ahead is clear", _ => new IsRaycastNotObstructed { Origin = V3(0, 1, 0), Target = V3(0, 1, 5) }, _ => B(true) },
        { "the line through the wall is not clear", _ => new IsRaycastNotObstructed { Origin = V3(0, 1, 0), Target = V3(14, 1, 0) }, _ => B(false) },
        { "the ray stops on the wall's face", _ => new Raycast { Origin = V3(0, 1, 0), Target = V3(14, 1, 0) }, _ => V3(9.8f, 1, 0) },
        { "a ray meeting nothing ends at the target", _ => new Raycast { Origin = V3(0, 1, 0), Target = V3(0, 1, 5) }, _ => V3(0, 1, 5) },
    };

    /// <summary>
    /// The own character starts with the rifle in hand and no grenades, so CanThrowAt is false here
    /// for a target at (0, 0, 8). The grenade theory below tries the same spot after filling the
    /// inventory.
    /// </summary>
    public static TheoryData<string, Func<QueryYard, BaseExpression>, Func<QueryYard, Value>> Objects() => new()
    {
        { "a character is an actor", y => new IsActor { Object = Of(y.Enemy.GameObject) }, _ => B(true) },
        { "a crate is not", y => new IsActor { Object = Of(y.Crate) }, _ => B(false) },
        { "the rifle in hand can be equipped", _ => new CanEquip(), _ => B(true) },
        { "a pistol nobody carries cannot", _ => new CanEquip { Weapon = new Value(WeaponType.Pistol) }, _ => B(false) },
        { "fists never count", _ => new CanEquip { Weapon = new Value(WeaponType.Fist) }, _ => B(false) },
        { "an animator bool", _ => new GetAnimatorBool { Name = T("Dead") }, _ => B(false) },
        { "an animator float", _ => new GetAnimatorFloat { Name = T("Speed") }, _ => F(0) },
        { "no grenade to throw", _ => new CanThrowAt { Target = V3(0, 0, 8) }, _ => B(false) },
    };

    /// <summary>
    /// All four tables feed this one theory, so a row added to any of them gets the same checks.
    /// </summary>
    [Theory]
    [MemberData(nameof(Vectors))]
    [MemberData(nameof(Finders))]
    [MemberData(nameof(Sight))]
    [MemberData(nameof(Objects))]
    public void Evaluates_to(string name, Func<QueryYard, BaseExpression> make, Func<QueryYard, Value> expected)
    {
        // The name only labels the row in test output; this assert is its one use.
        Assert.NotNull(name);
        // A new yard per row matters because some factories change it: Registered adds a user to
        // the cover, which would otherwise spoil later cover rows.
        var yard = new QueryYard();

        var result = make(yard).Evaluate(1, yard.State);

        // Expected values are made from the same yard, since rows may compare object references or
        // read a height such as TopPosition from the character.
        var want = expected(yard);
        Near(want, result);
        // Near looks at neither the element type nor the elements, so arrays get a second pass. A
        // Counted expectation has a null array and skips the loop: only its element type and its
        // number are compared, not which objects were found.
        if (want.Type == ValueType.Array)
        {
            Assert.Equal(want.SubType, result.SubType);
            for (int i = 0; want.Array is not null && i < want.Count; i++)
                Near(want.Array[i], result.Array![i]);
        }
    }

    /// <summary>
    /// The first number is a distance whose axis depends on its size: 8 becomes (0, 0, 8), in the
    /// open ahead, and 14 becomes (14, 0, 0), beyond the wall whose face is at x = 9.8.
    /// </summary>
    [Theory]
    [InlineData(8f, 2f, true)]
    [InlineData(14f, 2f, false)]
    public void A_grenade_can_be_thrown_where_its_arc_comes_down_near_the_target(float x, float radius, bool expected)
    {
        var yard = new QueryYard();
        // Without grenades the answer would be false for either target, and the second case would
        // pass without testing the arc.
        yard.Self.Inventory!.Grenades = 2;
        var target = x < 10f ? new Vector3(0f, 0f, x) : new Vector3(x, 0f, 0f);

        var result = new CanThrowAt { Target = At(target), ExplosionRadius = F(radius) }.Evaluate(1, yard.State);

        Assert.Equal(expected, result.Bool);
    }

    /// <summary>
    /// Evaluating the same instance again returns the same array object, so a caller who wants to
    /// keep a result past the next evaluation must copy it.
    /// </summary>
    [Fact]
    public void A_finder_reuses_its_array_and_keeps_the_found_objects_in_query_order()
    {
        var yard = new QueryYard();
        var find = new FindActors { IncludeSelf = B(true), IncludeDead = B(true) };

        var first = find.Evaluate(5, yard.State);
        var again = find.Evaluate(5, yard.State);

        // Four are the own character, the enemy, the friend and the dead enemy, as both the dead
        // and the own character are included.
        Assert.Equal(4, first.Count);
        Assert.Same(first.Array, again.Array);
        // The own character comes first in the yard's query order, and the finder must not reorder
        // what the query returned.
        Assert.Same(yard.Self.GameObject, first.Array![0].GameObject);
        Assert.Equal(ValueType.GameObject, first.SubType);
    }

    /// <summary>
    /// Both cases ask about the cover near (0, 0, -5), and only the watcher's place differs. At z =
    /// -6.5 he is sheltered by it and the answer is false; at z = -3 he is on the other side and it
    /// is true.
    /// </summary>
    [Theory]
    [InlineData(-6.5f, false)]
    [InlineData(-3f, true)]
    public void A_cover_is_invisible_only_to_a_character_outside_its_shelter(float z, bool expected)
    {
        var yard = new QueryYard();
        var watcher = yard.Yard.Character("Watcher", new Vector3(0f, 0f, z), side: 0);
        // The watcher is added after the yard was set up, so the world is stepped once before he
        // is asked anything.
        yard.Yard.Step();

        // The state is the watcher's, not yard.State, because shelter is judged from the position
        // of the character who asks.
        var result = new AnyInvisibleCoverAt { Position = V3(0, 0, -5) }.Evaluate(1, AiYard.StateOf(watcher));

        Assert.Equal(expected, result.Bool);
    }

    /// <summary>
    /// Same compares the value type as well, so the bool read must return a Float here and not a
    /// false Bool. With a character present, the Objects table expects a Bool from the same
    /// expression.
    /// </summary>
    [Fact]
    public void The_animator_reads_are_a_float_zero_without_a_character()
    {
        var state = new State();

        Same(F(0), new GetAnimatorBool { Name = T("Dead") }.Evaluate(1, state));
        Same(F(0), new GetAnimatorFloat { Name = T("Speed") }.Evaluate(1, state));
    }

    /// <summary>
    /// Turns through the full circle in 36 steps of 10 degrees, at radius 15 and height 1, so the
    /// points fall ahead, outside the view cone and behind the wall. Step 9, for example, is 90
    /// degrees and lands at about (15, 1, 0), past the wall.
    /// </summary>
    [Fact]
    public void Obstructed_is_exactly_not_visible_all_around_the_wall()
    {
        var yard = new QueryYard();
        for (int i = 0; i < 36; i++)
        {
            float a = i * 10f * MathF.PI / 180f;
            var p = At(new Vector3(MathF.Sin(a) * 15f, 1f, MathF.Cos(a) * 15f));

            bool visible = new IsPositionVisible { Target = p }.Evaluate(1, yard.State).Bool;
            bool obstructed = new IsPositionObstructed { Target = p }.Evaluate(1, yard.State).Bool;

            // Only the opposition is checked here, not which of the two is true; the Sight table
            // fixes that for chosen points. Both reads use one yard with no step between them, so
            // they see the same world.
            Assert.NotEqual(visible, obstructed);
        }
    }

    // Characters stand on their capsule's skin, a millimetre above the floor.
    private static void Near(Value expected, Value actual)
    {
        // The type goes first, since the same vector can stand for different kinds of value. The
        // 0.01 tolerance covers the whole distance and is wider than that of Vals.Same; a NaN
        // component fails, because its comparison is false. Objects must be the same instance.
        Assert.Equal(expected.Type, actual.Type);
        Assert.True(Vector3.Distance(expected.Vector, actual.Vector) < 0.01f, "expected " + expected.Vector + ", got " + actual.Vector);
        Assert.Same(expected.GameObject, actual.GameObject);
    }

    /// <summary>Registers a character half a unit beside the spot (0, 0, -6) before the expression runs.</summary>
    private static BaseExpression Registered(QueryYard y, Kit.Actors.BaseActor user, BaseExpression expression)
    {
        // The registration happens while the row's factory runs, before Evaluate, and the
        // expression itself is handed back unchanged.
        y.Cover.RegisterUser(user, new Vector3(0.5f, 0f, -6f));
        return expression;
    }

    /// <summary>
    /// Expects n game objects without naming them. The count is written into Vector as well because
    /// Near compares Vector and not Count, and the null array tells Evaluates_to to skip the
    /// elements.
    /// </summary>
    private static Value Counted(int n) => new(null, n, ValueType.GameObject) { Vector = new Vector3(n, 0f, 0f) };
}

/*
 * Tests the patrolling officer: whom he catches, what hides a player from him, and how he walks
 * between his two points. The constructor puts a ReferenceManager in the world and gives it the
 * player before any officer exists. Each test then makes an officer through Officer, places the
 * player or lets time run, and reads Catches, the log, the animator or the transform.
 */
using System.Numerics;
using Heistline.Engine.Animation;
using Heistline.Engine.Core;
using Heistline.Game.Creatures.Police;
using Heistline.Game.Mission.State;
using Heistline.Game.Tests.Ai.Actions.Perception;
using Heistline.Kit.Characters;

namespace Heistline.Game.Tests.Creatures;

[Collection("World")]
public sealed class PoliceTests
{
    private readonly GuardYard _yard = new(40f);
    private readonly GameObject _player;

    public PoliceTests()
    {
        var registry = _yard.World.CreateObject("ReferenceManager").AddComponent<ReferenceManager>();
        _player = CharacterFactory.Create(_yard.World, "Player", new Vector3(0f, 0f, 30f), 0f, side: 0).GameObject;
        _player.Tag = "Player";
        registry.player = _player;
    }

    /// <summary>
    /// Together the cases bracket both limits. At 9 units, 20 degrees is seen and 23 is not, so the
    /// view ends between them on each side. Straight ahead at 10 is already too far, while 9.5 is
    /// still in range.
    /// </summary>
    [Theory]
    [InlineData(9f, 20f, true)]
    [InlineData(9f, 23f, false)]
    [InlineData(10f, 0f, false)]
    [InlineData(9.5f, -20f, true)]
    public void A_player_in_range_inside_the_field_of_view_and_in_sight_is_caught(float distance, float degrees, bool caught)
    {
        // Both beat points are where he stands, so he neither walks nor turns and the angle is
        // measured from +Z.
        var police = Officer(Vector3.Zero, Vector3.Zero, Vector3.Zero);
        var direction = Vector3.Transform(Vector3.UnitZ, MathUtil.YawRotation(degrees));
        _player.Transform.Position = direction * distance;
        _yard.Step(3);

        Assert.Equal(caught, police.Catches > 0);
        Assert.Equal(caught, _yard.LogText.Contains("Player caught!", StringComparison.Ordinal));
    }

    [Fact]
    public void A_wall_between_them_keeps_the_player_unseen()
    {
        var police = Officer(Vector3.Zero, Vector3.Zero, Vector3.Zero);
        // The wall stands halfway to a player 8 units straight ahead, who is otherwise well within
        // range and view.
        _yard.Wall("Wall", new Vector3(0f, 0f, 4f), new Vector3(4f, 3f, 0.4f));
        _player.Transform.Position = new Vector3(0f, 0f, 8f);
        _yard.Step(3);
        Assert.Equal(0, police.Catches);
    }

    [Fact]
    public void The_officer_walks_his_beat_end_to_end_facing_the_way_he_goes_and_stands_still_on_a_beat_of_one_point()
    {
        var police = Officer(Vector3.Zero, Vector3.Zero, new Vector3(6f, 0f, 0f));
        var animator = police.GetComponent<Animator>()!;
        _yard.StepSeconds(1f);
        Assert.True(animator.GetBool(PoliceAi.IsMoving));
        Assert.True(police.Transform.Forward.X > 0.99f);
        _yard.StepSeconds(2f);
        // at the far end he turns back toward the first
        Assert.True(police.Transform.Position.X < 6f);
        // Three seconds in, he has reached x = 6 and is heading back, so his forward is now along
        // -X.
        Assert.True(police.Transform.Forward.X < -0.99f);

        var still = Officer(new Vector3(-10f, 0f, 0f), new Vector3(-10f, 0f, 0f), new Vector3(-10f, 0f, 0f), "Still");
        // Taken before time runs, then compared exactly: with no distance to cover he must not
        // turn at all.
        var facing = still.Transform.Forward;
        _yard.StepSeconds(1f);
        Assert.False(still.GetComponent<Animator>()!.GetBool(PoliceAi.IsMoving));
        Assert.Equal(new Vector3(-10f, 0f, 0f), still.Transform.Position);
        Assert.Equal(facing, still.Transform.Forward);
    }

    private PoliceAi Officer(Vector3 at, Vector3 a, Vector3 b, string name = "Officer")
    {
        var go = _yard.World.CreateObject(name);
        // Off until the animator and both points are set, so he does not start without a beat.
        go.SetActive(false);
        go.Transform.Position = at;
        var controller = new AnimatorController("Police");
        controller.AddLayer("Base").DefaultState = controller.Layers[0].AddState("Idle", new AnimationClip("Idle", 1f, true, PoseMotion.Idle));
        controller.AddParameter("isMoving", AnimatorParameterType.Bool);
        controller.AddParameter("attack", AnimatorParameterType.Trigger);
        go.AddComponent<Animator>().Controller = controller;
        var police = go.AddComponent<PoliceAi>();
        // The points are objects of their own, not children of the officer, so they stay put while
        // he walks.
        police.pointA = Point(name + "A", a);
        police.pointB = Point(name + "B", b);
        go.SetActive(true);
        return police;
    }

    private Transform Point(string name, Vector3 at)
    {
        var go = _yard.World.CreateObject(name);
        go.Transform.Position = at;
        return go.Transform;
    }
}

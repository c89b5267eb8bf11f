/*
 * Runs bodies and a character controller against a small room of static boxes that the constructor
 * builds for each test. Loose balls are moved by stepping the world, while the character is moved
 * by direct calls to Move, with or without steps in between. Expected positions follow from the
 * box sizes, so changing the room means working them out again.
 */
using System.Numerics;
using Heistline.Engine.Core;
using Heistline.Engine.Physics;

namespace Heistline.Engine.Tests.Physics;

/// <summary>
/// xUnit does not run classes of the same collection in parallel with each other.
/// </summary>
[Collection("World")]
public sealed class BodyAndCharacterTests
{
    private const float Frame = 1f / 60f;
    private readonly World _world = new();
    private readonly PhysicsWorld _physics;

    public BodyAndCharacterTests()
    {
        // a floor with its top at y = 0, a wall across +X at x = 5, a low step at z = 5
        PhysicsFixture.Box(_world, "Floor", new Vector3(0, -0.5f, 0), new Vector3(40, 1, 40));
        PhysicsFixture.Box(_world, "Wall", new Vector3(5.5f, 1.5f, 0), new Vector3(1, 3, 40));
        PhysicsFixture.Box(_world, "Step", new Vector3(0, 0.1f, 6), new Vector3(4, 0.2f, 2));
        _physics = PhysicsWorld.Of(_world);
    }

    [Fact]
    public void A_dropped_ball_falls_and_comes_to_rest_on_the_floor()
    {
        var ball = PhysicsFixture.Ball(_world, "Grenade", new Vector3(0, 3, 0), 0.1f, kinematic: false);
        for (int i = 0; i < 180; i++)
            _world.Step(Frame);

        Assert.Equal(0.1f, ball.Transform.Position.Y, 1);
        // The check above rounds to one decimal and would accept about 0.05; this one lets the
        // ball sink at most 0.01 into the floor.
        Assert.True(ball.Transform.Position.Y >= 0.09f);
        Assert.True(ball.GetComponent<Rigidbody>()!.velocity.Length() < 0.05f);
    }

    [Fact]
    public void A_fast_throw_at_a_wall_does_not_pass_through_it()
    {
        var ball = PhysicsFixture.Ball(_world, "Grenade", new Vector3(0, 1, 0), 0.05f, kinematic: false);
        // At 60 units a second the ball covers one unit per step, ten times its own diameter, so
        // looking only at where each step ends could miss the wall's face.
        ball.GetComponent<Rigidbody>()!.velocity = new Vector3(60, 0, 0);
        for (int i = 0; i < 60; i++)
            _world.Step(Frame);

        Assert.True(ball.Transform.Position.X < 5f);
    }

    [Fact]
    public void The_flight_path_is_an_arc_that_ends_at_the_first_hit()
    {
        var points = new Vector3[64];
        bool hit = _physics.ComputeFlightPath(new Vector3(0, 1, 0), new Vector3(8, 4, 0), points, out int count, out var h);

        Assert.True(hit);
        Assert.Equal("Wall", h.GameObject.Name);
        Assert.Equal(h.Point, points[count - 1]);
        Assert.Equal(5f, points[count - 1].X, 2);
        // The middle point lies above the starting height of 1, which a path that only sank would
        // not give.
        Assert.True(points[count / 2].Y > 1f);
    }

    [Fact]
    public void A_character_slides_along_a_wall_keeps_grounded_and_climbs_a_small_step()
    {
        var cc = Character(new Vector3(3, 0, 0));
        for (int i = 0; i < 60; i++)
        {
            _world.Step(Frame);
            // Sixty moves ask for 6 along X and 3 along Z. The wall stops X at 5 - 0.4 = 4.6 after
            // about 16 moves, while Z must keep nearly all of its 3.
            cc.Move(new Vector3(0.1f, -0.05f, 0.05f));
        }
        var p = cc.Transform.Position;
        Assert.True(p.X <= 5f - 0.4f + 1e-3f);
        Assert.True(p.Z > 2.5f);
        Assert.True(cc.isGrounded);
        Assert.Equal(0f, p.Y, 2);

        cc.Transform.Position = new Vector3(0, 0, 3);
        // Forty moves of 0.1 lead from z = 3 to about 7, onto the step that spans 5 to 7 with its
        // top at 0.2.
        for (int i = 0; i < 40; i++)
            cc.Move(new Vector3(0, -0.05f, 0.1f));
        Assert.Equal(0.2f, cc.Transform.Position.Y, 2);
    }

    [Fact]
    public void A_character_walking_off_a_small_step_follows_the_ground_down()
    {
        var cc = Character(new Vector3(0, 0.2f, 6));
        cc.Move(new Vector3(0, -0.01f, 0));
        Assert.True(cc.isGrounded);
        // These moves have no downward part, so Move itself must bring the character from 0.2 to
        // the floor after the step ends at z = 7.
        for (int i = 0; i < 30; i++)
            cc.Move(new Vector3(0, 0, 0.1f));

        Assert.True(cc.isGrounded);
        Assert.Equal(0f, cc.Transform.Position.Y, 2);
    }

    /// <summary>
    /// The centre sits at half the height, which puts the feet at the object's position: its Y can
    /// be compared directly with floor and step heights.
    /// </summary>
    private CharacterController Character(Vector3 at)
    {
        var go = _world.CreateObject("Player");
        go.Transform.Position = at;
        var cc = go.AddComponent<CharacterController>();
        cc.radius = 0.4f;
        cc.height = 1.8f;
        cc.center = new Vector3(0, 0.9f, 0);
        cc.RefreshShape();
        return cc;
    }
}

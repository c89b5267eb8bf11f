/*
 * Checks the tree of transforms: poses through a change of parent, the angle conventions, sibling
 * order, lookups by path and tag, and what activity a child takes from its parent. Each test
 * builds its own World and acts on it directly, mostly without stepping, because these changes
 * must show at once. Vectors are compared through AssertNear, since rotations leave small float
 * errors.
 */
using System.Numerics;
using Heistline.Engine.Core;

namespace Heistline.Engine.Tests.Core;

public sealed class HierarchyTests
{
    [Fact]
    public void Reparenting_keeps_the_world_pose_or_the_local_values_as_asked()
    {
        var world = new World();
        var parent = world.CreateObject("Parent");
        parent.Transform.Position = new Vector3(10, 0, 0);
        parent.Transform.Rotation = MathUtil.YawRotation(90);
        var child = world.CreateObject("Child");
        child.Transform.Position = new Vector3(10, 0, 5);

        child.Transform.SetParent(parent.Transform, worldPositionStays: true);
        AssertNear(new Vector3(10, 0, 5), child.Transform.Position);
        // +Z of the world is -X of a parent turned 90 degrees to the right
        AssertNear(new Vector3(-5, 0, 0), child.Transform.LocalPosition);

        // With worldPositionStays false the local values are kept as they are, so the old local
        // (-5, 0, 0) becomes the world position and the child jumps.
        child.Transform.SetParent(null, worldPositionStays: false);
        AssertNear(new Vector3(-5, 0, 0), child.Transform.Position);
    }

    [Fact]
    public void Yaw_follows_the_left_handed_convention()
    {
        var world = new World();
        var go = world.CreateObject("Turner");
        go.Transform.EulerAngles = new Vector3(0, 90, 0);
        AssertNear(Vector3.UnitX, go.Transform.Forward);
        AssertNear(-Vector3.UnitZ, go.Transform.Right);
        Assert.Equal(90f, MathUtil.Yaw(go.Transform.Forward), 3);
    }

    /// <summary>
    /// The rotations are compared, not the angles, because different triples can mean the same
    /// turn: 350 degrees of pitch equals -10.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(30, 45, 10)]
    [InlineData(350, 200, 90)]
    [InlineData(80, 270, 0)]
    public void Euler_angles_round_trip(float x, float y, float z)
    {
        var q = MathUtil.FromEulerDegrees(new Vector3(x, y, z));
        var back = MathUtil.FromEulerDegrees(MathUtil.ToEulerDegrees(q));
        Assert.True(MathUtil.AngleBetween(q, back) < 0.05f);
    }

    [Fact]
    public void Children_keep_sibling_order_and_paths_find_inactive_ones()
    {
        var world = new World();
        var canvas = world.CreateObject("Canvas");
        var a = world.CreateObject("A", canvas.Transform);
        var b = world.CreateObject("B", canvas.Transform);
        var c = world.CreateObject("C", b.Transform);
        b.SetActive(false);

        // B moves ahead of A, and A's index shifts from 0 to 1 without being set.
        b.Transform.SetSiblingIndex(0);
        Assert.Equal(0, b.Transform.GetSiblingIndex());
        Assert.Equal(1, a.Transform.GetSiblingIndex());
        // A path search from a transform also finds inactive children, while World.Find below
        // skips them.
        Assert.Same(c.Transform, canvas.Transform.Find("B/C"));
        Assert.Equal("Canvas/B/C", c.Transform.GetPath());
        Assert.Null(world.Find("Canvas/B/C"));
        Assert.Same(a, world.Find("Canvas/A"));
        // C was never switched off itself; it is inactive because its parent B is.
        Assert.False(c.ActiveInHierarchy);
        // C is a descendant of the canvas, so this move would close a loop in the tree and must be
        // refused.
        Assert.Throws<InvalidOperationException>(() => canvas.Transform.SetParent(c.Transform));
    }

    [Fact]
    public void Tags_find_active_objects_only_in_hierarchy_order()
    {
        var world = new World();
        var e1 = world.CreateObject("E1");
        e1.Tag = "aiEnemies";
        var e2 = world.CreateObject("E2", e1.Transform);
        e2.Tag = "aiEnemies";
        var e3 = world.CreateObject("E3");
        e3.Tag = "aiEnemies";
        e3.SetActive(false);
        var found = new List<GameObject>();
        world.FindGameObjectsWithTag("aiEnemies", found);
        // E2 follows E1 as its child; E3 has the tag but is inactive and is left out.
        Assert.Equal([e1, e2], found);
        Assert.Same(e1, world.FindWithTag("aiEnemies"));
    }

    [Fact]
    public void Moving_under_an_inactive_parent_disables_and_back_enables()
    {
        var journal = new List<string>();
        var world = new World();
        var off = world.CreateObject("Off");
        off.SetActive(false);
        var r = world.Add<Recorder>("R", journal);
        r.Transform.SetParent(off.Transform);
        r.Transform.SetParent(null);
        // Awake comes once only; the moves add a disable and an enable, although nobody called
        // SetActive on R itself.
        Assert.Equal(["R.Awake", "R.OnEnable", "R.OnDisable", "R.OnEnable"], journal);
    }

    /// <summary>
    /// Allows a distance of 0.0001, and prints both vectors when it fails.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
}

/*
 * Tests the characters that walk along waypoints: the hostages of a real level, who vanish at the
 * end of their paths and each add one to the count, and a ManagerScripts wired by hand, who stops
 * at the last waypoint and switches to his fax animation.
 */
using Heistline.Engine.Animation;
using Heistline.Engine.Core;
using Heistline.Engine.Diagnostics;
using Heistline.Game.Mission.Level;
using Heistline.Game.Mission.State;

namespace Heistline.Game.Tests.Mission.Level;

[Collection("World")]
public sealed class WalkerTests
{
    [Fact]
    public void The_hostages_of_bank_level_six_walk_their_paths_and_each_counts_once()
    {
        var scene = new GameSceneRig(Chapter.Robbery, 6);
        scene.WaitForObjective();
        var walkers = scene.Level.characters;
        Assert.NotEmpty(walkers);
        // A goal one above the number of walkers keeps the last arrival from completing the level,
        // so the count alone is tested.
        scene.Level._enemiesToKill = walkers.Count + 1;
        foreach (var walker in walkers)
            walker.StartMoving();

        // The first walker is not yet under way 0.9 seconds after StartMoving, so the start is
        // delayed.
        scene.StepSeconds(0.9f);
        Assert.False(walkers[0].isCheck);
        Assert.True(scene.StepUntil(() => !walkers.Exists(w => w.GameObject.ActiveSelf), 120f), "the walkers never reached the end");
        // Two further seconds give a repeated count time to show.
        scene.StepSeconds(2f);
        Assert.Equal(walkers.Count, scene.Level._enemiesKilled);
    }

    [Fact]
    public void The_manager_stops_at_his_last_waypoint_and_turns_to_the_fax()
    {
        var world = new World(new WorldOptions { Log = GameLog.WithoutFile(new StringWriter()) });
        GameStatics.Reset(world);
        var path = world.CreateObject("Path");
        // The waypoints lie at x = 0, 2 and 4.
        for (int i = 0; i < 3; i++)
            world.CreateObject("WayPoint_" + i, path.Transform).Transform.Position = new System.Numerics.Vector3(i * 2f, 0f, 0f);
        var go = world.CreateObject("Manager");
        // Kept inactive while the path, animator and speed are set, then activated with everything
        // in place.
        go.SetActive(false);
        var controller = new AnimatorController("Walker");
        controller.AddLayer("Base");
        foreach (var name in (string[])["SadWalk", "Idle", "Fax", "Dead"])
            controller.AddParameter(name, AnimatorParameterType.Bool);
        var animator = go.AddComponent<Animator>();
        animator.Controller = controller;
        var manager = go.AddComponent<ManagerScripts>();
        manager.myWayPoint = path;
        manager.anim = animator;
        manager.moveSpeed = 4f;
        go.SetActive(true);
        Assert.Equal(0f, go.Transform.Position.X, 3);

        manager.StartMoving();
        // 120 steps of 1/60 second make 2 seconds; 4 units at speed 4 take about one, which leaves
        // time to stop and turn.
        for (int i = 0; i < 120; i++)
            world.Step(1f / 60f);
        // He may stop short of x = 4 by up to distanceTreshold, but not beyond it.
        Assert.InRange(go.Transform.Position.X, 4f - manager.distanceTreshold, 4f);
        Assert.False(manager.isCheck);
        Assert.True(animator.GetBool("Fax"));
        Assert.False(animator.GetBool("SadWalk"));
    }
}

using System.Numerics;
using Heistline.Game.Ai.Actions.Movement;
using Heistline.Game.Ai.Actions.Orders;
using Heistline.Game.Ai.Actions.Perception;
using Heistline.Game.Ai.Graph;
using Heistline.Game.Ai.Runtime;
using Heistline.Game.Tests.Ai.Actions.Orders;
using Heistline.Kit.Health;
using ValueType = Heistline.Game.Ai.Graph.ValueType;

namespace Heistline.Game.Tests.Ai.Actions.Cover;

/// <summary>
/// A guard with a five-node brain in a yard: find a fighting spot at a cover against the player, run to
/// it, take that cover, then peek out to fire for a second and a half and duck for a second, over and over.
/// </summary>
[Collection("World")]
public sealed class GuardTakesCoverScenarioTests
{
    [Theory]
    [InlineData(1f)] // a low wall: ducks behind it, stands up over it to fire
    [InlineData(2.2f)] // a tall block: leans out past its corner to fire
    public void A_guard_takes_the_nearest_cover_it_can_fight_from_and_peeks_out_to_fire_at_the_player(float height)
    {
        var yard = new ActionYard();
        // the player out in the open to the north; the guard to the south, between three covers
        var nearest = yard.Cover("Nearest", -2f, -1f, new Vector3(4f, height, 0.4f));
        var farther = yard.Cover("Farther", 6f, 0f, new Vector3(4f, 1f, 0.4f));
        var wrongWay = yard.Cover("WrongWay", 1f, -4f, new Vector3(3f, 1f, 0.4f), yaw: 180f);
        yard.Link();
        yard.Bake();
        var player = yard.Character("Player", new Vector3(0f, 0f, 10f), yaw: 180f, side: 0);
        var guard = yard.Character("Guard", new Vector3(0f, 0f, -6f), side: 1);
        var trail = new List<string>();
        var controller = guard.GameObject.AddComponent<AIController>();
        controller.Brain = Brain(Value.FromGameObject(player.GameObject), trail);
        var health = player.GetComponent<CharacterHealth>()!;
        int shotsWhileDucked = 0;
        bool aimedOutOfCover = false;
        bool duckedLow = false;
        bool stoodUpToFire = false;

        for (int frame = 0; frame < 60 * 12; frame++)
        {
            int before = guard.ShotsFired;
            string was = trail.Count > 0 ? trail[^1] : "";
            yard.Step();
            string now = trail.Count > 0 ? trail[^1] : "";
            // a frame that ducks after firing still shot while firing
            if (was == "Duck" && now == "Duck" && guard.ShotsFired > before)
                shotsWhileDucked++;
            if (now == "Fire" && guard.IsAiming && guard.Cover is null)
                aimedOutOfCover = true;
            if (now == "Duck" && guard.IsCrouching && guard.Cover is not null)
                duckedLow = true;
            if (now == "Fire" && !guard.IsCrouching && guard.Cover is not null)
                stoodUpToFire = true;
        }

        Assert.True(trail.Count >= 7, string.Join(" > ", trail));
        Assert.Equal(["Find", "MoveTo", "TakeCover", "Fire", "Duck", "Fire", "Duck"], trail.GetRange(0, 7));
        Assert.Same(nearest, guard.Cover);
        Assert.NotSame(farther, guard.Cover);
        Assert.NotSame(wrongWay, guard.Cover);
        Assert.True(guard.ShotsFired > 4);
        Assert.Equal(0, shotsWhileDucked);
        Assert.False(aimedOutOfCover, "peeking leaves the guard in its cover");
        if (height < 1.2f)
        {
            Assert.True(duckedLow, "ducked behind the low cover");
            Assert.True(stoodUpToFire, "stood up over it to fire");
        }
        Assert.True(health.Health < health.MaxHealth, "the player was hit");
    }

    private static Brain Brain(Value player, List<string> trail)
    {
        var b = new BrainBuilder();
        var layer = b.Layer("Fight");
        int find = layer.Action(new FindCoverAgainst { EnemyPosition = player, MinEnemyDistance = new Value(3f) });
        var found = b.Brain.GetNodeTrigger(b.Brain.GetAction(find)!.SuccessTrigger)!;
        var foundCover = Value.Variable(ValueType.GameObject, found.Values![0]);
        var foundSpot = Value.Variable(ValueType.Vector3, found.Values[1]);
        int go = layer.Action(new MoveTo { Position = foundSpot, Speed = new Value(CharacterSpeed.Run) });
        int take = layer.Action(new TakeCover { Cover = foundCover });
        int fire = layer.Action(new Fire { Target = player });
        int duck = layer.Action(new Crouch());
        int lost = layer.Action(new Marker());
        layer.Extension(find, new Trail("Find", trail));
        layer.Extension(go, new Trail("MoveTo", trail));
        layer.Extension(take, new Trail("TakeCover", trail));
        layer.Extension(fire, new Trail("Fire", trail));
        layer.Extension(duck, new Trail("Duck", trail));
        layer.Extension(lost, new Trail("Lost", trail));
        layer.Start(find);
        layer.OnSuccess(find, go);
        layer.OnSuccess(go, take);
        layer.OnFailure(find, lost);
        layer.OnSuccess(take, fire);
        layer.OnFailure(take, find);
        layer.OnFailure(fire, lost);
        layer.OnTimeOut(fire, 1.5f, duck);
        layer.OnTimeOut(duck, 1f, fire);
        return b.Build();
    }
}

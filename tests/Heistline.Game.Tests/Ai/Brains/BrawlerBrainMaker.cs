/*
 * Builds a one-layer brain graph: expressions first, then named action nodes, then the
 * transitions. Each node call returns an integer id and the wiring refers to nodes by it, so a
 * node must be added before it is wired. Control starts at Remember, waits in Post, then goes
 * through Arm and SizeUp into the loop of Close and Strike. A target lost from sight during Close
 * leads through GoLook, Search and GoBack to Post again.
 */
using Heistline.Game.Ai.Actions.Combat;
using Heistline.Game.Ai.Actions.Control;
using Heistline.Game.Ai.Actions.Movement;
using Heistline.Game.Ai.Actions.Orders;
using Heistline.Game.Ai.Actions.Orders.Extensions;
using Heistline.Game.Ai.Actions.Search;
using Heistline.Game.Ai.Expressions.Comparisons;
using Heistline.Game.Ai.Expressions.Vectors;
using Heistline.Game.Ai.Graph;
using static Heistline.Game.Tests.Ai.Brains.Refs;
using ValueType = Heistline.Game.Ai.Graph.ValueType;

namespace Heistline.Game.Tests.Ai.Brains;

/// <summary>An inmate with fists or a bat: closes in, strikes, sometimes blocks and backs off, and hunts a player who slips away.</summary>
internal static class BrawlerBrainMaker
{
    public const string Name = "brawler";

    /// <summary>An inmate hunts a little less long than a guard searches: he has no post to keep, only his spot.</summary>
    public const float SearchTime = 20f;

    public static Brain Make()
    {
        var b = new BrainBuilder();
        var brain = b.Brain;
        // fists do not need a player far off to be too close
        brain.TriggerTargetTooClose = false;
        int home = b.Variable("Home", new Value(System.Numerics.Vector3.Zero, ValueType.Vector3));
        var fight = b.Layer("Brawl");

        int distance = fight.Expression(new Distance { A = SelfPosition, B = TargetPosition });
        int unseen = fight.Expression(new Not { Value = Value.Builtin(BuiltinValue.IsTargetVisible) });
        // The limit lies well beyond the stop distance of 1.1 given to Close, so small steps do
        // not flip him between the two nodes: a target at 2 is still struck, one at 2.5 sends him
        // back to Close.
        int outOfReach = fight.Expression(new Greater { Values = [Expression(ValueType.Float, distance), new Value(2.4f)] });

        int remember = fight.Named(b.Brain, "Remember", new SetValue { Variable = new VariableReference { ID = home }, Value = SelfPosition });
        int post = fight.Named(b.Brain, "Post", new Hold());
        int arm = fight.Named(b.Brain, "Arm", new ArmMelee { Weapon = new Value(WeaponType.Fist) });
        int sizeUp = fight.Named(b.Brain, "SizeUp", new Wait { Duration = new Value(3f) });
        int close = fight.Named(b.Brain, "Close", new Approach { Position = TargetPosition, StopDistance = new Value(1.1f), WalkDistance = new Value(1.5f), CoverSideDistance = new Value(2f), Facing = TargetPosition });
        int strike = fight.Named(b.Brain, "Strike", new Hit());
        int mood = fight.Named(b.Brain, "Mood", new ChanceIf { Fraction = new Value(0.3f) });
        int block = fight.Named(b.Brain, "Block", new Block());
        int backOff = fight.Named(b.Brain, "BackOff", new MoveDistanceFrom { Position = TargetPosition, Speed = Speed(CharacterSpeed.Walk), Distance = new Value(1.5f), Facing = TargetPosition });
        int goLook = fight.Named(b.Brain, "GoLook", new Approach { Position = TargetPosition, StopDistance = new Value(1f), WalkDistance = new Value(3f) });
        int search = fight.Named(b.Brain, "Search", new Search { InitialPosition = TargetPosition });
        int goBack = fight.Named(b.Brain, "GoBack", new MoveTo { Position = Of(ValueType.Vector3, home), Speed = Speed(CharacterSpeed.Walk) });

        fight.Extension(strike, new AimExtension { Target = TargetPosition });
        fight.Extension(block, new AimExtension { Target = TargetPosition });

        // Home is zero until Remember stores his position in it, so this node has to run before
        // GoBack can lead anywhere useful.
        fight.Start(remember);
        fight.OnSuccess(remember, post);
        fight.FromAny(AIEvent.NewTarget, arm);
        // Each calm node gets a Heard node of its own, because Position is bound to the parameter
        // variable of one particular Search trigger.
        foreach (int calm in (int[])[post, goBack])
        {
            fight.OnEvent(calm, AIEvent.TargetVisible, arm);
            var heard = new SetTargetPosition();
            int heardNode = fight.Named(b.Brain, "Heard", heard);
            // Position can be set only now: OnEvent needs the id of the Heard node, and the
            // trigger it returns is what names the variable to read.
            heard.Position = Param(brain, fight.OnEvent(calm, AIEvent.Search, heardNode), 0);
            fight.OnSuccess(heardNode, goLook);
        }

        // an inmate squares up before he comes, so a player can see the fight coming
        fight.Extension(sizeUp, new AimExtension { Target = TargetPosition });
        fight.OnSuccess(arm, sizeUp);
        // Failure goes the same way as success, so he still fights when arming fails.
        fight.OnFailure(arm, sizeUp);
        fight.OnSuccess(sizeUp, close);
        fight.OnSuccess(close, strike);
        // he goes where he last saw the player, not where the player is
        fight.OnExpression(close, Expression(ValueType.Boolean, unseen), true, goLook);
        // No success transition is wired for Strike. Apart from a new target, he leaves it by this
        // time limit, by failure or when the target is out of reach.
        fight.OnTimeOut(strike, 1.3f, mood);
        fight.OnFailure(strike, close);
        fight.OnExpression(strike, Expression(ValueType.Boolean, outOfReach), true, close);
        fight.OnSuccess(mood, block);
        fight.OnFailure(mood, close);
        fight.OnTimeOut(block, 0.8f, backOff);
        fight.OnFailure(block, backOff);
        fight.OnSuccess(backOff, close);
        fight.OnTimeOut(backOff, 2f, close);

        fight.OnSuccess(goLook, search);
        fight.OnTimeOut(goLook, 12f, search);
        fight.OnSuccess(search, goBack);
        fight.OnTimeOut(search, SearchTime, goBack);
        // Sight during the hunt leads straight to Close, past Arm and SizeUp, so the wait of 3 is
        // not repeated.
        fight.OnEvent(goLook, AIEvent.TargetVisible, close);
        fight.OnEvent(search, AIEvent.TargetVisible, close);
        fight.OnSuccess(goBack, post);
        return b.Build();
    }
}

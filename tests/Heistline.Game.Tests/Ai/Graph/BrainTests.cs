/*
 * Checks how a brain hands out ids and names, how its nodes refer to one another, and what
 * removal, re-parenting and garbage collection do to those references. Some tests call Brain
 * directly, others let BrainBuilder assemble layers and nodes, and a few look at a single node or
 * descriptor. Ids are the common thread: variables, actions, expressions and triggers are reached
 * by id, and 0 stands for no parent, no trigger or no target. Each test builds its own objects, so
 * they share no state.
 */
using Heistline.Game.Ai.Graph;
using ValueType = Heistline.Game.Ai.Graph.ValueType;

namespace Heistline.Game.Tests.Ai.Graph;

public sealed class BrainTests
{
    [Fact]
    public void One_counter_numbers_everything_in_creation_order()
    {
        var brain = new Brain();

        Assert.Equal(1, brain.AddVariable(ValueType.Float, "a"));
        Assert.Equal(2, brain.AddVariable(ValueType.Float, "b"));
        Assert.Equal(3, brain.AddVariable(ValueType.Float, "c"));
        // AddLayer returns the layer's index in Layers, not an id; the id it draws from the
        // counter, 4, goes to the layer's entry trigger.
        int layer = brain.AddLayer("Patrol");
        Assert.Equal(4, brain.Layers[layer].Entry.Init);
        // One call uses five ids: 5 for the action, 6 for its success trigger and 7 to 9 for that
        // trigger's three parameters. Detect gets no failure trigger, so that field stays 0 and
        // the counter stops at 9.
        int action = brain.AddAction(layer, 0, new TestNodes.Detect());
        Assert.Equal(5, action);
        var node = brain.Actions[action];
        Assert.Equal(6, node.SuccessTrigger);
        Assert.Equal([7, 8, 9], brain.NodeTriggers[6].Values!);
        Assert.Equal(0, node.FailureTrigger);
        Assert.Equal(9, brain.IdCounter);
    }

    [Fact]
    public void Super_action_takes_its_init_id_before_its_own()
    {
        var brain = new Brain();
        int layer = brain.AddLayer("Fight");

        int super = brain.AddSuperAction(layer, 0);

        var node = brain.Actions[super];
        // With one shared counter, super - 1 means that the entry trigger was made immediately
        // before the action took its own id.
        Assert.Equal(super - 1, node.Entry!.Init);
        Assert.Equal("Super Action", node.Name);
        Assert.Equal("Done", brain.NodeTriggers[node.SuccessTrigger].Name);
        Assert.Equal("Failure", brain.NodeTriggers[node.FailureTrigger].Name);
    }

    [Fact]
    public void Clashing_names_get_a_counter_but_parameters_keep_theirs()
    {
        var brain = new Brain();

        brain.AddLayer("Patrol");
        brain.AddLayer("Patrol");
        brain.AddLayer("Patrol");
        int speed1 = brain.AddVariable(ValueType.Float, "Speed");
        int speed2 = brain.AddVariable(ValueType.Float, "Speed");
        int p1 = brain.AddVariable(ValueType.Float, "Speed", VariableClass.Parameter);
        int p2 = brain.AddVariable(ValueType.Float, "Hit", VariableClass.Parameter);
        int p3 = brain.AddVariable(ValueType.Float, "Hit", VariableClass.Parameter);
        int t1 = brain.AddTrigger("Alarm");
        int t2 = brain.AddTrigger("Alarm");

        // The first holder keeps the plain name and later ones count up from 1. Parameters are
        // exempt even when they clash with a variable or with each other, so a name alone does not
        // identify a parameter; its id does.
        Assert.Equal(["Patrol", "Patrol (1)", "Patrol (2)"], brain.Layers.ConvertAll(l => l.Name));
        Assert.Equal("Speed", brain.Variables[speed1].Name);
        Assert.Equal("Speed (1)", brain.Variables[speed2].Name);
        Assert.Equal("Speed", brain.Variables[p1].Name);
        Assert.Equal("Hit", brain.Variables[p2].Name);
        Assert.Equal("Hit", brain.Variables[p3].Name);
        Assert.Equal("Alarm (1)", brain.Triggers[t2].Name);
        Assert.Equal("Alarm", brain.Triggers[t1].Name);
    }

    [Fact]
    public void Event_trigger_creates_the_event_parameters_first()
    {
        var brain = new Brain();

        // In an empty brain the three parameters of GetHit take ids 1 to 3, which leaves 4 for the
        // trigger itself.
        int id = brain.AddNodeTrigger("Hit", AIEvent.GetHit);

        var trigger = brain.NodeTriggers[id];
        Assert.Equal(4, id);
        Assert.Equal([1, 2, 3], trigger.Values);
        Assert.Equal(["Position", "Normal", "Attacker"], trigger.Values!.ConvertAll(v => brain.Variables[v].Name));
        Assert.Equal(
            [ValueType.Vector3, ValueType.Vector3, ValueType.GameObject],
            trigger.Values.ConvertAll(v => brain.Variables[v].Value.Type));
        Assert.All(trigger.Values, v => Assert.Equal(VariableClass.Parameter, brain.Variables[v].Class));
    }

    [Fact]
    public void Texts_of_ids()
    {
        var b = new BrainBuilder();
        int speed = b.Variable("Speed", new Value(2f));
        int sum = b.Layer("L").Expression(new TestNodes.Sum());
        var brain = b.Build();

        // One lookup serves several kinds of id. No node or variable made here has the id -6, yet
        // it has a text of its own, while the unknown 999 falls back to "None" instead of
        // throwing.
        Assert.Equal("Target", brain.GetText(-6));
        Assert.Equal("Speed", brain.GetText(speed));
        Assert.Equal("Sum()", brain.GetText(sum));
        Assert.Equal("None", brain.GetText(999));
        // The reference is declared Unknown, so Float can only come from following its id to the
        // Sum expression.
        Assert.Equal(ValueType.Float, brain.GetValueType(Value.Variable(ValueType.Unknown, sum)));
        Assert.Equal(ValueType.Unknown, brain.GetValueType(Value.Builtin(BuiltinValue.Self)));
    }

    [Fact]
    public void Removing_a_super_action_removes_nested_actions_and_expressions_but_not_comments()
    {
        var b = new BrainBuilder();
        var layer = b.Layer("L");
        int outer = layer.Super();
        int inner = layer.Super(outer);
        int leaf = layer.Action(new TestNodes.Wait(), inner);
        int deepExpression = layer.Expression(new TestNodes.Sum(), inner);
        int expression = layer.Expression(new TestNodes.Sum(), outer);
        int comment = layer.Comment("note", inner);
        int other = layer.Action(new TestNodes.Wait());
        // Links an action outside the doomed tree to one deep inside it, to see what becomes of a
        // link whose target disappears.
        layer.OnSuccess(other, leaf);
        var brain = b.Build();

        brain.RemoveAction(outer);

        // Removal reaches through both levels, outer and then inner, and takes the expressions at
        // each level with it. The comment inside inner survives.
        Assert.Equal([other], brain.Layers[0].Actions);
        Assert.Empty(brain.Layers[0].Expressions);
        Assert.False(brain.Expressions.ContainsKey(deepExpression) || brain.Expressions.ContainsKey(expression));
        Assert.True(brain.Comments.ContainsKey(comment));
        // The link to the removed leaf is reset to 0, so the trigger is not left pointing at an id
        // that no longer exists.
        Assert.Equal(0, brain.NodeTriggers[brain.Actions[other].SuccessTrigger].Target);
    }

    [Fact]
    public void Garbage_collection_removes_what_nothing_uses()
    {
        var b = new BrainBuilder();
        var layer = b.Layer("L");
        int action = layer.Action(new TestNodes.Detect());
        int outcome = b.Brain.Actions[action].SuccessTrigger;
        // Layer index -1 creates a node that no layer lists, which is what makes it garbage here.
        int stray = b.Brain.AddAction(-1, 0, new TestNodes.Wait());
        int strayExpression = b.Brain.AddExpression(-1, 0, new TestNodes.Sum());
        int strayExtension = b.Brain.AddExtension(-1, 0, new TestNodes.Crouch());
        var brain = b.Build();

        brain.RemoveAction(action);
        // RemoveAction leaves the action's outcome trigger behind; that trigger and its parameter
        // variables go only when garbage is collected.
        Assert.True(brain.NodeTriggers.ContainsKey(outcome));

        Assert.True(brain.CollectGarbage());

        Assert.False(brain.NodeTriggers.ContainsKey(outcome));
        Assert.False(brain.Actions.ContainsKey(stray));
        Assert.False(brain.Expressions.ContainsKey(strayExpression));
        Assert.False(brain.Extensions.ContainsKey(strayExtension));
        Assert.Empty(brain.Variables);
        // The layer's entry trigger is kept although this brain has no action left for it to
        // start.
        Assert.Equal([brain.Layers[0].Entry.Init], brain.NodeTriggers.Keys);
        // The result tells whether anything was removed, so a second pass over a clean brain
        // returns false.
        Assert.False(brain.CollectGarbage());
    }

    [Fact]
    public void Moving_layers_past_the_ends_changes_nothing()
    {
        var brain = new Brain();
        brain.AddLayer("A");
        brain.AddLayer("B");
        brain.AddLayer("C");

        brain.MoveLayerUp(0);
        brain.MoveLayerDown(2);
        Assert.Equal(["A", "B", "C"], brain.Layers.ConvertAll(l => l.Name));

        // Moving C up gives A, C, B; moving A down from index 0 then gives C, A, B.
        brain.MoveLayerUp(2);
        brain.MoveLayerDown(0);
        Assert.Equal(["C", "A", "B"], brain.Layers.ConvertAll(l => l.Name));
    }

    [Fact]
    public void Root_action_lookups()
    {
        var b = new BrainBuilder();
        var layer = b.Layer("L");
        int top = layer.Super();
        int middle = layer.Super(top);
        int leaf = layer.Action(new TestNodes.Wait(), middle);
        var brain = b.Build();

        Assert.Equal(top, brain.GetRootActionId(leaf));
        Assert.Equal(0, brain.GetRootActionId(0));
        // GetRootActionIdTill climbs from the first id to the ancestor directly below the second.
        // From leaf that is leaf itself below middle, middle below top, and top when the limit is
        // 0. It returns 0 when the limit is the starting action or does not lie above it.
        Assert.Equal(0, brain.GetRootActionIdTill(leaf, leaf));
        Assert.Equal(leaf, brain.GetRootActionIdTill(leaf, middle));
        Assert.Equal(middle, brain.GetRootActionIdTill(leaf, top));
        Assert.Equal(top, brain.GetRootActionIdTill(leaf, 0));
        Assert.Equal(0, brain.GetRootActionIdTill(top, leaf));
    }

    [Fact]
    public void Editing_refuses_to_put_an_action_inside_itself()
    {
        var b = new BrainBuilder();
        var layer = b.Layer("L");
        int top = layer.Super();
        int child = layer.Super(top);
        var brain = b.Build();

        // The three refusals are a parent that is the action's own child, the action itself, and
        // an id that does not exist. A refused call leaves the old parent in place.
        Assert.False(brain.TrySetParent(top, child));
        Assert.False(brain.TrySetParent(top, top));
        Assert.False(brain.TrySetParent(child, 12345));
        Assert.Equal(0, brain.Actions[top].Parent);

        // The builder still works on the brain that Build returned, so an action added now is a
        // valid parent there.
        int other = layer.Super();
        Assert.True(brain.TrySetParent(child, other));
        Assert.Equal(other, brain.Actions[child].Parent);
    }

    [Fact]
    public void A_parent_loop_made_behind_the_editors_back_still_ends()
    {
        var b = new BrainBuilder();
        var layer = b.Layer("L");
        int a = layer.Super();
        int c = layer.Super(a);
        var brain = b.Build();
        // Writing Parent directly bypasses the check in TrySetParent and makes the two actions
        // each other's parent. Neither then has a root, so the lookups must give up and return 0
        // instead of climbing for ever.
        brain.Actions[a].Parent = c;

        Assert.Equal(0, brain.GetRootActionId(c));
        Assert.Equal(0, brain.GetRootActionIdTill(c, 999));

        // Removing a takes its child c along, and c in turn counts a as its child; the removal has
        // to end and delete both.
        brain.RemoveAction(a);

        Assert.Empty(brain.Actions);
    }

    [Fact]
    public void Editing_refuses_an_expression_that_reads_itself()
    {
        var b = new BrainBuilder();
        var layer = b.Layer("L");
        int first = layer.Expression(new TestNodes.Sum());
        int second = layer.Expression(new TestNodes.Sum());
        var brain = b.Build();

        // A cycle is refused in three shapes: first reading itself, first reading second while
        // second already reads first, and the same detour hidden in an array element. Reading in
        // one direction only is allowed.
        Assert.False(brain.TrySetValue(first, 0, Value.Variable(ValueType.Float, first)));
        Assert.True(brain.TrySetValue(second, 0, Value.Variable(ValueType.Float, first)));
        Assert.False(brain.TrySetValue(first, 1, Value.Variable(ValueType.Float, second)));
        var nested = new Value([Value.Variable(ValueType.Float, second)], 1, ValueType.Float);
        Assert.False(brain.TrySetValue(first, 1, nested));
        // 0 means that no cycle was found, so none of the refused values was stored.
        Assert.Equal(0, brain.FindExpressionCycle());
    }

    [Fact]
    public void Value_slots_run_through_array_elements_in_field_order()
    {
        // A is slot 0, the three elements of B are slots 1 to 3, and C is slot 4.
        var slots = new TestNodes.Slots
        {
            A = new Value(1f),
            B = [new Value(2f), new Value(3f), new Value(4f)],
            C = new Value(5f),
        };
        var node = new ExpressionNode(slots);

        float[] read = [node.GetValue(0).Float, node.GetValue(1).Float, node.GetValue(2).Float, node.GetValue(3).Float, node.GetValue(4).Float];
        Assert.Equal([1f, 2f, 3f, 4f, 5f], read);
        // A slot past the end reads as a default value, and a write there is ignored.
        Assert.Equal(default, node.GetValue(5).Vector);

        // Slot 2 is the second element of B. The write shows up in slots itself, so the node works
        // on the object it was given.
        node.SetValue(2, new Value(30f));
        node.SetValue(99, new Value(99f));
        Assert.Equal(30f, slots.B[1].Float);
    }

    [Fact]
    public void Clearing_a_reference_leaves_a_constant_of_the_same_kind()
    {
        // A carries both a reference to id 7 and a vector payload. Clearing drops the id and keeps
        // type and payload, so it then reads as the constant 4, the vector's X. B holds the same
        // reference one level down, inside an array.
        var sum = new TestNodes.Sum
        {
            A = new Value(new System.Numerics.Vector3(4, 0, 0), ValueType.Float) { ID = 7 },
            B = new Value([Value.Variable(ValueType.Float, 7)], 1, ValueType.Float),
        };
        var node = new ExpressionNode(sum);
        Assert.True(node.IsUsingVariable(7));

        node.ClearValue(7);

        Assert.True(sum.A.IsConstant);
        Assert.Equal(ValueType.Float, sum.A.Type);
        Assert.Equal(4f, sum.A.Float);
        Assert.Equal(0, sum.B.Array![0].ID);
        Assert.False(node.IsUsingVariable(7));
    }

    [Fact]
    public void Save_reading_parameters_of_two_triggers_registers_with_both()
    {
        var b = new BrainBuilder();
        var layer = b.Layer("L");
        int target = b.Variable("Where", new Value(default(System.Numerics.Vector3), ValueType.Vector3));
        int guard = layer.Action(new TestNodes.Wait());
        int hit = layer.OnEvent(guard, AIEvent.GetHit, guard);
        int heard = layer.OnEvent(guard, AIEvent.HearEnemySound, guard);
        int hitPosition = b.Brain.NodeTriggers[hit].Values![0];
        int heardPosition = b.Brain.NodeTriggers[heard].Values![0];
        // The sum reads one parameter from each trigger, so the save below depends on both
        // triggers only indirectly, through this expression.
        int sum = layer.Expression(new TestNodes.Sum
        {
            A = Value.Variable(ValueType.Vector3, hitPosition),
            B = Value.Variable(ValueType.Vector3, heardPosition),
        });
        int fromParameters = layer.Expression(new SaveValue(b.Brain, target) { Value = Value.Variable(ValueType.Float, sum) });
        int global = layer.Expression(new SaveValue(b.Brain, target));

        var brain = b.Build();

        // A save that reads trigger parameters is listed with each trigger that supplies one; a
        // save that reads none goes into its layer's global list.
        Assert.Equal([global], brain.Layers[0].GlobalSaves!);
        Assert.Equal([fromParameters], brain.NodeTriggers[hit].Saves!);
        Assert.Equal([fromParameters], brain.NodeTriggers[heard].Saves!);
    }

    [Fact]
    public void Outcome_parameters_follow_the_class()
    {
        var b = new BrainBuilder();
        int detect = b.Layer("L").Action(new TestNodes.Detect());
        var brain = b.Build();

        var trigger = brain.NodeTriggers[brain.Actions[detect].SuccessTrigger];
        Assert.Equal("Found", trigger.Name);
        // Only an array uses SubType, for the kind of its elements; the two single values leave it
        // Unknown.
        var kinds = trigger.Values!.ConvertAll(v => (brain.Variables[v].Name, brain.Variables[v].Value.Type, brain.Variables[v].Value.SubType));
        Assert.Equal(
            [("Target", ValueType.GameObject, ValueType.Unknown), ("Position", ValueType.Vector3, ValueType.Unknown), ("Others", ValueType.Array, ValueType.GameObject)],
            kinds);
    }

    [Fact]
    public void Extension_names_and_permissions_come_from_the_descriptors()
    {
        // The ending "Extension" is dropped from the name, unless it is the whole name, where
        // nothing would remain.
        Assert.Equal("MoveTo", BaseExtension.GetName(TestNodes.MoveToExtension.Info));
        Assert.Equal("Extension", BaseExtension.GetName(TestNodes.Extension.Info));
        Assert.Equal(ExtensionClass.Move, new TestNodes.MoveToExtension().Class);
        Assert.Equal(ExtensionClass.Crouch, new TestNodes.Crouch().Class);
        Assert.False(BaseExtension.AllowsAim(TestNodes.Hold.Info));
        Assert.True(BaseExtension.AllowsFire(TestNodes.Hold.Info));
        // The permissions read from an instance must agree with those read from the static
        // descriptor.
        var hold = new TestNodes.Hold();
        Assert.False(hold.AllowAimExtension);
        Assert.True(hold.AllowFireExtension);
        Assert.False(hold.AllowMoveExtension);
    }

    [Fact]
    public void Registry_refuses_a_class_registered_twice()
    {
        // The core registry already contains SaveValue, so adding it again must throw and not
        // silently replace the entry.
        Assert.Throws<ArgumentException>(() => NodeRegistry.Core.With([SaveValue.Info]));
    }
}

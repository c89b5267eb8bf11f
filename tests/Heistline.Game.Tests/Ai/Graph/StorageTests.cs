/*
 * Checks that BrainStorage writes a brain to JSON and reads it back without loss, adapts stored
 * nodes to changed node tables, and refuses invalid files. Most tests start from Sample, a graph
 * with two layers that touches many kinds of node, link and value. Tests of older or broken files
 * write a brain, parse the text into a JsonObject, edit that tree and read the result. Nodes come
 * from TestNodes.Registry, so their tables and defaults are part of what is expected here.
 */
using System.Numerics;
using System.Text.Json.Nodes;
using Heistline.Game.Ai.Graph;
using Heistline.Game.Ai.Graph.Storage;
using Heistline.Game.Ai.Runtime;
using ValueType = Heistline.Game.Ai.Graph.ValueType;

namespace Heistline.Game.Tests.Ai.Graph;

public sealed class StorageTests
{
    private const string File = "guard.json";

    /// <summary>
    /// Tests find parts of this graph by name, by class with Single, by layer position and, in one
    /// case, by action id 6. Adding a second Wait, Hold, Detect, Sum or Slots breaks those lookups,
    /// and new calls placed ahead of others can shift the ids.
    /// </summary>
    internal static Brain Sample()
    {
        var b = new BrainBuilder();
        b.Brain.CommunicationDistance = 35f;
        b.Brain.StopOnDeath = false;
        int speed = b.Variable("Speed", new Value(CharacterSpeed.Run));
        // Negative zero and NaN are easy to lose in text: JSON has no literal for NaN, and -0
        // compares equal to 0.
        int where = b.Variable("Where", new Value(new Vector3(1, -0f, float.NaN), ValueType.Vector3));
        b.Variable("Odd", new Value(float.PositiveInfinity) { LocalEditorRect = new EditorRect(1, 2, 3, 4) });
        int alarm = b.Trigger("Alarm", new TriggerValue("Where", ValueType.Vector3));
        var patrol = b.Layer("Patrol");
        int wait = patrol.Action(new TestNodes.Wait { Duration = Value.Variable(ValueType.Float, speed) }, position: new Vector2(10, 20));
        // Raise is set away from its class default of Search, so a lost value would show after
        // loading.
        int detect = patrol.Action(new TestNodes.Detect { Output = new VariableReference(where), Alarm = new TriggerReference(alarm), Raise = AIEvent.Investigate });
        patrol.Start(wait);
        patrol.OnSuccess(wait, detect);
        patrol.OnTimeOut(detect, 2.5f, wait);
        patrol.OnCustom(wait, alarm, detect);
        patrol.FromAny(AIEvent.GetHit, detect);
        var fight = b.Layer("Fight", isFreezingLayersAbove: true);
        int super = fight.Super();
        int inner = fight.Action(new TestNodes.Hold(), super);
        fight.Start(inner, super);
        fight.Extension(inner, new TestNodes.Crouch());
        int sum = fight.Expression(new TestNodes.Sum { A = Value.Builtin(BuiltinValue.HealthFraction), B = new Value(0.25f) }, super);
        fight.OnExpression(inner, Value.Variable(ValueType.Float, sum), expected: true, State.ExitID);
        // A and C are left at their defaults, while B and D are both filled, so the two arrays can
        // be told apart. B also holds an array inside an array element.
        fight.Expression(new TestNodes.Slots
        {
            B = [new Value("x"), new Value([new Value(1f), default], 1, ValueType.Float)],
            D = [new Value(WeaponType.Sniper), Value.FromGameObject(null)],
        });
        fight.Expression(new SaveValue(b.Brain, where));
        fight.Comment("watch the door", super);
        return b.Build();
    }

    [Fact]
    public void Writing_what_was_read_gives_the_same_bytes()
    {
        var text = BrainStorage.Write(Sample());

        // The second text comes from the loaded brain, so anything that reading drops or reorders
        // shows up as a difference.
        var again = BrainStorage.Write(BrainStorage.Read(text, File, TestNodes.Registry));

        Assert.Equal(text, again);
        // The file ends in a bare line feed. A "\r\n" ending would fail, which keeps the text the
        // same on each platform.
        Assert.EndsWith("}\n", text, StringComparison.Ordinal);
    }

    [Fact]
    public void Every_part_of_the_graph_survives_a_round_trip()
    {
        var original = Sample();

        var loaded = BrainStorage.Read(BrainStorage.Write(original), File, TestNodes.Registry);

        Assert.Equal(original.IdCounter, loaded.IdCounter);
        Assert.Equal(35f, loaded.CommunicationDistance);
        Assert.False(loaded.StopOnDeath);
        // Both sides are sorted because this test cares which ids survive, not the order in which
        // they are listed.
        Assert.Equal(original.Actions.Keys.Order(), loaded.Actions.Keys.Order());
        Assert.Equal(original.NodeTriggers.Keys.Order(), loaded.NodeTriggers.Keys.Order());
        Assert.Equal(["Patrol", "Fight"], loaded.Layers.ConvertAll(l => l.Name));
        Assert.True(loaded.Layers[1].IsFreezingLayersAbove);
        var where = loaded.Variables.Values.Single(v => v.Name == "Where").Value;
        Assert.True(float.IsNaN(where.Vector.Z));
        // The sign has to be tested directly, since -0f equals 0f in an ordinary comparison.
        Assert.True(float.IsNegative(where.Vector.Y));
        Assert.Equal(new EditorRect(1, 2, 3, 4), loaded.Variables.Values.Single(v => v.Name == "Odd").Value.LocalEditorRect);
        var detect = loaded.Actions.Values.Single(a => a.Action is TestNodes.Detect);
        Assert.Equal(AIEvent.Investigate, ((TestNodes.Detect)detect.Action!).Raise);
        // Sample sets no limit on the action itself; both the flag and the 2.5 come from its
        // OnTimeOut call.
        Assert.True(detect.HasLimitedTime);
        Assert.Equal(2.5f, detect.TimeLimit.Float);
        var super = loaded.Actions.Values.Single(a => a.IsSuperAction);
        // Sample does not choose this position, so the value depends on where the graph places the
        // entry of a new super action.
        Assert.Equal(new Vector2(0, 200), super.Entry!.EditorPosition);
        Assert.Equal(State.ExitID, loaded.NodeTriggers.Values.Single(t => t.Type == NodeTriggerType.Expression).Target);
        Assert.Equal("watch the door", Assert.Single(loaded.Comments.Values).Text);
        Assert.Equal(new Vector2(10, 20), loaded.Actions.Values.Single(a => a.Action is TestNodes.Wait).EditorPosition);
    }

    [Fact]
    public void Settings_at_their_defaults_are_not_written()
    {
        // A brain with no changed setting leaves out the whole settings section. Once one differs,
        // that one is written and the unchanged ones stay out.
        var fresh = BrainStorage.Write(new Brain());
        var brain = new Brain { CoverCheckRange = 3f };
        var changed = BrainStorage.Write(brain);

        Assert.DoesNotContain("settings", fresh, StringComparison.Ordinal);
        Assert.Contains("\"coverCheckRange\": 3", changed, StringComparison.Ordinal);
        Assert.DoesNotContain("stopOnDeath", changed, StringComparison.Ordinal);
    }

    [Fact]
    public void Two_array_fields_keep_their_own_elements_and_share_nothing()
    {
        var loaded = BrainStorage.Read(BrainStorage.Write(Sample()), File, TestNodes.Registry);

        var slots = loaded.Expressions.Values.Select(e => e.Expression).OfType<TestNodes.Slots>().Single();
        Assert.Equal("x", slots.B![0].Text);
        Assert.Equal(1f, slots.B[1].Array![0].Float);
        Assert.Equal(WeaponType.Sniper, slots.D![0].Weapon);
        Assert.NotSame(slots.B, slots.D);

        var node = loaded.Expressions.Values.Single(e => e.Expression is TestNodes.Slots);
        // Copies the live fields into StoredFields. It has to run before the edit below, or the
        // copy would pick up 99 as well.
        node.OnBeforeSerialize();
        // Changes a number two arrays deep. The stored copy must still say 1, which proves the
        // inner array was copied and not just the outer one.
        slots.B[1].Array![0].Float = 99f;
        Assert.Equal(1f, node.StoredFields!.Single(f => f.Name == "b").Values![1].Array![0].Float);
    }

    [Fact]
    public void A_field_missing_from_an_older_asset_keeps_the_class_default()
    {
        var json = Json(Sample());
        var slots = Expressions(json).Single(e => (string?)e["class"] == "Slots");
        var fields = slots["fields"]!.AsArray();
        // Drops c from the stored fields, as if the file had been written before the class had it.
        // The reader then has nothing to assign, so the 9 set by the initializer in Slots remains.
        fields.Remove(fields.Single(f => (string?)f!["name"] == "c"));

        var loaded = BrainStorage.Read(json.ToJsonString(), File, TestNodes.Registry);

        var restored = loaded.Expressions.Values.Select(e => e.Expression).OfType<TestNodes.Slots>().Single();
        Assert.Equal(9f, restored.C.Float);
    }

    [Fact]
    public void Loading_follows_a_renamed_outcome_and_keeps_the_variables()
    {
        var b = new BrainBuilder();
        int detect = b.Layer("L").Action(new TestNodes.Detect());
        var text = BrainStorage.Write(b.Build());
        // These ids are noted before loading, to prove later that the same trigger and variables
        // were reused and not made anew.
        int trigger = b.Brain.Actions[detect].SuccessTrigger;
        var parameters = b.Brain.NodeTriggers[trigger].Values!.ToArray();
        // Declared as null first because the Create lambda captures the variable it is being
        // assigned to. The lambda runs later, during loading, when the descriptor is in place.
        NodeDescriptor? renamed = null;
        // Keeps the name "Detect", which the stored node is matched by, but renames the success
        // outcome and its first two parameters, drops the third and adds a failure outcome.
        renamed = new NodeDescriptor
        {
            Name = "Detect",
            Kind = NodeKind.Action,
            Create = () => new TestNodes.Detect(renamed!),
            Success = "Seen",
            SuccessParameters = [new OutcomeParameter("Enemy", ValueType.GameObject), new OutcomeParameter("Spot", ValueType.Vector3)],
            Failure = "Lost",
            Fields = TestNodes.Detect.Info.Fields,
        };

        var loaded = BrainStorage.Read(text, File, new NodeRegistry([renamed]));

        var node = loaded.Actions[detect];
        // The trigger keeps its id, so links that refer to it hold while its name changes.
        Assert.Equal(trigger, node.SuccessTrigger);
        var success = loaded.NodeTriggers[trigger];
        Assert.Equal("Seen", success.Name);
        // Parameters are matched to the old variables by position: "Target" becomes "Enemy" and
        // "Position" becomes "Spot" under their old ids, and the variable of the third is removed.
        Assert.Equal(parameters[..2], success.Values);
        Assert.Equal(["Enemy", "Spot"], success.Values!.ConvertAll(v => loaded.Variables[v].Name));
        Assert.False(loaded.Variables.ContainsKey(parameters[2]));
        // The file held no failure trigger, so this one was created while loading.
        Assert.Equal("Lost", loaded.NodeTriggers[node.FailureTrigger].Name);
    }

    [Fact]
    public void A_stored_failure_trigger_goes_when_the_class_declares_no_failure()
    {
        var b = new BrainBuilder();
        int detect = b.Layer("L").Action(new TestNodes.Detect());
        // Detect declares no failure outcome, so the trigger is planted by hand to imitate a file
        // from a time when it did.
        int old = b.Brain.AddNodeTrigger("Failure");
        b.Brain.Actions[detect].FailureTrigger = old;

        var loaded = BrainStorage.Read(BrainStorage.Write(b.Build()), File, TestNodes.Registry);

        // Both ends must go: the reference on the node returns to 0 and the trigger leaves the
        // brain. Clearing just one would leave an orphan or a dangling id.
        Assert.Equal(0, loaded.Actions[detect].FailureTrigger);
        Assert.False(loaded.NodeTriggers.ContainsKey(old));
    }

    [Fact]
    public void An_edited_graph_still_saves_as_a_valid_asset()
    {
        var brain = Sample();
        brain.RemoveVariable(brain.Variables.Single(v => v.Value.Name == "Where").Key);
        brain.RemoveAction(brain.Actions.Single(a => a.Value.Action is TestNodes.Hold).Key);
        // Uses Layers[0] while it is still Patrol. After RemoveLayer(0) the same index would mean
        // Fight.
        brain.RemoveNodeTrigger(brain.Layers[0].Entry.Init);
        brain.RemoveLayer(0);
        // The edits removed variables, nodes and a trigger, so the save lists are worked out again
        // before the graph is validated.
        brain.RebuildSaveDatabase();

        Assert.Empty(BrainValidator.Validate(brain, File));
        Assert.True(BrainStorage.TryRead(BrainStorage.Write(brain), File, TestNodes.Registry, out _, out var error), error?.Message);
    }

    /// <summary>
    /// Pairs a fault name with text expected in one of the errors. The name must match a case in
    /// Break exactly: an unmatched one changes nothing, the file loads and the row fails.
    /// </summary>
    public static TheoryData<string, string> BadAssets() => new()
    {
        { "unknown class", "action 6: unknown node class \"Teleport\"" },
        { "dangling layer action", "layer 0 \"Patrol\": action 999 does not exist" },
        { "dangling target", "target action 999 does not exist" },
        { "parent cycle", "is its own ancestor" },
        { "expression cycle", "reads its own result" },
        { "unknown field", "class Wait has no field \"Length\"" },
        { "duplicate id", "id is already used by action" },
        { "id above counter", "is above idCounter" },
        { "missing custom trigger", "custom trigger 999 does not exist" },
        { "dangling value reference", "refers to 999, which is neither a variable nor an expression" },
        { "unknown json property", "colour" },
        { "missing init trigger", "Init trigger 999 does not exist" },
    };

    [Theory]
    [MemberData(nameof(BadAssets))]
    public void A_bad_asset_is_refused_whole_with_the_file_and_the_id(string fault, string expected)
    {
        var json = Json(Sample());
        Break(json, fault);

        bool ok = BrainStorage.TryRead(json.ToJsonString(), File, TestNodes.Registry, out var brain, out var error);

        Assert.False(ok);
        Assert.Null(brain);
        // One single error has to carry the file, a line number counted from 1 and the expected
        // text; finding them spread over several errors is not enough.
        Assert.Contains(error!.Errors, e => e.File == File && e.Line >= 1 && e.ToString().Contains(expected, StringComparison.Ordinal));
    }

    /// <summary>
    /// Edits the parsed tree in place, making one fault per call. The Single lookups throw if
    /// Sample no longer holds exactly one match, so a changed Sample fails loudly here.
    /// </summary>
    private static void Break(JsonObject json, string fault)
    {
        var actions = json["actions"]!.AsArray();
        var wait = actions.Single(a => (string?)a!["class"] == "Wait")!.AsObject();
        var supers = actions.Where(a => a!["super"] is not null).ToList();
        var triggers = json["nodeTriggers"]!.AsArray();
        switch (fault)
        {
            case "unknown class":
                actions.Single(a => (int)a!["id"]! == 6)!["class"] = "Teleport";
                break;
            case "dangling layer action":
                json["layers"]![0]!["actions"]!.AsArray().Add(999);
                break;
            case "dangling target":
                triggers[0]!["target"] = 999;
                break;
            // Hold already sits inside the super action. Making Hold the parent of that super
            // action closes the loop: Hold, super, Hold.
            case "parent cycle":
                var inner = actions.Single(a => (string?)a!["class"] == "Hold")!;
                supers[0]!["parent"] = (int)inner["id"]!;
                break;
            // Points the first field of Sum, A, at the id of Sum itself, the shortest possible
            // cycle.
            case "expression cycle":
                var sum = Expressions(json).Single(e => (string?)e["class"] == "Sum");
                sum["fields"]![0]!["value"] = new JsonObject { ["type"] = "Float", ["id"] = (int)sum["id"]! };
                break;
            case "unknown field":
                wait["fields"]![0]!["name"] = "Length";
                break;
            // Gives a variable the id of the Wait action, showing that ids are unique across kinds
            // and not just within one list.
            case "duplicate id":
                json["variables"]![0]!["id"] = (int)wait["id"]!;
                break;
            // Sample uses ids beyond 3, such as action 6, so they now lie above the counter that
            // new ids are taken from.
            case "id above counter":
                json["idCounter"] = 3;
                break;
            case "missing custom trigger":
                triggers.Single(t => (string?)t!["type"] == "Custom")!["customTrigger"] = 999;
                break;
            case "dangling value reference":
                wait["fields"]![0]!["value"] = new JsonObject { ["type"] = "Float", ["id"] = 999 };
                break;
            case "unknown json property":
                wait["colour"] = "red";
                break;
            // Layer 1 is Fight; its entry now names a trigger that is in no list.
            case "missing init trigger":
                json["layers"]![1]!["entry"]!["init"] = 999;
                break;
        }
    }

    /// <summary>
    /// Goes through the written text, so every call gives a fresh tree that can be edited without
    /// touching the brain.
    /// </summary>
    private static JsonObject Json(Brain brain) => JsonNode.Parse(BrainStorage.Write(brain))!.AsObject();

    /// <summary>
    /// Yields the nodes of the tree itself, not copies, so a change made to one shows up when json
    /// is written out.
    /// </summary>
    private static IEnumerable<JsonObject> Expressions(JsonObject json) =>
        json["expressions"]!.AsArray().Select(e => e!.AsObject());

    /// <summary>
    /// The name becomes part of a file path. Separators, a climb such as "../" and an empty name
    /// are refused, which keeps the result inside the given folder.
    /// </summary>
    [Theory]
    [InlineData("guard", true)]
    [InlineData("guard_2-b", true)]
    [InlineData("../secrets", false)]
    [InlineData("a/b", false)]
    [InlineData("", false)]
    public void Only_plain_brain_names_make_a_path(string name, bool plain)
    {
        // IsPlainName and PathFor must agree: a name the first rejects makes the second throw
        // instead of returning a path.
        Assert.Equal(plain, BrainStorage.IsPlainName(name));
        if (plain)
            Assert.Equal(Path.Combine("content/brains", name + ".json"), BrainStorage.PathFor("content/brains", name));
        else
            Assert.Throws<ArgumentException>(() => BrainStorage.PathFor("content/brains", name));
    }
}

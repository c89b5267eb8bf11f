/*
 * Converts a Brain into a BrainFile, the tree of plain records it is stored as. ToFile is the way
 * in: it turns each id-keyed table into a list through Map, passing one converter per node kind,
 * while Settings and Layers handle the parts that are not such tables. The converters share the
 * small helpers below them for values, fields, rectangles and editor layout. Those helpers return
 * null for much of what equals a newly made object, so the records mostly carry differences. Lists
 * are copied, so a record does not share them with the brain.
 */
using System.Numerics;

namespace Heistline.Game.Ai.Graph.Storage;

/// <summary>Turns a brain into its stored records; the same brain always gives the same records.</summary>
internal static class BrainWriter
{
    /// <summary>
    /// Initializers run in written order, and the converters for nodes with a class rely on it:
    /// ClassOf calls OnBeforeSerialize, and Fields then reads StoredFields without calling it. Keep
    /// Class ahead of Fields in each of them, or the fields are read before that call.
    /// </summary>
    public static BrainFile ToFile(Brain brain) => new()
    {
        Version = BrainFile.CurrentVersion,
        IdCounter = brain.IdCounter,
        Settings = Settings(brain),
        Layers = Layers(brain),
        Actions = Map(brain.Actions, Action),
        Variables = Map(brain.Variables, Variable),
        Expressions = Map(brain.Expressions, (id, n) => new ExpressionRecord
        {
            Id = id,
            Parent = n.Parent,
            Class = ClassOf(n),
            Fields = Fields(n),
            Editor = Editor(n),
        }),
        Extensions = Map(brain.Extensions, (id, n) => new ExtensionRecord
        {
            Id = id,
            Parent = n.Parent,
            Owner = n.Owner,
            Class = ClassOf(n),
            Fields = Fields(n),
            Editor = Editor(n),
        }),
        Comments = Map(brain.Comments, (id, n) => new CommentRecord
        {
            Id = id,
            Parent = n.Parent,
            Text = n.Text,
            Editor = Editor(n),
        }),
        Triggers = Map(brain.Triggers, (id, t) => new TriggerRecord
        {
            Id = id,
            Name = t.Name,
            Values = t.Values.ConvertAll(v => new TriggerValueRecord(v.Name, v.Type)),
        }),
        NodeTriggers = Map(brain.NodeTriggers, NodeTrigger),
    };

    /// <summary>
    /// Turns one table into a list ordered by id, whatever order the table yields its keys in. Keys
    /// 7, 2, 5 give the records for 2, 5, 7.
    /// </summary>
    private static List<TRecord> Map<TNode, TRecord>(NodeTable<TNode> map, Func<int, TNode, TRecord> make)
        where TNode : class
    {
        var ids = map.Keys.ToArray();
        Array.Sort(ids);
        var list = new List<TRecord>(ids.Length);
        foreach (int id in ids)
            list.Add(make(id, map[id]));
        return list;
    }

    /// <summary>
    /// Compares each setting with the one a new Brain has and keeps only those that differ.
    /// Changing a default in Brain therefore also changes which settings are written. A setting
    /// added to Brain needs its own line here, or its value is not carried into the record.
    /// </summary>
    private static BrainSettingsRecord? Settings(Brain b)
    {
        var d = new Brain();
        var s = new BrainSettingsRecord
        {
            TriggerInvestigation = Diff(b.TriggerInvestigation, d.TriggerInvestigation),
            CoverInvestigationTimer = Diff(b.CoverInvestigationTimer, d.CoverInvestigationTimer),
            UncoveredInvestigationTimer = Diff(b.UncoveredInvestigationTimer, d.UncoveredInvestigationTimer),
            CoverCheckRange = Diff(b.CoverCheckRange, d.CoverCheckRange),
            HandleReceivedHits = Diff(b.HandleReceivedHits, d.HandleReceivedHits),
            SetAttackerAsTarget = Diff(b.SetAttackerAsTarget, d.SetAttackerAsTarget),
            SearchIfUnknownEnemies = Diff(b.SearchIfUnknownEnemies, d.SearchIfUnknownEnemies),
            SetVisibleTargetIfNone = Diff(b.SetVisibleTargetIfNone, d.SetVisibleTargetIfNone),
            UnsetDeadTargets = Diff(b.UnsetDeadTargets, d.UnsetDeadTargets),
            SetVeryCloseTargets = Diff(b.SetVeryCloseTargets, d.SetVeryCloseTargets),
            SetCloseTargetThreshold = Diff(b.SetCloseTargetThreshold, d.SetCloseTargetThreshold),
            ReactToEnemySounds = Diff(b.ReactToEnemySounds, d.ReactToEnemySounds),
            HearSoundSetTargetIfCurrentInvisible = Diff(b.HearSoundSetTargetIfCurrentInvisible, d.HearSoundSetTargetIfCurrentInvisible),
            HearSoundSearchIfNoEnemies = Diff(b.HearSoundSearchIfNoEnemies, d.HearSoundSearchIfNoEnemies),
            TriggerTargetTooClose = Diff(b.TriggerTargetTooClose, d.TriggerTargetTooClose),
            TargetTooCloseThreshold = Diff(b.TargetTooCloseThreshold, d.TargetTooCloseThreshold),
            ReactToFriendTargets = Diff(b.ReactToFriendTargets, d.ReactToFriendTargets),
            SetFriendTargetIfNone = Diff(b.SetFriendTargetIfNone, d.SetFriendTargetIfNone),
            SetNewFriendTargetIfOwnInvisible = Diff(b.SetNewFriendTargetIfOwnInvisible, d.SetNewFriendTargetIfOwnInvisible),
            UpdateFriendTargetIfSameAndVisible = Diff(b.UpdateFriendTargetIfSameAndVisible, d.UpdateFriendTargetIfSameAndVisible),
            TellFriendsAboutTarget = Diff(b.TellFriendsAboutTarget, d.TellFriendsAboutTarget),
            CommunicationDistance = Diff(b.CommunicationDistance, d.CommunicationDistance),
            CommunicateDelay = Diff(b.CommunicateDelay, d.CommunicateDelay),
            OnlyVisibleDeath = Diff(b.OnlyVisibleDeath, d.OnlyVisibleDeath),
            OnlyVisibleResurrection = Diff(b.OnlyVisibleResurrection, d.OnlyVisibleResurrection),
            OnlyVisibleSpawn = Diff(b.OnlyVisibleSpawn, d.OnlyVisibleSpawn),
            GenerateSpecificDeathEvents = Diff(b.GenerateSpecificDeathEvents, d.GenerateSpecificDeathEvents),
            GenerateSpecificResurrectionEvents = Diff(b.GenerateSpecificResurrectionEvents, d.GenerateSpecificResurrectionEvents),
            GenerateSpecificSpawnEvents = Diff(b.GenerateSpecificSpawnEvents, d.GenerateSpecificSpawnEvents),
            StopOnDeath = Diff(b.StopOnDeath, d.StopOnDeath),
            ContinueOnResurrection = Diff(b.ContinueOnResurrection, d.ContinueOnResurrection),
            SearchIfFindDeathWithNoTarget = Diff(b.SearchIfFindDeathWithNoTarget, d.SearchIfFindDeathWithNoTarget),
        };
        // When no setting differs, the record equals an empty one and null is stored in its place.
        return s == new BrainSettingsRecord() ? null : s;
    }

    /// <summary>
    /// Null means "same as a new brain", so a setting turned off is still written as false when the
    /// default is true.
    /// </summary>
    private static bool? Diff(bool value, bool standard) => value == standard ? null : value;

    // Compared bit for bit so that a NaN or a negative zero setting is still written.
    private static float? Diff(float value, float standard) =>
        BitConverter.SingleToInt32Bits(value) == BitConverter.SingleToInt32Bits(standard) ? null : value;

    /// <summary>
    /// Layers keep the brain's list order and are not sorted, unlike the tables that go through
    /// Map.
    /// </summary>
    private static List<LayerRecord> Layers(Brain brain)
    {
        var list = new List<LayerRecord>(brain.Layers.Count);
        foreach (var layer in brain.Layers)
        {
            // A null GlobalSaves stays null and an empty one stays an empty list, so the two
            // remain distinct.
            list.Add(new LayerRecord
            {
                Name = layer.Name,
                IsFreezingLayersAbove = layer.IsFreezingLayersAbove,
                Actions = [.. layer.Actions],
                Expressions = [.. layer.Expressions],
                GlobalSaves = layer.GlobalSaves is null ? null : [.. layer.GlobalSaves],
                Comments = [.. layer.Comments],
                Entry = Entry(layer.Entry),
                Any = Triggered(layer.Any),
            });
        }
        return list;
    }

    /// <summary>
    /// The entry is always written, even with no triggers, because LayerRecord and SuperRecord both
    /// require one.
    /// </summary>
    private static EntryRecord Entry(EntryNode node) => new()
    {
        Init = node.Init,
        Triggers = [.. node.Triggers],
        Editor = Editor(node),
    };

    /// <summary>
    /// Serves the any node of a layer and the any, exit and fail nodes of a super action. The
    /// trigger ids keep their order, since a node's triggers are scanned in list order.
    /// </summary>
    private static TriggeredRecord Triggered(TriggeredNode node) => new()
    {
        Triggers = [.. node.Triggers],
        Editor = Editor(node),
    };

    /// <summary>
    /// A non-null Entry is what marks an action as a super action. Its Any, Exit and Fail may still
    /// be null, but SuperRecord requires them, so an empty node stands in for each. Without an
    /// Entry, Super is null and those three nodes are not looked at. TimeLimit is written even when
    /// HasLimitedTime is false, so the value is kept while the limit is off.
    /// </summary>
    private static ActionRecord Action(int id, ActionNode n) => new()
    {
        Id = id,
        Name = n.Name,
        Parent = n.Parent,
        Class = ClassOf(n),
        Fields = Fields(n),
        HasLimitedTime = n.HasLimitedTime,
        TimeLimit = Value(n.TimeLimit),
        TimeOutTrigger = n.TimeOutTrigger,
        SuccessTrigger = n.SuccessTrigger,
        FailureTrigger = n.FailureTrigger,
        Triggers = [.. n.Triggers],
        Extensions = n.Extensions is null ? null : [.. n.Extensions],
        Super = n.Entry is null
            ? null
            : new SuperRecord
            {
                Entry = Entry(n.Entry),
                Any = Triggered(n.Any ?? new TriggeredNode()),
                Exit = Triggered(n.Exit ?? new TriggeredNode()),
                Fail = Triggered(n.Fail ?? new TriggeredNode()),
            },
        Editor = Editor(n, n.EditorDebugValue),
    };

    /// <summary>
    /// The layout is left out only when both rectangles are default. If just one is set, the record
    /// is made and Rect gives null for the other.
    /// </summary>
    private static VariableRecord Variable(int id, Variable v) => new()
    {
        Id = id,
        Name = v.Name,
        Value = Value(v.Value),
        Class = v.Class,
        OwningNode = v.OwningNode,
        HasConnection = v.HasConnection,
        Editor = v.LocalEditorRect == default && v.ScreenEditorRect == default
            ? null
            : new EditorRecord { Rect = Rect(v.LocalEditorRect), ScreenRect = Rect(v.ScreenEditorRect) },
    };

    /// <summary>
    /// Id is the key in the brain's table, while CustomTrigger comes from the trigger's own ID
    /// field; the two must not be swapped. An empty Expression becomes null, and null Values or
    /// Saves stay distinct from empty lists.
    /// </summary>
    private static NodeTriggerRecord NodeTrigger(int id, NodeTrigger t) => new()
    {
        Id = id,
        Name = t.Name,
        Target = t.Target,
        Owner = t.Owner,
        Type = t.Type,
        CustomTrigger = t.ID,
        Event = t.Event,
        Expression = IsEmpty(t.Expression) ? null : Value(t.Expression),
        ExpressionValue = t.ExpressionValue,
        Values = t.Values is null ? null : [.. t.Values],
        Saves = t.Saves is null ? null : [.. t.Saves],
        Editor = Editable(t, t.LocalEditorRect, t.EditorDebugValue),
    };

    /// <summary>
    /// Tests field by field because Value.Equals returns false for type Unknown, so comparing with
    /// a default Value would not find an empty one. A field added to Value and to ValueRecord must
    /// be tested here too, or a trigger expression that sets only that field is dropped.
    /// </summary>
    private static bool IsEmpty(Value v) =>
        v.Type == ValueType.Unknown && v.ID == 0 && v.Vector == Vector3.Zero && v.Text is null && v.Array is null
        && v.SubType == ValueType.Unknown && v.LocalEditorRect == default;

    /// <summary>
    /// Has a side effect on the node: OnBeforeSerialize runs before StoredClass is read, so call
    /// this before Fields.
    /// </summary>
    private static string? ClassOf(LayerNode node)
    {
        node.OnBeforeSerialize();
        return node.StoredClass;
    }

    /// <summary>
    /// Returns null when the node has no stored fields, and an empty list when it has an array of
    /// length zero.
    /// </summary>
    private static List<FieldRecord>? Fields(LayerNode node)
    {
        if (node.StoredFields is not { } stored)
            return null;
        var list = new List<FieldRecord>(stored.Length);
        foreach (var f in stored)
        {
            // Copies only the payload that the kind uses and leaves the rest at the record's
            // defaults. A field of kind Event, for example, gets its Event, with Value and Values
            // null and Id 0, even if the stored field holds something there.
            list.Add(new FieldRecord
            {
                Name = f.Name,
                Kind = f.Kind,
                Value = f.Kind == NodeFieldKind.Value ? Value(f.Value) : null,
                Values = f.Kind == NodeFieldKind.ValueArray ? Values(f.Values) : null,
                Id = f.Kind is NodeFieldKind.VariableReference or NodeFieldKind.TriggerReference ? f.Id : 0,
                Event = f.Kind == NodeFieldKind.Event ? f.Event : AIEvent.Trigger,
            });
        }
        return list;
    }

    /// <summary>
    /// Converts a value and, through Values, the elements of its array to any depth. A float of 2.5
    /// gives X = 2.5 with Y and Z null. For an array, Vector.X holds the used count, so X carries
    /// that count: 3 used slots in an array of 4 give X = 3 and four element records.
    /// </summary>
    public static ValueRecord Value(Value v) => new()
    {
        Type = v.Type,
        Id = v.ID,
        X = Component(v.Vector.X),
        Y = Component(v.Vector.Y),
        Z = Component(v.Vector.Z),
        Text = v.Text,
        Array = Values(v.Array),
        SubType = v.SubType,
        Rect = Rect(v.LocalEditorRect),
    };

    // Only a positive zero is left out, so a negative zero survives the trip.
    private static float? Component(float x) => BitConverter.SingleToInt32Bits(x) == 0 ? null : x;

    /// <summary>
    /// Converts the whole array, including slots beyond the used count, and keeps null apart from
    /// empty.
    /// </summary>
    private static List<ValueRecord>? Values(Value[]? values)
    {
        if (values is null)
            return null;
        var list = new List<ValueRecord>(values.Length);
        foreach (var v in values)
            list.Add(Value(v));
        return list;
    }

    /// <summary>
    /// Null stands for a default rectangle, which lets the layout records compare equal to an empty
    /// one.
    /// </summary>
    private static RectRecord? Rect(EditorRect r) => r == default ? null : new RectRecord(r.X, r.Y, r.Width, r.Height);

    /// <summary>
    /// Builds the layout of a graph node, or null if nothing differs from an empty record. Sizes
    /// and label widths are compared with their default constants, whereas the current widths and
    /// debug value count as unset at 0. Only actions pass a debug value.
    /// </summary>
    private static EditorRecord? Editor(LayerNode n, float debug = 0f)
    {
        var record = new EditorRecord
        {
            Position = n.EditorPosition == Vector2.Zero ? null : new Vec2Record(n.EditorPosition.X, n.EditorPosition.Y),
            Width = n.EditorWidth == LayerNode.DefaultEditorSize ? null : n.EditorWidth,
            Height = n.EditorHeight == LayerNode.DefaultEditorSize ? null : n.EditorHeight,
            Top = n.HasEditorTopConnection,
            Left = n.HasEditorLeftConnection,
            Right = n.HasEditorRightConnection,
            Bottom = n.HasEditorBottomConnection,
            LabelWidth = n.LabelWidth == Graph.Editable.DefaultLabelWidth ? null : n.LabelWidth,
            CurrentLabelWidth = n.CurrentLabelWidth,
            PropertyWidth = n.PropertyWidth == Graph.Editable.DefaultPropertyWidth ? null : n.PropertyWidth,
            CurrentPropertyWidth = n.CurrentPropertyWidth,
            Debug = debug,
        };
        // Record equality compares the nested position by value too, so a single differing member
        // is enough to keep the layout.
        return record == new EditorRecord() ? null : record;
    }

    /// <summary>
    /// Counterpart of Editor for a node trigger, which has a rectangle instead of a position, size
    /// and connection sides. Because this method shares its name with the Editable type, the
    /// constants are reached through Graph.Editable.
    /// </summary>
    private static EditorRecord? Editable(Editable e, EditorRect rect, float debug)
    {
        var record = new EditorRecord
        {
            LabelWidth = e.LabelWidth == Graph.Editable.DefaultLabelWidth ? null : e.LabelWidth,
            CurrentLabelWidth = e.CurrentLabelWidth,
            PropertyWidth = e.PropertyWidth == Graph.Editable.DefaultPropertyWidth ? null : e.PropertyWidth,
            CurrentPropertyWidth = e.CurrentPropertyWidth,
            Debug = debug,
            Rect = Rect(rect),
        };
        return record == new EditorRecord() ? null : record;
    }
}

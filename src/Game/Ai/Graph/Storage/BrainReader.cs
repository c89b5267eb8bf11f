/*
 * Turns the parsed records of a brain file into a live Brain, looking node classes up in the
 * registry. Read walks the record lists in turn; where entries carry an id, Claim first decides
 * whether the id can be used, then a builder makes the object and, for nodes with a class, Attach
 * ties it to its descriptor. Problems go into the shared BrainProblems and the walk carries on, so
 * the returned brain is fit for use only while that list is empty. BrainStorage runs this after
 * BrainFileCheck and before BrainValidator; links between ids are copied here without checking
 * that they lead anywhere.
 */
using System.Globalization;
using System.Numerics;

namespace Heistline.Game.Ai.Graph.Storage;

/// <summary>Builds a brain from stored records, noting every problem instead of stopping at the first.</summary>
internal sealed class BrainReader
{
    private readonly NodeRegistry _registry;
    private readonly BrainProblems _errors;
    /// <summary>
    /// Maps each claimed id to the kind of entry that claimed it, so a clash can name the first
    /// owner. It is not cleared between reads, so a reader serves one file: a second would find the
    /// first one's ids taken.
    /// </summary>
    private readonly Dictionary<int, string> _owners = [];

    public BrainReader(NodeRegistry registry, BrainProblems errors)
    {
        _registry = registry;
        _errors = errors;
    }

    /// <summary>
    /// Returns a brain even when problems were noted, with the refused entries left out; the caller
    /// has to look at the error count before using it. The lists are read in a fixed order, which
    /// decides who is blamed for a shared id: with action 7 and variable 7, the variable is
    /// reported because actions are claimed first.
    /// </summary>
    public Brain Read(BrainFile file)
    {
        var brain = new Brain();
        if (file.Version != BrainFile.CurrentVersion)
            Error("version " + Digits(file.Version) + " is not " + Digits(BrainFile.CurrentVersion));
        if (file.IdCounter < 0)
            Error("idCounter " + Digits(file.IdCounter) + " is negative");
        brain.IdCounter = file.IdCounter;
        ApplySettings(brain, file.Settings);
        // Layers carry no id and are known by their position, so file order is kept and nothing is
        // claimed.
        foreach (var r in file.Layers)
            brain.Layers.Add(Layer(r));
        foreach (var r in file.Actions)
        {
            // The claim comes before the build, so a duplicate never overwrites the first entry in
            // the map, and its own class and field problems are not reported.
            if (Claim(r.Id, "action", file.IdCounter))
                brain.Actions[r.Id] = Action(r);
        }
        foreach (var r in file.Variables)
        {
            if (Claim(r.Id, "variable", file.IdCounter))
                brain.Variables[r.Id] = Variable(r);
        }
        foreach (var r in file.Expressions)
        {
            if (!Claim(r.Id, "expression", file.IdCounter))
                continue;
            var node = new ExpressionNode { Parent = r.Parent };
            Editor(node, r.Editor);
            // Expressions and extensions need a class, so a node whose class cannot be resolved
            // stays out of the map. Actions differ: they are stored whatever Attach says.
            if (Attach(node, "expression", r.Id, r.Class, r.Fields, NodeKind.Expression))
                brain.Expressions[r.Id] = node;
        }
        foreach (var r in file.Extensions)
        {
            if (!Claim(r.Id, "extension", file.IdCounter))
                continue;
            var node = new ExtensionNode { Parent = r.Parent, Owner = r.Owner };
            Editor(node, r.Editor);
            if (Attach(node, "extension", r.Id, r.Class, r.Fields, NodeKind.Extension))
                brain.Extensions[r.Id] = node;
        }
        foreach (var r in file.Comments)
        {
            if (!Claim(r.Id, "comment", file.IdCounter))
                continue;
            var node = new CommentNode { Parent = r.Parent, Text = r.Text ?? "" };
            Editor(node, r.Editor);
            brain.Comments[r.Id] = node;
        }
        foreach (var r in file.Triggers)
        {
            if (!Claim(r.Id, "trigger", file.IdCounter))
                continue;
            var trigger = new Trigger { Name = r.Name };
            // Values are added one by one in file order.
            foreach (var v in r.Values)
                trigger.AddValue(v.Name, v.Type);
            brain.Triggers[r.Id] = trigger;
        }
        foreach (var r in file.NodeTriggers)
        {
            if (Claim(r.Id, "node trigger", file.IdCounter))
                brain.NodeTriggers[r.Id] = NodeTrigger(r);
        }
        return brain;
    }

    private void Error(string message) => _errors.Add(message);

    private static string Digits(int n) => n.ToString(CultureInfo.InvariantCulture);

    // One id names one thing across every map, and never one the counter has not handed out yet.
    private bool Claim(int id, string what, int counter)
    {
        // Zero is left free because links use 0 for "none"; an id that low is refused before it
        // can enter the owner map.
        if (id <= 0)
        {
            Error(what + " " + Digits(id) + ": ids start at 1");
            return false;
        }
        // An id above the counter is noted but still claimed, so a duplicate of it is reported as
        // well. With idCounter 10, id 10 passes and id 11 does not.
        if (id > counter)
            Error(what + " " + Digits(id) + ": id is above idCounter " + Digits(counter));
        if (!_owners.TryAdd(id, what))
        {
            Error(what + " " + Digits(id) + ": id is already used by " + _owners[id] + " " + Digits(id));
            return false;
        }
        return true;
    }

    /// <summary>
    /// Resolves the class, compares the stored fields with its descriptor and hands both to the
    /// node. False means that the class is missing, unknown or of the wrong kind and the node was
    /// left untouched; field problems are noted but still give true.
    /// </summary>
    private bool Attach(LayerNode node, string what, int id, string? className, List<FieldRecord>? fields, NodeKind kind)
    {
        if (className is null)
        {
            if (kind == NodeKind.Action)
                return true;
            Error(what + " " + Digits(id) + ": has no class");
            return false;
        }
        var descriptor = _registry.Find(className);
        if (descriptor is null)
        {
            Error(what + " " + Digits(id) + ": unknown node class \"" + className + "\"");
            return false;
        }
        if (descriptor.Kind != kind)
        {
            // The wording "is not an" fits because the callers pass action, expression or
            // extension; a kind that starts with a consonant would need another article.
            Error(what + " " + Digits(id) + ": class " + className + " is not an " + what);
            return false;
        }
        // Stays null when the record has no field list, which keeps that apart from an empty list.
        StoredField[]? stored = null;
        if (fields is not null)
        {
            stored = new StoredField[fields.Count];
            for (int i = 0; i < fields.Count; i++)
            {
                var f = fields[i];
                var field = descriptor.FindField(f.Name);
                // A bad field does not end the loop, so one load reports each unknown name and
                // each kind mismatch of the node. The field is stored all the same, and the noted
                // error gets the brain refused later.
                if (field is null)
                    Error(what + " " + Digits(id) + ": class " + className + " has no field \"" + f.Name + "\"");
                else if (field.Kind != f.Kind)
                    Error(what + " " + Digits(id) + ": field \"" + f.Name + "\" is a " + field.Kind + ", not a " + f.Kind);
                stored[i] = new StoredField(
                    f.Name,
                    f.Kind,
                    Value: f.Value is null ? default : Value(f.Value),
                    Values: Values(f.Values),
                    Id: f.Id,
                    Event: f.Event);
            }
        }
        // OnAfterDeserialize is given only the registry, so the class name and fields have to be
        // on the node before the call.
        node.StoredClass = className;
        node.StoredFields = stored;
        node.OnAfterDeserialize(_registry);
        return true;
    }

    /// <summary>
    /// The id lists are spread into new collections, so the layer does not share them with the
    /// record. A missing GlobalSaves stays null instead of becoming empty.
    /// </summary>
    private Layer Layer(LayerRecord r)
    {
        var layer = new Layer
        {
            Name = r.Name,
            IsFreezingLayersAbove = r.IsFreezingLayersAbove,
            Actions = [.. r.Actions],
            Expressions = [.. r.Expressions],
            GlobalSaves = r.GlobalSaves is null ? null : [.. r.GlobalSaves],
            Comments = [.. r.Comments],
            Entry = Entry(r.Entry),
            Any = Triggered(r.Any),
        };
        return layer;
    }

    private static EntryNode Entry(EntryRecord r)
    {
        var node = new EntryNode { Init = r.Init, Triggers = [.. r.Triggers] };
        Editor(node, r.Editor);
        return node;
    }

    private static TriggeredNode Triggered(TriggeredRecord r)
    {
        var node = new TriggeredNode { Triggers = [.. r.Triggers] };
        Editor(node, r.Editor);
        return node;
    }

    /// <summary>
    /// An action is either a class or a nested graph. Only Super or only Class is accepted; both
    /// together or neither is noted as an error. The node is returned in each case, so the rest of
    /// the file can still be checked.
    /// </summary>
    private ActionNode Action(ActionRecord r)
    {
        var node = new ActionNode
        {
            Name = r.Name ?? "",
            Parent = r.Parent,
            HasLimitedTime = r.HasLimitedTime,
            TimeLimit = r.TimeLimit is null ? new Value(1f) : Value(r.TimeLimit),
            TimeOutTrigger = r.TimeOutTrigger,
            SuccessTrigger = r.SuccessTrigger,
            FailureTrigger = r.FailureTrigger,
            Triggers = [.. r.Triggers],
            Extensions = r.Extensions is null ? null : [.. r.Extensions],
            EditorDebugValue = r.Editor?.Debug ?? 0f,
        };
        Editor(node, r.Editor);
        if (r.Super is { } super)
        {
            if (r.Class is not null)
                Error("action " + Digits(r.Id) + ": a super action carries no class");
            // The four nested nodes are passed by position in the order entry, any, exit, fail; a
            // swap of the last three would compile and silently rewire the graph.
            node.MakeSuper(Entry(super.Entry), Triggered(super.Any), Triggered(super.Exit), Triggered(super.Fail));
        }
        else if (r.Class is null)
        {
            Error("action " + Digits(r.Id) + ": has neither a class nor a nested graph");
        }
        // Also runs for a super action that wrongly carries a class, so problems in that class
        // show up in the same load. The result can be dropped because a failure is already in the
        // error list.
        if (r.Class is not null)
            Attach(node, "action", r.Id, r.Class, r.Fields, NodeKind.Action);
        return node;
    }

    /// <summary>
    /// The class name is copied as it stands, without a registry lookup; a missing value becomes
    /// the default Value.
    /// </summary>
    private Variable Variable(VariableRecord r) => new()
    {
        Name = r.Name,
        Value = r.Value is null ? default : Value(r.Value),
        Class = r.Class,
        OwningNode = r.OwningNode,
        HasConnection = r.HasConnection,
        LocalEditorRect = Rect(r.Editor?.Rect),
        ScreenEditorRect = Rect(r.Editor?.ScreenRect),
    };

    private NodeTrigger NodeTrigger(NodeTriggerRecord r)
    {
        var t = new NodeTrigger
        {
            Name = r.Name,
            Target = r.Target,
            Owner = r.Owner,
            Type = r.Type,
            ID = r.CustomTrigger,
            Event = r.Event,
            Expression = r.Expression is null ? default : Value(r.Expression),
            ExpressionValue = r.ExpressionValue,
            Values = r.Values is null ? null : [.. r.Values],
            Saves = r.Saves is null ? null : [.. r.Saves],
            LocalEditorRect = Rect(r.Editor?.Rect),
            EditorDebugValue = r.Editor?.Debug ?? 0f,
        };
        // Only the label and property widths are taken over here, next to the rectangle and debug
        // value set above; position, size and connection sides in the record are not read for node
        // triggers.
        EditableLayout(t, r.Editor);
        return t;
    }

    /// <summary>
    /// Absent coordinates count as 0, so a record with only Y = 2 gives (0, 2, 0). Arrays are built
    /// through Values, which calls back here for each element, so arrays may nest.
    /// </summary>
    public static Value Value(ValueRecord r) => new()
    {
        Type = r.Type,
        ID = r.Id,
        Vector = new Vector3(r.X ?? 0f, r.Y ?? 0f, r.Z ?? 0f),
        Text = r.Text,
        Array = Values(r.Array),
        SubType = r.SubType,
        LocalEditorRect = Rect(r.Rect),
    };

    private static Value[]? Values(List<ValueRecord>? records)
    {
        // Null stays null and an empty list becomes an empty array, so the two remain distinct.
        if (records is null)
            return null;
        var values = new Value[records.Count];
        for (int i = 0; i < values.Length; i++)
            values[i] = Value(records[i]);
        return values;
    }

    private static EditorRect Rect(RectRecord? r) => r is null ? default : new EditorRect(r.X, r.Y, r.Width, r.Height);

    /// <summary>
    /// Without an editor record the node keeps the layout it was constructed with. With one, a
    /// missing position is left alone, while a missing width or height is set to the default size.
    /// </summary>
    private static void Editor(LayerNode node, EditorRecord? r)
    {
        if (r is null)
            return;
        if (r.Position is { } p)
            node.EditorPosition = new Vector2(p.X, p.Y);
        node.EditorWidth = r.Width ?? LayerNode.DefaultEditorSize;
        node.EditorHeight = r.Height ?? LayerNode.DefaultEditorSize;
        node.HasEditorTopConnection = r.Top;
        node.HasEditorLeftConnection = r.Left;
        node.HasEditorRightConnection = r.Right;
        node.HasEditorBottomConnection = r.Bottom;
        EditableLayout(node, r);
    }

    private static void EditableLayout(Editable e, EditorRecord? r)
    {
        if (r is null)
            return;
        // The two nullable widths fall back to the defaults of Editable; the current widths have
        // no fallback and take whatever the record holds.
        e.LabelWidth = r.LabelWidth ?? Editable.DefaultLabelWidth;
        e.CurrentLabelWidth = r.CurrentLabelWidth;
        e.PropertyWidth = r.PropertyWidth ?? Editable.DefaultPropertyWidth;
        e.CurrentPropertyWidth = r.CurrentPropertyWidth;
    }

    /// <summary>
    /// Each setting absent from the record keeps the value the new Brain already has, so the
    /// defaults live in Brain alone. A stored false or 0 is not null and does override. A setting
    /// added to the record also needs a line here, or it is parsed and then ignored.
    /// </summary>
    private static void ApplySettings(Brain b, BrainSettingsRecord? s)
    {
        if (s is null)
            return;
        b.TriggerInvestigation = s.TriggerInvestigation ?? b.TriggerInvestigation;
        b.CoverInvestigationTimer = s.CoverInvestigationTimer ?? b.CoverInvestigationTimer;
        b.UncoveredInvestigationTimer = s.UncoveredInvestigationTimer ?? b.UncoveredInvestigationTimer;
        b.CoverCheckRange = s.CoverCheckRange ?? b.CoverCheckRange;
        b.HandleReceivedHits = s.HandleReceivedHits ?? b.HandleReceivedHits;
        b.SetAttackerAsTarget = s.SetAttackerAsTarget ?? b.SetAttackerAsTarget;
        b.SearchIfUnknownEnemies = s.SearchIfUnknownEnemies ?? b.SearchIfUnknownEnemies;
        b.SetVisibleTargetIfNone = s.SetVisibleTargetIfNone ?? b.SetVisibleTargetIfNone;
        b.UnsetDeadTargets = s.UnsetDeadTargets ?? b.UnsetDeadTargets;
        b.SetVeryCloseTargets = s.SetVeryCloseTargets ?? b.SetVeryCloseTargets;
        b.SetCloseTargetThreshold = s.SetCloseTargetThreshold ?? b.SetCloseTargetThreshold;
        b.ReactToEnemySounds = s.ReactToEnemySounds ?? b.ReactToEnemySounds;
        b.HearSoundSetTargetIfCurrentInvisible = s.HearSoundSetTargetIfCurrentInvisible ?? b.HearSoundSetTargetIfCurrentInvisible;
        b.HearSoundSearchIfNoEnemies = s.HearSoundSearchIfNoEnemies ?? b.HearSoundSearchIfNoEnemies;
        b.TriggerTargetTooClose = s.TriggerTargetTooClose ?? b.TriggerTargetTooClose;
        b.TargetTooCloseThreshold = s.TargetTooCloseThreshold ?? b.TargetTooCloseThreshold;
        b.ReactToFriendTargets = s.ReactToFriendTargets ?? b.ReactToFriendTargets;
        b.SetFriendTargetIfNone = s.SetFriendTargetIfNone ?? b.SetFriendTargetIfNone;
        b.SetNewFriendTargetIfOwnInvisible = s.SetNewFriendTargetIfOwnInvisible ?? b.SetNewFriendTargetIfOwnInvisible;
        b.UpdateFriendTargetIfSameAndVisible = s.UpdateFriendTargetIfSameAndVisible ?? b.UpdateFriendTargetIfSameAndVisible;
        b.TellFriendsAboutTarget = s.TellFriendsAboutTarget ?? b.TellFriendsAboutTarget;
        b.CommunicationDistance = s.CommunicationDistance ?? b.CommunicationDistance;
        b.CommunicateDelay = s.CommunicateDelay ?? b.CommunicateDelay;
        b.OnlyVisibleDeath = s.OnlyVisibleDeath ?? b.OnlyVisibleDeath;
        b.OnlyVisibleResurrection = s.OnlyVisibleResurrection ?? b.OnlyVisibleResurrection;
        b.OnlyVisibleSpawn = s.OnlyVisibleSpawn ?? b.OnlyVisibleSpawn;
        b.GenerateSpecificDeathEvents = s.GenerateSpecificDeathEvents ?? b.GenerateSpecificDeathEvents;
        b.GenerateSpecificResurrectionEvents = s.GenerateSpecificResurrectionEvents ?? b.GenerateSpecificResurrectionEvents;
        b.GenerateSpecificSpawnEvents = s.GenerateSpecificSpawnEvents ?? b.GenerateSpecificSpawnEvents;
        b.StopOnDeath = s.StopOnDeath ?? b.StopOnDeath;
        b.ContinueOnResurrection = s.ContinueOnResurrection ?? b.ContinueOnResurrection;
        b.SearchIfFindDeathWithNoTarget = s.SearchIfFindDeathWithNoTarget ?? b.SearchIfFindDeathWithNoTarget;
    }
}

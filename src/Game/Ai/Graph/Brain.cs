/*
 * Keeps a brain's nodes, variables and triggers in tables keyed by id, and offers the edits that
 * hold those ids together. The add methods draw from one counter, put the entry in its table and,
 * for actions, expressions and comments, in a layer's list as well. The remove methods take the
 * entry out and then let ClearValue wipe the references left to it. TrySetParent and TrySetValue
 * refuse edits that would close a loop, and the climbs through parents are bounded in case one
 * exists anyway. OnAfterLoad brings outcome triggers back in line once the tables are filled.
 */
using System.Globalization;
using System.Numerics;

namespace Heistline.Game.Ai.Graph;

/// <summary>
/// The designer-authored AI graph asset: settings, a stack of layers, and the nodes, variables and
/// triggers they name by id. One brain is shared read-only by every character that runs it.
/// </summary>
public sealed partial class Brain
{
    /// <summary>
    /// Shown for id 0, for an id that names no variable or expression, and for an expression node
    /// that holds no expression.
    /// </summary>
    public const string NoneText = "None";

    public bool TriggerInvestigation = true;
    public float CoverInvestigationTimer = 8f;
    public float UncoveredInvestigationTimer = 1f;
    public float CoverCheckRange = 2f;
    public bool HandleReceivedHits = true;
    public bool SetAttackerAsTarget = true;
    public bool SearchIfUnknownEnemies = true;
    public bool SetVisibleTargetIfNone = true;
    public bool UnsetDeadTargets = true;
    public bool SetVeryCloseTargets = true;
    public float SetCloseTargetThreshold = 8f;
    public bool ReactToEnemySounds = true;
    public bool HearSoundSetTargetIfCurrentInvisible = true;
    public bool HearSoundSearchIfNoEnemies = true;
    public bool TriggerTargetTooClose = true;
    public float TargetTooCloseThreshold = 4f;
    public bool ReactToFriendTargets = true;
    public bool SetFriendTargetIfNone = true;
    public bool SetNewFriendTargetIfOwnInvisible = true;
    public bool UpdateFriendTargetIfSameAndVisible = true;
    public bool TellFriendsAboutTarget = true;
    public float CommunicationDistance = 20f;
    public float CommunicateDelay = 1f;
    public bool OnlyVisibleDeath = true;
    public bool OnlyVisibleResurrection = true;
    public bool OnlyVisibleSpawn = true;
    public bool GenerateSpecificDeathEvents = true;
    public bool GenerateSpecificResurrectionEvents = true;
    public bool GenerateSpecificSpawnEvents = true;
    public bool StopOnDeath = true;
    public bool ContinueOnResurrection = true;
    public bool SearchIfFindDeathWithNoTarget = true;

    /// <summary>
    /// Position in this list is the layer index that other methods take; unlike an id, it changes
    /// when layers are moved or removed.
    /// </summary>
    public List<Layer> Layers = [];
    public NodeTable<ActionNode> Actions = [];
    public NodeTable<Variable> Variables = [];
    public NodeTable<ExpressionNode> Expressions = [];
    public NodeTable<ExtensionNode> Extensions = [];
    public NodeTable<CommentNode> Comments = [];
    /// <summary>
    /// Named triggers that a node trigger of type Custom points to through its ID.
    /// </summary>
    public NodeTable<Trigger> Triggers = [];
    /// <summary>
    /// Conditions held by actions and by the entry and any nodes of layers, which list them by id.
    /// </summary>
    public NodeTable<NodeTrigger> NodeTriggers = [];

    /// <summary>
    /// Shared by the tables, so a node and a variable added here cannot get the same number. It
    /// must not fall below the highest id in use, or a later add would hand that id out again.
    /// </summary>
    private int _id;
    /// <summary>
    /// Scratch list of RemoveChildExpressions, cleared at the start of each call.
    /// </summary>
    private readonly List<int> _temp = [];
    /// <summary>
    /// Actions whose removal is under way; RemoveAction and FindChildAction consult it to get out
    /// of a parent loop.
    /// </summary>
    private readonly HashSet<int> _removing = [];

    /// <summary>The last id handed out; the next one is one more.</summary>
    public int IdCounter
    {
        get => _id;
        internal set => _id = value;
    }

    public ActionNode? GetAction(int id) => Actions.Get(id);

    public Variable? GetVariable(int id) => Variables.Get(id);

    public ExpressionNode? GetExpression(int id) => Expressions.Get(id);

    public CommentNode? GetComment(int id) => Comments.Get(id);

    public ExtensionNode? GetExtension(int id) => Extensions.Get(id);

    public Trigger? GetTrigger(int id) => Triggers.Get(id);

    public NodeTrigger? GetNodeTrigger(int id) => NodeTriggers.Get(id);

    /// <summary>
    /// The unsigned cast turns a negative index into a very large one, so one comparison rejects
    /// both ends.
    /// </summary>
    public Layer? GetLayer(int index) => (uint)index < (uint)Layers.Count ? Layers[index] : null;

    /// <summary>
    /// An id that names an action decides the result, even when that action's entry is null; the
    /// layer is consulted only when no such action exists, as with 0.
    /// </summary>
    public EntryNode? GetEntry(int layer, int superNode) =>
        GetAction(superNode) is { } action ? action.Entry : GetLayer(layer)?.Entry;

    public TriggeredNode? GetAny(int layer, int superNode) =>
        GetAction(superNode) is { } action ? action.Any : GetLayer(layer)?.Any;

    /// <summary>
    /// Exit and fail have no layer to fall back on, so an id that names no action gives null.
    /// </summary>
    public TriggeredNode? GetExit(int superNode) => GetAction(superNode)?.Exit;

    public TriggeredNode? GetFail(int superNode) => GetAction(superNode)?.Fail;

    /// <summary>The topmost action above <paramref name="id"/>; a parent loop (refused at load) ends the climb with 0.</summary>
    public int GetRootActionId(int id)
    {
        int current = id;
        // A chain without a loop meets each action at most once, plus perhaps one missing parent,
        // so Count + 1 rounds reach its end.
        for (int steps = Actions.Count; steps >= 0 && current != 0; steps--)
        {
            var action = GetAction(current);
            // A missing action also ends the climb and its id is returned: if 7 has parent 3 and 3
            // is not in the table, the result is 3.
            if (action is null || action.Parent == 0)
                return current;
            current = action.Parent;
        }
        return 0;
    }

    /// <summary>The ancestor of <paramref name="id"/> (maybe itself) whose parent is <paramref name="till"/>, or 0.</summary>
    public int GetRootActionIdTill(int id, int till)
    {
        // A node does not count as lying inside itself.
        if (id == till)
            return 0;
        int current = id;
        // With 5 inside 3 and 3 inside 1, asking for 5 till 1 gives 3, and asking for 5 till 0
        // gives 1. The round limit works as in GetRootActionId.
        for (int steps = Actions.Count; steps >= 0 && current != 0; steps--)
        {
            var action = GetAction(current);
            // Unlike GetRootActionId, a missing ancestor gives 0 here, because till was not
            // reached.
            if (action is null)
                return 0;
            if (action.Parent == till)
                return current;
            current = action.Parent;
        }
        return 0;
    }

    /// <summary>The kind a value will have when read.</summary>
    public ValueType GetValueType(Value value)
    {
        // Without an id the value is a constant and carries its own type.
        if (value.ID == 0)
            return value.Type;
        // Asks the expression itself, since its return type can depend on what it reads in this
        // brain.
        if (GetExpression(value.ID)?.Expression is { } expression)
            return expression.GetReturnType(this);
        if (GetVariable(value.ID) is { } variable)
            return variable.Value.Type;
        // Reached for ids in neither table and for an expression node without an expression.
        return ValueType.Unknown;
    }

    public string GetText(int id)
    {
        // Negative ids name builtins, so they are settled before the tables are searched.
        if (id < 0)
            return GetBuiltinOrNoneText(id);
        if (GetVariable(id) is { } variable)
            return variable.Name;
        if (GetExpression(id) is { } node)
            return node.Expression is { } expression ? expression.GetText(this) : NoneText;
        return NoneText;
    }

    /// <summary>The builtin's member name for a negative id; "None" for anything else.</summary>
    public static string GetBuiltinOrNoneText(int id)
    {
        if (id >= 0)
            return NoneText;
        // Id -5 looks up builtin 5 and prints "5" if that has no name. The fallback negates as a
        // long because the negated lowest int does not fit in an int.
        return EnumText.Of((BuiltinValue)(-id)) ?? (-(long)id).ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>The name and kind of an event's parameter.</summary>
    public static bool GetInfo(AIEvent e, int index, out string? name, out ValueType type)
    {
        (name, type) = (e, index) switch
        {
            (AIEvent.GetHit, 0) => ("Position", ValueType.Vector3),
            (AIEvent.GetHit, 1) => ("Normal", ValueType.Vector3),
            (AIEvent.GetHit, 2) => ("Attacker", ValueType.GameObject),
            (AIEvent.HearEnemySound, 0) => ("Position", ValueType.Vector3),
            (AIEvent.HearEnemySound, 1) => ("Object", ValueType.GameObject),
            (AIEvent.Investigate, 0) => ("Position", ValueType.Vector3),
            (AIEvent.Search, 0) => ("Position", ValueType.Vector3),
            (AIEvent.HearFriendTarget, 0) => ("Target", ValueType.GameObject),
            (AIEvent.HearFriendTarget, 1) => ("Position", ValueType.Vector3),
            (AIEvent.HearFriendTarget, 2) => ("Is Visible", ValueType.Boolean),
            (AIEvent.HearFriendTarget, 3) => ("Sender", ValueType.GameObject),
            (AIEvent.Dead or AIEvent.FriendDead or AIEvent.EnemyDead, 0) => ("Object", ValueType.GameObject),
            (AIEvent.Resurrected or AIEvent.FriendResurrected or AIEvent.EnemyResurrected, 0) => ("Object", ValueType.GameObject),
            (AIEvent.Spawned or AIEvent.SelfSpawned or AIEvent.FriendSpawned or AIEvent.EnemySpawned, 0) => ("Object", ValueType.GameObject),
            _ => ((string?)null, ValueType.Unknown),
        };
        // False for a pair not listed above, so a caller can probe indices without knowing how
        // many parameters an event has.
        return name is not null;
    }

    /// <summary>
    /// Returns an index, not an id, so it holds only until layers are moved or removed.
    /// </summary>
    public int AddLayer(string name)
    {
        var layer = new Layer(this) { Name = UniqueName(name, NameSet.Layers) };
        Layers.Add(layer);
        return Layers.Count - 1;
    }

    /// <summary>Removes a layer and its actions; references to those actions are cleared so nothing points at them.</summary>
    public void RemoveLayer(int index)
    {
        if (GetLayer(index) is not { } layer)
            return;
        var removed = new List<int>(layer.Actions);
        // Takes out just the table entries. Triggers, extensions and expressions that these
        // actions leave unplaced stay until CollectGarbage runs.
        for (int i = 0; i < removed.Count; i++)
            Actions.Remove(removed[i]);
        Layers.RemoveAt(index);
        // Runs after all the entries are gone, so no time is spent clearing fields of actions that
        // are being dropped.
        for (int i = 0; i < removed.Count; i++)
            ClearValue(removed[i]);
    }

    /// <summary>
    /// Swaps with the previous layer, so both indices change. Index 0 has nothing before it and is
    /// left alone, as is an index out of range.
    /// </summary>
    public void MoveLayerUp(int index)
    {
        if (index > 0 && index < Layers.Count)
            (Layers[index - 1], Layers[index]) = (Layers[index], Layers[index - 1]);
    }

    public void MoveLayerDown(int index)
    {
        // The last layer stays where it is, and an empty list fails the test for every index.
        if (index >= 0 && index < Layers.Count - 1)
            (Layers[index + 1], Layers[index]) = (Layers[index], Layers[index + 1]);
    }

    public int AddAction(int layerIndex, int parent, BaseAction action, Vector2 editorPosition = default)
    {
        var node = new ActionNode(action) { Parent = parent, EditorPosition = editorPosition };
        return PlaceAction(layerIndex, node);
    }

    /// <summary>
    /// Builds the node from the brain instead of from an action, then shares PlaceAction with
    /// AddAction.
    /// </summary>
    public int AddSuperAction(int layerIndex, int parent, Vector2 editorPosition = default)
    {
        var node = new ActionNode(this) { Parent = parent, EditorPosition = editorPosition };
        return PlaceAction(layerIndex, node);
    }

    private int PlaceAction(int layerIndex, ActionNode node)
    {
        int id = ++_id;
        Actions[id] = node;
        // With a layer index that does not exist the action is still created, but it is unplaced
        // and CollectGarbage will remove it.
        GetLayer(layerIndex)?.AddAction(id);
        // A new node gets its outcome triggers here; loaded nodes get the same two calls from
        // OnAfterLoad.
        node.ManageSuccessTrigger(this);
        node.ManageFailureTrigger(this);
        return id;
    }

    public int AddExpression(int layerIndex, int parent, BaseExpression expression, Vector2 editorPosition = default)
    {
        int id = ++_id;
        Expressions[id] = new ExpressionNode(expression) { Parent = parent, EditorPosition = editorPosition };
        // The layer is told whether this is a SaveValue because it keeps track of saves
        // separately.
        GetLayer(layerIndex)?.AddExpression(id, expression is SaveValue);
        return id;
    }

    public int AddComment(int layerIndex, int parent, Vector2 editorPosition = default)
    {
        int id = ++_id;
        Comments[id] = new CommentNode { Parent = parent, EditorPosition = editorPosition };
        GetLayer(layerIndex)?.AddComment(id);
        return id;
    }

    /// <summary>
    /// Makes the table entry alone. The extension counts as placed once an action lists its id, and
    /// until then CollectGarbage removes it.
    /// </summary>
    public int AddExtension(int layerIndex, int parent, BaseExtension extension)
    {
        int id = ++_id;
        Extensions[id] = new ExtensionNode(extension) { Parent = parent };
        return id;
    }

    public int AddVariable(ValueType type, string name, VariableClass variableClass = VariableClass.Listed)
    {
        var variable = new Variable
        {
            Name = variableClass == VariableClass.Parameter ? name : UniqueName(name, NameSet.Variables),
            Value = new Value { Type = type },
            Class = variableClass,
        };
        int id = ++_id;
        Variables[id] = variable;
        return id;
    }

    public int AddTrigger(string name)
    {
        var trigger = new Trigger { Name = UniqueName(name, NameSet.Triggers) };
        int id = ++_id;
        Triggers[id] = trigger;
        return id;
    }

    public int AddNodeTrigger(string name) => CreateNodeTrigger(name, NodeTriggerType.Basic, 0, false, AIEvent.Trigger);

    public int AddNodeTrigger(string name, NodeTriggerType type) => CreateNodeTrigger(name, type, 0, false, AIEvent.Trigger);

    public int AddNodeCustomTrigger(string name, int id) => CreateNodeTrigger(name, NodeTriggerType.Custom, id, false, AIEvent.Trigger);

    public int AddNodeTrigger(string name, AIEvent eventType) => CreateNodeTrigger(name, NodeTriggerType.Event, 0, false, eventType);

    public int AddNodeExpressionTrigger(string name, bool value) => CreateNodeTrigger(name, NodeTriggerType.Expression, 0, value, AIEvent.Trigger);

    /// <summary>
    /// Behind the AddNode methods, which pass neutral values for what their type does not use. The
    /// name is taken as it is, without the uniqueness that AddTrigger enforces.
    /// </summary>
    private int CreateNodeTrigger(string name, NodeTriggerType type, int customId, bool expected, AIEvent eventType)
    {
        var trigger = new NodeTrigger
        {
            Name = name,
            Type = type,
            ID = customId,
            ExpressionValue = expected,
            Event = eventType,
        };
        if (type == NodeTriggerType.Event)
        {
            // Four matches the widest event in GetInfo, HearFriendTarget with indices 0 to 3; an
            // event with more parameters needs a higher limit. GetHit adds three values and
            // Investigate one, as GetInfo refuses the other indices.
            for (int i = 0; i < 4; i++)
            {
                if (GetInfo(eventType, i, out var parameter, out var kind))
                    trigger.AddValue(this, parameter!, kind);
            }
        }
        int id = ++_id;
        NodeTriggers[id] = trigger;
        return id;
    }

    /// <summary>Removes an action with everything nested in it; safe on a parent loop.</summary>
    public void RemoveAction(int id)
    {
        // Meeting an id that is already being removed means the parents form a loop, so the nested
        // call turns back.
        if (!_removing.Add(id))
            return;
        try
        {
            // Children must go while their parent links still stand; ClearValue below sets those
            // links to 0, and they could no longer be found.
            RemoveChildExpressions(id);
            // Searches from the start each round, because removing a child changes the table and
            // may take further actions with it.
            while (FindChildAction(id) is var child && child != 0)
                RemoveAction(child);
            if (GetAction(id) is { } node)
            {
                while (node.Triggers.Count > 0)
                {
                    int trigger = node.Triggers[^1];
                    // The id leaves the list before its trigger is removed, so the list shrinks on
                    // each pass and the loop ends.
                    node.Triggers.RemoveAt(node.Triggers.Count - 1);
                    RemoveNodeTrigger(trigger);
                }
                while (node.Extensions is { Count: > 0 } extensions)
                {
                    int extension = extensions[^1];
                    extensions.RemoveAt(extensions.Count - 1);
                    RemoveExtension(extension);
                }
            }
            Actions.Remove(id);
            ClearValue(id);
            // ClearValue reaches a layer's entry, any node and saves but not its action list, so
            // that is cleaned here.
            for (int i = 0; i < Layers.Count; i++)
                Layers[i].RemoveAction(id);
        }
        finally
        {
            // Released even when a removal throws; otherwise a later call for this id would return
            // without doing anything.
            _removing.Remove(id);
        }
    }

    private void RemoveChildExpressions(int parent)
    {
        _temp.Clear();
        foreach (var (id, node) in Expressions)
        {
            if (node.Parent == parent)
                _temp.Add(id);
        }
        // The ids are collected first because removing an expression changes the table being
        // enumerated, and copied so that _temp is free during the removals.
        var ids = _temp.ToArray();
        for (int i = 0; i < ids.Length; i++)
            RemoveExpression(ids[i]);
    }

    private int FindChildAction(int parent)
    {
        foreach (var (id, node) in Actions)
        {
            // Skips an action that is its own parent and those already being removed. If 1 and 2
            // are each other's parent, removing 1 finds 2, and removing 2 then finds nothing and
            // ends.
            if (node.Parent == parent && id != parent && !_removing.Contains(id))
                return id;
        }
        return 0;
    }

    public void RemoveExpression(int id)
    {
        Expressions.Remove(id);
        ClearValue(id);
        for (int i = 0; i < Layers.Count; i++)
            Layers[i].RemoveExpression(id);
    }

    public void RemoveComment(int id)
    {
        Comments.Remove(id);
        ClearValue(id);
        for (int i = 0; i < Layers.Count; i++)
            Layers[i].RemoveComment(id);
    }

    public void RemoveExtension(int id)
    {
        Extensions.Remove(id);
        ClearValue(id);
    }

    public void RemoveVariable(int id)
    {
        Variables.Remove(id);
        ClearValue(id);
    }

    public void RemoveTrigger(int id)
    {
        Triggers.Remove(id);
        ClearValue(id);
    }

    public void RemoveNodeTrigger(int id)
    {
        if (GetNodeTrigger(id) is { } trigger)
        {
            // Done while the trigger is still in its table, since its values are cleared through
            // the brain.
            trigger.ClearValues(this);
            NodeTriggers.Remove(id);
        }
        // Runs even when the id names no node trigger, so leftover references to it go too.
        ClearValue(id);
    }

    /// <summary>
    /// Removes every reference to an id from the asset. Besides node fields and triggers this also
    /// clears parent links and global saves, so an edited asset never saves with ids that name nothing.
    /// </summary>
    public void ClearValue(int id)
    {
        // Zero already means no reference. For other ids the whole brain is walked, so each
        // removal costs time in proportion to its size.
        if (id == 0)
            return;
        for (int i = 0; i < Layers.Count; i++)
        {
            var layer = Layers[i];
            layer.Entry.ClearValue(id);
            layer.Any.ClearValue(id);
            layer.GlobalSaves?.Remove(id);
        }
        foreach (var node in Actions.Values)
        {
            node.ClearValue(id);
            // A child that outlives its parent becomes a top-level node.
            if (node.Parent == id)
                node.Parent = 0;
        }
        foreach (var node in Expressions.Values)
        {
            node.ClearValue(id);
            if (node.Parent == id)
                node.Parent = 0;
        }
        foreach (var trigger in NodeTriggers.Values)
            trigger.ClearValue(id);
        foreach (var node in Extensions.Values)
        {
            node.ClearValue(id);
            if (node.Parent == id)
                node.Parent = 0;
        }
        // For comments the parent link is the one reference reset here.
        foreach (var node in Comments.Values)
        {
            if (node.Parent == id)
                node.Parent = 0;
        }
    }

    public bool IsActionPlaced(int id)
    {
        for (int i = 0; i < Layers.Count; i++)
        {
            if (Layers[i].ContainsAction(id))
                return true;
        }
        return false;
    }

    public bool IsExpressionPlaced(int id)
    {
        for (int i = 0; i < Layers.Count; i++)
        {
            if (Layers[i].ContainsExpression(id))
                return true;
        }
        return false;
    }

    /// <summary>
    /// With checkActionsUsed, an action that is on no layer does not count as holding the
    /// extension.
    /// </summary>
    public bool IsExtensionPlaced(int id, bool checkActionsUsed)
    {
        foreach (var (actionId, node) in Actions)
        {
            if (node.ContainsExtension(id) && (!checkActionsUsed || IsActionPlaced(actionId)))
                return true;
        }
        return false;
    }

    public bool IsNodeTriggerPlaced(int id, bool checkActionsUsed)
    {
        foreach (var (actionId, node) in Actions)
        {
            if (node.ContainsTrigger(id) && (!checkActionsUsed || IsActionPlaced(actionId)))
                return true;
        }
        // Entry and any nodes belong to a layer directly, so their triggers count whatever
        // checkActionsUsed says.
        for (int i = 0; i < Layers.Count; i++)
        {
            if (Layers[i].Entry.ContainsTrigger(id) || Layers[i].Any.ContainsTrigger(id))
                return true;
        }
        return false;
    }

    public bool IsUsingVariable(int id)
    {
        foreach (var node in Actions.Values)
        {
            if (node.IsUsingVariable(id))
                return true;
        }
        foreach (var node in Expressions.Values)
        {
            if (node.IsUsingVariable(id))
                return true;
        }
        foreach (var node in Extensions.Values)
        {
            if (node.IsUsingVariable(id))
                return true;
        }
        // Going through the trigger table also covers the triggers held by layers, which are not
        // visited themselves.
        foreach (var trigger in NodeTriggers.Values)
        {
            if (trigger.IsUsingVariable(id))
                return true;
        }
        return false;
    }

    public bool IsUsingTrigger(int id)
    {
        foreach (var trigger in NodeTriggers.Values)
        {
            // ID is compared for Custom triggers alone, as the other add methods leave it 0.
            if (trigger.Type == NodeTriggerType.Custom && trigger.ID == id)
                return true;
        }
        return false;
    }

    /// <summary>Removes unplaced actions and expressions, unlisted extensions and uncontained node triggers.</summary>
    public bool CollectGarbage()
    {
        bool removed = false;
        // Actions go first because they take nested actions, triggers, extensions and child
        // expressions along, and the later passes catch what becomes unplaced. The second lookup
        // matters for that reason: removing 3 may already have removed 5 inside it.
        foreach (int id in SortedIds(Actions.Keys))
        {
            if (Actions.ContainsKey(id) && !IsActionPlaced(id))
            {
                RemoveAction(id);
                removed = true;
            }
        }
        foreach (int id in SortedIds(Expressions.Keys))
        {
            if (Expressions.ContainsKey(id) && !IsExpressionPlaced(id))
            {
                RemoveExpression(id);
                removed = true;
            }
        }
        foreach (int id in SortedIds(Extensions.Keys))
        {
            // False is enough here and for node triggers, as the first pass has already removed
            // the unplaced actions.
            if (Extensions.ContainsKey(id) && !IsExtensionPlaced(id, false))
            {
                RemoveExtension(id);
                removed = true;
            }
        }
        foreach (int id in SortedIds(NodeTriggers.Keys))
        {
            if (NodeTriggers.ContainsKey(id) && !IsNodeTriggerPlaced(id, false))
            {
                RemoveNodeTrigger(id);
                removed = true;
            }
        }
        return removed;
    }

    /// <summary>
    /// Returns a sorted snapshot, so callers may change the table while looping, and results do not
    /// depend on the table's own order.
    /// </summary>
    private static int[] SortedIds(IEnumerable<int> keys)
    {
        var ids = keys.ToArray();
        Array.Sort(ids);
        return ids;
    }

    public void RebuildSaveDatabase()
    {
        for (int i = 0; i < Layers.Count; i++)
            Layers[i].RebuildSaveDatabase(this);
    }

    /// <summary>After loading: every action node's outcome triggers follow its class's declared outcomes again.</summary>
    public void OnAfterLoad()
    {
        foreach (int id in SortedIds(Actions.Keys))
        {
            var node = Actions[id];
            node.ManageSuccessTrigger(this);
            node.ManageFailureTrigger(this);
        }
    }

    /// <summary>Sets a parent link unless it would put the node inside itself; the parent must be an action or 0.</summary>
    public bool TrySetParent(int node, int parent)
    {
        // Only actions can hold other nodes, which is why a parent has to be in this one table.
        if (parent != 0 && !Actions.ContainsKey(parent))
            return false;
        if (Actions.TryGetValue(node, out var action))
        {
            // Climbs from the proposed parent. With 2 inside 1, putting 1 into 2 visits 2, then 1,
            // and is refused. The step limit ends the climb if it enters an older loop that does
            // not contain the node.
            for (int current = parent, steps = Actions.Count; current != 0 && steps >= 0; steps--)
            {
                if (current == node)
                    return false;
                current = GetAction(current)?.Parent ?? 0;
            }
            action.Parent = parent;
            return true;
        }
        // Expressions, comments and extensions cannot be parents, so linking one cannot close a
        // loop and no climb is needed.
        LayerNode? other = (LayerNode?)GetExpression(node) ?? (LayerNode?)GetComment(node) ?? GetExtension(node);
        if (other is null)
            return false;
        other.Parent = parent;
        return true;
    }

    /// <summary>Writes a slot of a node unless that would make an expression read itself.</summary>
    public bool TrySetValue(int node, int slot, Value value)
    {
        LayerNode? target = (LayerNode?)GetAction(node) ?? (LayerNode?)GetExpression(node) ?? GetExtension(node);
        if (target is null)
            return false;
        // Only an expression can be read back by its id. If 4 reads 7, writing a value that reads
        // 4 into 7 is refused, because the search goes from 4 to 7 and meets its target.
        if (target is ExpressionNode && ReferencesReach(value, node, []))
            return false;
        target.SetValue(slot, value);
        return true;
    }

    /// <summary>Every positive id the node's value fields refer to, array elements and nested arrays included.</summary>
    public static void CollectReferences(LayerNode node, List<int> into)
    {
        // Ids are appended without clearing the list, and one that is read twice appears twice.
        if (node.Attachment is not { } attachment)
            return;
        // Going by the descriptor's fields means a new node class is covered without a change
        // here.
        var fields = attachment.Descriptor.Fields;
        for (int i = 0; i < fields.Count; i++)
        {
            var f = fields[i];
            if (f.Kind == NodeFieldKind.Value)
            {
                CollectReferences(f.GetValue(attachment), into);
            }
            else if (f.Kind == NodeFieldKind.ValueArray && f.GetArray(attachment) is { } array)
            {
                for (int j = 0; j < array.Length; j++)
                    CollectReferences(array[j], into);
            }
        }
    }

    private static void CollectReferences(Value value, List<int> into)
    {
        // Zero is no reference and negative ids are builtins, so neither is collected.
        if (value.ID > 0)
            into.Add(value.ID);
        // The array is followed even when the value has an id. Recursion goes as deep as arrays
        // are nested, not along chains of expressions.
        if (value.Array is { } array)
        {
            for (int j = 0; j < array.Length; j++)
                CollectReferences(array[j], into);
        }
    }

    /// <summary>
    /// Names are unique within one set, so a layer and a trigger may share a name.
    /// </summary>
    private enum NameSet
    {
        Layers,
        Variables,
        Triggers,
    }

    private string UniqueName(string requested, NameSet set)
    {
        string name = requested;
        int counter = 0;
        while (NameTaken(name, set))
        {
            counter++;
            // Numbers the requested name, not the last attempt, so suffixes do not pile up. With
            // "Guard" and "Guard (1)" taken, the result is "Guard (2)".
            name = requested + " (" + counter.ToString(CultureInfo.InvariantCulture) + ")";
        }
        return name;
    }

    private bool NameTaken(string name, NameSet set)
    {
        switch (set)
        {
            case NameSet.Layers:
                for (int i = 0; i < Layers.Count; i++)
                {
                    if (Layers[i].Name == name)
                        return true;
                }
                return false;
            case NameSet.Variables:
                foreach (var v in Variables.Values)
                {
                    // Parameters repeat names freely and do not block a variable from using one.
                    if (v.Class != VariableClass.Parameter && v.Name == name)
                        return true;
                }
                return false;
            // Stands for Triggers; a further set needs its own case above.
            default:
                foreach (var t in Triggers.Values)
                {
                    if (t.Name == name)
                        return true;
                }
                return false;
        }
    }
}

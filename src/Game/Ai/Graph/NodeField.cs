/*
 * Reads and writes a node class's fields through an untyped owner, using a getter and setter
 * stored as delegates. The constructor is private, so fields come from the For... factories, each
 * of which sets a kind and the one accessor pair that fits it, leaving the other pairs null.
 * Callers should therefore choose the accessor by Kind, since a mismatched read gives a fallback
 * and a mismatched write does nothing. A field holds no owner: the tables in static descriptors
 * such as SaveValue.Info serve all instances of their class, and WithHints changes that shared
 * field.
 */
namespace Heistline.Game.Ai.Graph;

/// <summary>
/// One persisted field of a node class: its name, kind and accessors, plus the editor's hints.
/// Field tables are written by hand per class so nothing is found by reflection.
/// </summary>
public sealed class NodeField
{
    private readonly Func<object, Value>? _getValue;
    private readonly Action<object, Value>? _setValue;
    private readonly Func<object, Value[]?>? _getArray;
    private readonly Action<object, Value[]?>? _setArray;
    private readonly Func<object, int>? _getId;
    private readonly Action<object, int>? _setId;
    private readonly Func<object, AIEvent>? _getEvent;
    private readonly Action<object, AIEvent>? _setEvent;

    private NodeField(
        string name,
        NodeFieldKind kind,
        Func<object, Value>? getValue = null,
        Action<object, Value>? setValue = null,
        Func<object, Value[]?>? getArray = null,
        Action<object, Value[]?>? setArray = null,
        Func<object, int>? getId = null,
        Action<object, int>? setId = null,
        Func<object, AIEvent>? getEvent = null,
        Action<object, AIEvent>? setEvent = null)
    {
        Name = name;
        Kind = kind;
        _getValue = getValue;
        _setValue = setValue;
        _getArray = getArray;
        _setArray = setArray;
        _getId = getId;
        _setId = setId;
        _getEvent = getEvent;
        _setEvent = setEvent;
    }

    public string Name { get; }

    public NodeFieldKind Kind { get; }

    public IReadOnlyList<AcceptedType> Accepts { get; private set; } = [];

    public ValueType? DefaultValueType { get; private set; }

    public bool NoFieldName { get; private set; }

    public bool NoConstant { get; private set; }

    public bool OnlyArithmeticType { get; private set; }

    public bool IgnoreNextValues { get; private set; }

    public int MinimumCount { get; private set; }

    /// <summary>
    /// Sets the editor's hints on a field a factory made; a hint left out (null, false, 0) keeps
    /// what the field has. Class tables call it once, as their static descriptor is built.
    /// </summary>
    public NodeField WithHints(
        IReadOnlyList<AcceptedType>? accepts = null,
        ValueType? defaultValueType = null,
        bool noFieldName = false,
        bool noConstant = false,
        bool onlyArithmeticType = false,
        bool ignoreNextValues = false,
        int minimumCount = 0)
    {
        // Null means "not given" here, so a list set earlier can be replaced, even by an empty
        // one, but not set back to null.
        if (accepts is not null)
            Accepts = accepts;
        if (defaultValueType is not null)
            DefaultValueType = defaultValueType;
        // Or-ing lets a later call switch a flag on but never off again.
        NoFieldName |= noFieldName;
        NoConstant |= noConstant;
        OnlyArithmeticType |= onlyArithmeticType;
        IgnoreNextValues |= ignoreNextValues;
        if (minimumCount != 0)
            MinimumCount = minimumCount;
        // Returns the same instance, so the call can be chained onto a factory inside a field
        // table.
        return this;
    }

    /// <summary>
    /// The cast to T happens on each access, so an owner of another class throws
    /// InvalidCastException instead of being ignored.
    /// </summary>
    public static NodeField ForValue<T>(string name, Func<T, Value> get, Action<T, Value> set)
        where T : class =>
        new(name, NodeFieldKind.Value, getValue: o => get((T)o), setValue: (o, v) => set((T)o, v));

    public static NodeField ForValueArray<T>(string name, Func<T, Value[]?> get, Action<T, Value[]?> set)
        where T : class =>
        new(name, NodeFieldKind.ValueArray, getArray: o => get((T)o), setArray: (o, v) => set((T)o, v));

    /// <summary>
    /// Both reference kinds share the id accessors. Setting id 12 stores a new
    /// VariableReference(12) in place of the old reference instead of editing it.
    /// </summary>
    public static NodeField ForVariable<T>(string name, Func<T, VariableReference> get, Action<T, VariableReference> set)
        where T : class =>
        new(name, NodeFieldKind.VariableReference, getId: o => get((T)o).ID, setId: (o, v) => set((T)o, new VariableReference(v)));

    public static NodeField ForTrigger<T>(string name, Func<T, TriggerReference> get, Action<T, TriggerReference> set)
        where T : class =>
        new(name, NodeFieldKind.TriggerReference, getId: o => get((T)o).ID, setId: (o, v) => set((T)o, new TriggerReference(v)));

    public static NodeField ForEvent<T>(string name, Func<T, AIEvent> get, Action<T, AIEvent> set)
        where T : class =>
        new(name, NodeFieldKind.Event, getEvent: o => get((T)o), setEvent: (o, v) => set((T)o, v));

    public Value GetValue(object owner) => _getValue is null ? default : _getValue(owner);

    public void SetValue(object owner, Value value) => _setValue?.Invoke(owner, value);

    /// <summary>
    /// Null can mean an owner without an array or a field of another kind; only Kind tells them
    /// apart.
    /// </summary>
    public Value[]? GetArray(object owner) => _getArray?.Invoke(owner);

    public void SetArray(object owner, Value[]? value) => _setArray?.Invoke(owner, value);

    /// <summary>The id held by a variable- or trigger-reference field.</summary>
    public int GetId(object owner) => _getId is null ? 0 : _getId(owner);

    /// <summary>
    /// Acts only on fields made by ForVariable or ForTrigger; on others the id is dropped without a
    /// signal.
    /// </summary>
    public void SetId(object owner, int id) => _setId?.Invoke(owner, id);

    /// <summary>
    /// The fallback is a real event, so the result alone doesn't show that the field holds one.
    /// </summary>
    public AIEvent GetEvent(object owner) => _getEvent is null ? AIEvent.Trigger : _getEvent(owner);

    public void SetEvent(object owner, AIEvent value) => _setEvent?.Invoke(owner, value);
}

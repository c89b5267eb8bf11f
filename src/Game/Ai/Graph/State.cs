namespace Heistline.Game.Ai.Graph;

/// <summary>
/// One character's private runtime of a shared brain. Only what the graph's nodes already lean on is
/// here; targets, builtins, the actor and the per-frame update join it later.
/// </summary>
public sealed class State
{
    public const int EntryID = -1;
    public const int AnyID = -2;
    public const int ExitID = -3;
    public const int FailID = -4;

    public LayerState[]? Layers;
    public Dictionary<int, Value> Values = [];
    public Dictionary<int, Value[]> Arrays = [];

    private Brain? _brain;

    public Brain? Brain => _brain;

    /// <summary>Binds a brain with a fresh layer state per layer.</summary>
    public void Setup(Brain? brain)
    {
        _brain = brain;
        if (brain is null)
            return;
        var layers = new LayerState[brain.Layers.Count];
        for (int i = 0; i < layers.Length; i++)
            layers[i] = new LayerState();
        Layers = layers;
    }

    /// <summary>The current value behind an id: expression, runtime value, then variable default.</summary>
    public Value Evaluate(int id)
    {
        if (id < 0)
            return GetBuiltin((BuiltinValue)(-id));
        var brain = _brain;
        if (brain is not null && brain.GetExpression(id) is { } expression)
            return Dereference(expression.Evaluate(id, this));
        if (Values.TryGetValue(id, out var value))
            return value;
        if (brain is not null && brain.GetVariable(id) is { } variable)
            return variable.Value;
        return default;
    }

    public Value Dereference(Value value) => value.ID == 0 ? value : Evaluate(value.ID);

    public Value GetValue(int id) => Values.TryGetValue(id, out var value) ? value : default;

    /// <summary>The kind a builtin reads as; numbers outside the table are <see cref="ValueType.Unknown"/>.</summary>
    public static ValueType GetBuiltinValueType(BuiltinValue builtin) => builtin switch
    {
        BuiltinValue.Self or BuiltinValue.Target => ValueType.GameObject,
        BuiltinValue.SelfPosition or BuiltinValue.TargetPosition or BuiltinValue.AimTarget => ValueType.Vector3,
        BuiltinValue.AliveTime or BuiltinValue.ViewDistance or BuiltinValue.FieldOfView
            or BuiltinValue.TargetInvisibleTime or BuiltinValue.TargetVisibleTime or BuiltinValue.HealthFraction
            or BuiltinValue.TotalBulletsLeft or BuiltinValue.LoadedBulletsLeft => ValueType.Float,
        BuiltinValue.IsTargetVisible or BuiltinValue.HasTarget or BuiltinValue.HasNoTarget or BuiltinValue.IsArmed
            or BuiltinValue.IsAlive or BuiltinValue.HasMelee or BuiltinValue.IsInCover => ValueType.Boolean,
        BuiltinValue.EquipppedWeaponType => ValueType.Weapon,
        _ => ValueType.Unknown,
    };

    /// <summary>Builtins need the character's actor and target, which are bound later; until then they read empty.</summary>
    public Value GetBuiltin(BuiltinValue builtin) => default;
}

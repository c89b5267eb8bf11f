using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using Heistline.Engine.Animation;
using Heistline.Engine.Core;
using Heistline.Engine.Navigation;
using Heistline.Game.Ai.Graph;
using Heistline.Kit.Actors;
using Heistline.Kit.Characters;
using ValueType = Heistline.Game.Ai.Graph.ValueType;

namespace Heistline.Game.Ai.Runtime;

/// <summary>
/// One character's private runtime of a shared brain: its progress through every layer, the
/// values written at run time, scratch arrays for nodes, and its view of its target. Every read a
/// node makes goes through here, so a reference is resolved afresh each time.
/// </summary>
/// <remarks>
/// Split by concern: this file binds and resolves; targets, event intake and the per-frame update
/// live in the other State files.
/// </remarks>
public sealed partial class State
{
    public const int EntryID = -1;
    public const int AnyID = -2;
    public const int ExitID = -3;
    public const int FailID = -4;

    private const float NormalizeEpsilon = 0.00001f;

    public float FieldOfView = 200f;
    public float ViewDistance = 40f;
    public GameObject? Target;
    public BaseActor? TargetActor;
    public Vector3 TargetPosition;
    public bool IsTargetVisible;
    public bool WasTargetLastSeenNearCover;
    public float TargetVisibleTime;
    public float TargetInvisibleTime;
    public bool WasInvestigationTriggered;
    public bool WasSearchTriggered;
    public bool WasTargetTooClose;
    public GameObject? TargetSenderThisFrame;
    public GameObject? TargetSenderLastFrame;
    public float TargetSendTimer;

    /// <summary>Made by the first movement node that plans a way, then reused by all of them.</summary>
    public NavMeshPath? Path;

    public LayerState[]? Layers;
    public Dictionary<int, Value> Values = [];
    public Dictionary<int, Value[]> Arrays = [];

    private Brain? _brain;
    private Brain? _layersBrain;

    // The brain and body whose actions last made what they need (see BaseAction.Prepare).
    private Brain? _preparedBrain;
    private CharacterActor? _preparedActor;
    private CharacterActor? _actor;
    private Animator? _animator;
    private World? _world;
    private bool _isAlreadyMovingToANode;
    private float _timeAlive;
    private bool _isDead = true;

    public State()
    {
    }

    /// <summary>A state that takes its clock and dice from <paramref name="world"/> even before an actor is bound.</summary>
    public State(World? world) => _world = world;

    public Brain? Brain => _brain;

    public CharacterActor? Actor => _actor;

    /// <summary>The actor's scene object, or none without an actor.</summary>
    public GameObject? Object => _actor is null ? null : _actor.GameObject;

    public float TimeAlive => _timeAlive;

    public Animator? Animator => _animator;

    /// <summary>The world whose clock, dice and queries this state uses: the actor's, else the one given at creation.</summary>
    public World? World => _actor is not null ? _actor.World : _world;

    /// <summary>Binds the state to a brain and a character; layer progress the new brain still knows survives.</summary>
    public void Setup(Brain? brain, CharacterActor? actor = null)
    {
        _actor = actor;
        _animator = actor is null ? null : actor.GetComponent<Animator>();
        if (actor is not null)
            _world = actor.World;

        // The brain whose nodes the layer states are on: after a spell with no brain it is still the one to leave.
        var previous = _brain ?? _layersBrain;
        if (brain is not null)
        {
            if (Layers is null)
                Layers = FreshLayers(brain.Layers.Count);
            else if (Layers.Length != brain.Layers.Count)
            {
                if (previous is not null)
                    EscapeAllLayers(previous);
                Layers = FreshLayers(brain.Layers.Count);
            }
        }

        _brain = brain;
        if (brain is null || Layers is null)
            return;
        if (!ReferenceEquals(_preparedBrain, brain) || !ReferenceEquals(_preparedActor, actor))
        {
            _preparedBrain = brain;
            _preparedActor = actor;
            foreach (var node in brain.Actions.Values)
                node.Action?.Prepare(this);
        }
        _layersBrain = brain;

        for (int i = 0; i < Layers.Length; i++)
        {
            var layerState = Layers[i];
            if (layerState.CurrentNode != 0 && brain.Layers[i].ContainsAction(layerState.CurrentNode))
                continue;
            if (previous is not null)
                EscapeCurrent(previous, i, layerState);
            Layers[i] = new LayerState();
        }
        // every layer's records have room for all the nodes it could hold at once, so a fight's first deep nesting makes nothing
        for (int i = 0; i < Layers.Length; i++)
            Layers[i].Reserve(brain.Layers[i].Actions.Count, brain.Extensions.Count);
    }

    /// <summary>Gives a state without an actor the world whose clock and dice it uses.</summary>
    public void UseWorld(World? world)
    {
        if (_actor is null)
            _world = world;
    }

    /// <summary>The current value behind an id: builtin, expression, runtime value, then variable default.</summary>
    public Value Evaluate(int id)
    {
        if (id < 0)
            return GetBuiltin((BuiltinValue)(-id));
        var brain = _brain;
        if (brain is not null && brain.GetExpression(id) is { } expression)
            return EvaluateExpression(expression, id);
        return ReadStored(brain, id);
    }

    public Value Dereference(in Value value) => value.ID == 0 ? value : Evaluate(value.ID);

    // Kept apart from Evaluate, as is ReadStored: every Value local costs the method that holds it a
    // clearing on each call, and this one is called for every reference read.
    private Value EvaluateExpression(ExpressionNode expression, int id)
    {
        var result = expression.Evaluate(id, this);
        return result.ID == 0 ? result : Evaluate(result.ID);
    }

    private Value ReadStored(Brain? brain, int id)
    {
        if (Values.TryGetValue(id, out var value))
            return value;
        if (brain is not null && brain.GetVariable(id) is { } variable)
            return variable.Value;
        return default;
    }

    public Value GetValue(int id) => Values.TryGetValue(id, out var value) ? value : default;

    /// <summary>The node's scratch array, at least <paramref name="reserved"/> long; a shorter one is replaced.</summary>
    public Value[] GetArray(int id, int reserved)
    {
        if (Arrays.TryGetValue(id, out var array) && array.Length >= reserved)
            return array;
        array = new Value[Math.Max(reserved, 0)];
        Arrays[id] = array;
        return array;
    }

    /// <summary>The current node of a layer; 0 for a layer that does not exist or before binding.</summary>
    public int GetCurrentNode(int layer)
    {
        var layers = Layers;
        return layers is not null && (uint)layer < (uint)layers.Length ? layers[layer].CurrentNode : 0;
    }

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

    /// <summary>A builtin quantity read now; without an actor, each one that reads the actor is the zero of its kind.</summary>
    public Value GetBuiltin(BuiltinValue builtin)
    {
        var actor = _actor;
        switch (builtin)
        {
            case BuiltinValue.Self:
                return Value.FromGameObject(Object);
            case BuiltinValue.SelfPosition:
                return new Value(OwnPosition, ValueType.Vector3);
            case BuiltinValue.AliveTime:
                return new Value(_timeAlive);
            case BuiltinValue.ViewDistance:
                return new Value(ViewDistance);
            case BuiltinValue.FieldOfView:
                return new Value(FieldOfView);
            case BuiltinValue.Target:
                return Value.FromGameObject(HasTarget ? Target : null);
            case BuiltinValue.TargetPosition:
                return new Value(TargetPosition, ValueType.Vector3);
            case BuiltinValue.AimTarget:
                return new Value(AimPoint(), ValueType.Vector3);
            case BuiltinValue.IsTargetVisible:
                return new Value(HasTarget && IsTargetVisible);
            case BuiltinValue.HasTarget:
                return new Value(HasTarget);
            case BuiltinValue.HasNoTarget:
                return new Value(!HasTarget);
            case BuiltinValue.TargetInvisibleTime:
                return new Value(TargetInvisibleTime);
            case BuiltinValue.TargetVisibleTime:
                return new Value(TargetVisibleTime);
            case BuiltinValue.HealthFraction:
                return new Value(actor is null ? 0f : actor.HealthFraction);
            case BuiltinValue.IsArmed:
                return new Value(actor is not null && actor.IsArmed);
            case BuiltinValue.EquipppedWeaponType:
                return new Value(actor?.Gun is { } gun ? (WeaponType)(int)gun.Kind : WeaponType.Fist);
            case BuiltinValue.TotalBulletsLeft:
                return new Value(actor?.Gun is { } total ? total.TotalBullets : 0f);
            case BuiltinValue.LoadedBulletsLeft:
                return new Value(actor?.Gun is { } loaded ? loaded.LoadedBullets : 0f);
            case BuiltinValue.IsAlive:
                return new Value(actor is not null && actor.IsAlive);
            case BuiltinValue.HasMelee:
                return new Value(actor is not null && actor.CurrentWeapon.HasMelee);
            case BuiltinValue.IsInCover:
                return new Value(actor is not null && actor.Cover is not null);
            default:
                return default;
        }
    }

    /// <summary>A position read: an object's position (the own one for none or a destroyed object), else the vector.</summary>
    public Vector3 GetPosition(in Value value)
    {
        var v = Dereference(value);
        if (v.Type != ValueType.GameObject)
            return v.Vector;
        var target = AsObject(v);
        return target is null ? OwnPosition : target.Transform.Position;
    }

    /// <summary>A world direction read: towards an object, a direction relative to the actor's facing, or the vector as it stands.</summary>
    public Vector3 GetDirection(in Value value)
    {
        var v = Dereference(value);
        switch (v.Type)
        {
            case ValueType.GameObject:
            {
                var d = GetPosition(v);
                if (_actor is not null)
                    d -= _actor.Position;
                return Normalize(d);
            }
            case ValueType.RelativeDirection:
                return Relative(_actor is null ? Vector3.UnitZ : _actor.Forward, v.Direction);
            default:
                return v.Vector;
        }
    }

    /// <summary>A facing read relative to <paramref name="forward"/>; false (and zero) when the value names no facing.</summary>
    public bool GetFacing(in Value value, Vector3 forward, out Vector3 result)
    {
        var v = Dereference(value);
        result = Vector3.Zero;
        switch (v.Type)
        {
            case ValueType.Vector3:
                if (_actor is null)
                    return false;
                result = Normalize(v.Vector - _actor.Position);
                return true;
            case ValueType.GameObject:
                if (_actor is null)
                    return false;
                result = Normalize(GetPosition(v) - _actor.Position);
                return true;
            case ValueType.RelativeDirection:
                if ((uint)v.Direction > (uint)Direction.ForwardLeft)
                    return false;
                result = Relative(forward, v.Direction);
                return true;
            case ValueType.Facing:
                switch (v.Facing)
                {
                    case CharacterFacing.Front:
                        result = forward;
                        return true;
                    case CharacterFacing.Back:
                        result = -forward;
                        return true;
                    case CharacterFacing.Left:
                        result = new Vector3(forward.Z, forward.Y, -forward.X);
                        return true;
                    case CharacterFacing.Right:
                        result = new Vector3(-forward.Z, forward.Y, forward.X);
                        return true;
                    default:
                        return false;
                }
            default:
                return false;
        }
    }

    /// <summary>A value's object as a live scene object: none for anything else or a destroyed object.</summary>
    public static GameObject? AsObject(in Value value) => value.GameObject as GameObject;

    /// <summary>Whether a target is held (a destroyed one counts as none).</summary>
    [MemberNotNullWhen(true, nameof(Target))]
    public bool HasTarget => Target is not null && !Target.IsDestroyed;

    private Vector3 OwnPosition => _actor is null ? Vector3.Zero : _actor.Position;

    private Vector3 AimPoint()
    {
        var p = TargetPosition;
        if (_actor is not null && !IsTargetVisible && !WasTargetLastSeenNearCover)
            p += _actor.Forward * 4f;
        var targetActor = TargetActor;
        if (targetActor is null || targetActor.IsDestroyed)
            return p + Vector3.UnitY * 1.5f;
        float k = _actor is not null && _actor.Gun is null ? 0.5f : 0.75f;
        var cover = targetActor.Cover;
        var h = cover is not null && !cover.IsInFront(OwnPosition, _actor is not null && _actor.Cover is not null)
            ? targetActor.RelativeStandingTopPosition
            : targetActor.RelativeTopPosition;
        return p + h * k;
    }

    private static Vector3 Relative(Vector3 f, Direction direction)
    {
        var r = Vector3.Cross(Vector3.UnitY, f);
        return direction switch
        {
            Direction.Forward => f,
            Direction.ForwardRight => Normalize(f + r),
            Direction.Right => r,
            Direction.BackwardRight => Normalize(r - f),
            Direction.Backward => -f,
            Direction.BackwardLeft => Normalize(-f - r),
            Direction.Left => -r,
            Direction.ForwardLeft => Normalize(f - r),
            _ => f,
        };
    }

    private static Vector3 Normalize(Vector3 v)
    {
        float length = v.Length();
        return length > NormalizeEpsilon ? v / length : Vector3.Zero;
    }

    private static LayerState[] FreshLayers(int count)
    {
        var layers = new LayerState[count];
        for (int i = 0; i < layers.Length; i++)
            layers[i] = new LayerState();
        return layers;
    }

    private void EscapeAllLayers(Brain previous)
    {
        var layers = Layers!;
        for (int i = 0; i < layers.Length; i++)
        {
            if (layers[i].CurrentNode > 0)
                EscapeCurrent(previous, i, layers[i]);
        }
    }

    /// <summary>Leaves the layer's current node in the brain that owns it, while that node's stored state is still in place.</summary>
    private void EscapeCurrent(Brain owner, int layer, LayerState layerState)
    {
        int id = layerState.CurrentNode;
        if (id <= 0 || owner.GetAction(id) is not { } node)
            return;
        var bound = _brain;
        var layers = Layers;
        _brain = owner;
        bool wasMoving = _isAlreadyMovingToANode;
        _isAlreadyMovingToANode = true;
        try
        {
            // the node reads its own record through Layers[layer]
            if (layers is not null && (uint)layer < (uint)layers.Length && ReferenceEquals(layers[layer], layerState))
                node.Escape(this, layer, id);
        }
        finally
        {
            _isAlreadyMovingToANode = wasMoving;
            _brain = bound;
        }
    }
}

using System.Numerics;
using Heistline.Engine.Core;
using Heistline.Engine.Physics;
using Heistline.Kit.Covers;
using Heistline.Kit.Health;

namespace Heistline.Kit.Actors;

/// <summary>
/// What the AI sees of any fighting character: its side, whether it lives and is alerted,
/// its health, how tall it is and which cover it holds or is heading for. It keeps the
/// world's character registry and each cover's user registry up to date.
/// </summary>
public class BaseActor : Component, IHeightListener, IHealthListener
{
    /// <summary>Team number: equal sides are friends.</summary>
    public int Side;

    public bool IsAggressive;

    private bool _hasStandingHeight;
    private float _standingHeight;
    private float _height;
    private bool _isAlive;
    private Cover? _takenCover;
    private Cover? _potentialFutureCover;
    private Vector3 _potentialFutureCoverCheckPosition;
    private Cover? _registeredCover;
    private Collider? _collider;
    private Rigidbody? _body;
    private CharacterHealth? _health;
    private bool _isAlerted;

    public BaseActor()
    {
        IsAggressive = true;
        _isAlive = true;
    }

    public bool IsAlive => _isAlive;

    public bool IsAlerted => _isAlerted;

    public Collider? Collider => _collider;

    public Rigidbody? Body => _body;

    /// <summary>The cover the character is in (not the one it is heading for).</summary>
    public Cover? Cover => _takenCover;

    public float Health => _health is null ? 1e9f : _health.Health;

    public float HealthFraction => _health is null ? 1f : _health.Health / _health.MaxHealth;

    public Vector3 Position => Transform.Position;

    public Vector3 TopPosition => Transform.Position + Vector3.UnitY * _height;

    public Vector3 RelativeTopPosition => Vector3.UnitY * _height;

    public Vector3 StandingTopPosition => Transform.Position + Vector3.UnitY * StandingHeight;

    public Vector3 RelativeStandingTopPosition => Vector3.UnitY * StandingHeight;

    private float StandingHeight => _hasStandingHeight ? _standingHeight : _height;

    public virtual void OnStandingHeight(float value)
    {
        _hasStandingHeight = true;
        _standingHeight = value;
    }

    /// <summary>The current height is measured from the collision volume instead.</summary>
    public virtual void OnCurrentHeight(float value)
    {
    }

    public virtual void OnDead() => _isAlive = false;

    public virtual void OnResurrect() => _isAlive = true;

    public virtual void OnEnterCover(Cover cover)
    {
        _takenCover = cover;
        updateRegisteredCover(Transform.Position);
    }

    public virtual void OnLeaveCover()
    {
        _takenCover = null;
        updateRegisteredCover(Transform.Position);
    }

    public virtual void OnAlerted() => _isAlerted = true;

    protected override void Awake()
    {
        _body = GetComponent<Rigidbody>();
        _collider = FindVolume();
        _health = GetComponent<CharacterHealth>();
        MeasureHeight();
    }

    protected override void OnEnable() => CharacterRegistry.Of(World).Register(this);

    protected override void OnDisable()
    {
        CharacterRegistry.Of(World).Unregister(this);
        LeaveCoverRegistry();
    }

    protected override void OnDestroy()
    {
        CharacterRegistry.Of(World).Unregister(this);
        LeaveCoverRegistry();
    }

    protected override void Update() => MeasureHeight();

    /// <summary>Looks up the cover at a destination, unless it moved less than a unit since the last look.</summary>
    protected void updatePotentialFutureCover(Vector3 position, bool force)
    {
        if (!force && Vector3.Distance(position, _potentialFutureCoverCheckPosition) < 1.0f)
            return;
        _potentialFutureCover = null;
        _potentialFutureCoverCheckPosition = position;
        var buffer = KitBuffers.Of(World).Colliders;
        int count = PhysicsWorld.Of(World).OverlapSphere(position, 0.5f, buffer, KitLayers.CoverMask, QueryTriggerInteraction.Collide);
        var covers = CoverRegistry.Of(World);
        for (int i = 0; i < count; i++)
        {
            var cover = covers.Get(buffer[i].GameObject);
            if (cover is not null)
            {
                _potentialFutureCover = cover;
                break;
            }
        }
    }

    /// <summary>Enters the character, at <paramref name="position"/>, in the registry of the cover it holds or heads for.</summary>
    protected void updateRegisteredCover(Vector3 position)
    {
        var wanted = _takenCover ?? _potentialFutureCover;
        if (!ReferenceEquals(wanted, _registeredCover))
        {
            _registeredCover?.UnregisterUser(this);
            _registeredCover = wanted;
            if (wanted is null)
                return;
        }
        if (_registeredCover is null)
            return;
        _registeredCover.RegisterUser(this, position);
    }

    // A character gone from the level must not keep holding a place at a cover; the next update re-enters it.
    private void LeaveCoverRegistry()
    {
        _registeredCover?.UnregisterUser(this);
        _registeredCover = null;
    }

    private Collider? FindVolume()
    {
        Collider? any = null;
        for (int i = 0; i < GameObject.ComponentCount; i++)
        {
            if (GameObject.GetComponentAt(i) is not Collider c)
                continue;
            if (!c.isTrigger)
                return c;
            any ??= c;
        }
        return any;
    }

    private void MeasureHeight()
    {
        if (_collider is not null)
            _height = 2f * _collider.Bounds.Extents.Y;
    }
}

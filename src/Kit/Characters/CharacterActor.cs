using System.Numerics;
using Heistline.Engine.Animation;
using Heistline.Engine.Core;
using Heistline.Engine.Physics;
using Heistline.Kit.Actors;
using Heistline.Kit.Alerts;
using Heistline.Kit.Covers;
using Heistline.Kit.Weapons;

namespace Heistline.Kit.Characters;

/// <summary>
/// The fighting character. The AI and the player's input give it the same orders every
/// frame; continuous orders (move, look, aim, crouch, block) are forgotten when not given
/// again. Orders that start something (reload, equip, roll, throw, a custom action) take
/// effect at the call, so a query made right after sees the new state. The orders of a
/// frame are carried out after every Update, in this component's LateUpdate.
/// </summary>
public sealed class CharacterActor : BaseActor, ICoverListener, ITriggerListener
{
    public float EquipTime = 0.35f;
    public float UnequipTime = 0.25f;

    /// <summary>Seconds from the throw order to the grenade leaving the hand, and to the end of the throw.</summary>
    public float ThrowReleaseTime = 0.35f;
    public float ThrowDuration = 0.8f;

    /// <summary>Length of a custom action when no animation event ends it sooner.</summary>
    public float CustomActionDuration = 1.5f;

    /// <summary>How far from the feet a cover is looked for by <see cref="TakeCover"/>.</summary>
    public float CoverSearchRadius = 0.9f;

    /// <summary>How far past a tall cover's corner a character aiming from it leans to shoot.</summary>
    public float CornerLean = 0.5f;

    public float ViewDistanceMultiplier = 1f;
    public float AlertedViewDistanceMultiplier = 1.25f;

    /// <summary>The slot held when the character wakes, equipped at once.</summary>
    public WeaponSlot StartingSlot = WeaponSlot.NoGun;

    public float RunFootstepRange = 6f;
    public float SprintFootstepRange = 10f;

    // How near a tall cover's end a character must stand to lean out past it.
    private const float CornerReach = 0.75f;

    // a move order ends this near its destination, across the ground
    private const float ArrivalDistance = 0.3f;

    // leaving a cover: moving away from it this squarely, or standing this far from it
    private const float CoverLeaveDot = 0.7f;
    private const float CoverLeaveDistance = 1.0f;

    // ...or, walking a planned way, pressing on past the end the motor holds it to, this much along the cover
    private const float CoverEndPush = 0.25f;
    private const float CoverEndReach = 0.05f;

    // how much of a sight line level geometry may cut before the target counts as hidden
    private const float SightTolerance = 0.4f;

    // the muzzle: this share of the height up, ahead of and right of the body's centre
    private const float MuzzleHeightShare = 0.85f;
    private const float MuzzleAhead = 0.3f;
    private const float MuzzleRight = 0.15f;

    // the throwing hand, ahead of and right of the standing eyes
    private const float ThrowHandAhead = 0.3f;
    private const float ThrowHandRight = 0.2f;

    // far enough along the body's facing to read as a direction
    private const float BodyLookDistance = 100f;

    // a velocity (squared) below this reads as standing
    private const float MovingSpeedSquared = 0.01f;

    // footsteps are heard from a run up; a sprint is heard further
    private const float RunSpeedFactor = 0.99f;
    private const float SprintSpeedFactor = 1.99f;
    private const float FootstepSpeedSquared = 0.25f;
    private const float FootstepInterval = 0.45f;

    // a hand weapon with no rate swings this often
    private const float DefaultMeleeCooldown = 0.5f;

    // timers that must run at least a moment, and the run speed the animator's speed is measured against
    private const float MinimumDuration = 1e-3f;
    private const float MinimumRunSpeed = 1e-3f;

    private readonly PathFollower _path = new();
    private readonly BaseActor[] _meleeBuffer = new BaseActor[KitBuffers.CharacterCapacity];
    private readonly VisibilityZone?[] _zones = new VisibilityZone?[4];
    private CharacterMotor? _motor;
    private CharacterInventory? _inventory;
    private Animator? _animator;
    private WeaponDescription? _weapon;
    private EquipState _equip = EquipState.Unequipped;
    private float _equipTimer;

    // the orders of this frame; the continuous ones carried out last frame still count until this frame's are
    private CharacterOrders _orders;
    private bool _moveToActive;
    private bool _lookActive;
    private bool _aimActive;
    private bool _blockActive;

    private float _reloadTimer;
    private float _throwTimer;
    private bool _isThrowing;
    private bool _throwReleased;
    private Vector3 _throwTarget;
    private float _customTimer;
    private string _customAction = string.Empty;
    private float _meleeCooldown;
    private float _footstepTimer;
    private Vector3 _lastMoveDirection;

    public CharacterMotor? Motor => _motor ??= GetComponent<CharacterMotor>();

    public CharacterInventory? Inventory => _inventory ??= GetComponent<CharacterInventory>();

    /// <summary>The weapon in hand or about to be; the empty description when there is none.</summary>
    /// <summary>The corners of the way the character is walking now (empty when it stands), for debugging views.</summary>
    public ReadOnlySpan<Vector3> PathCorners => _path.Corners;

    public WeaponDescription CurrentWeapon => _weapon ?? WeaponDescription.Empty;

    public Gun? Gun => _weapon?.Gun;

    public EquipState EquipState => _equip;

    public bool IsEquipped => _equip == EquipState.Equipped && _weapon is not null && !_weapon.IsEmpty;

    public bool IsUnequipped => _equip == EquipState.Unequipped || _weapon is null || _weapon.IsEmpty;

    public bool IsEquipping => _equip == EquipState.Equipping;

    /// <summary>A weapon is in the character's hands.</summary>
    public bool IsArmed => IsEquipped;

    public bool IsReloading => _reloadTimer > 0f;

    public bool IsRolling => _motor?.IsRolling ?? false;

    public bool IsThrowing => _isThrowing;

    public bool IsPerformingCustomAction => _customTimer > 0f;

    public string CustomActionName => _customAction;

    public bool IsBlocking => _orders.Block || _blockActive;

    public bool IsAiming => _orders.Aim || _aimActive;

    public bool IsCrouching => _motor?.IsCrouching ?? false;

    public int LoadedBullets => _weapon?.Gun?.LoadedBullets ?? 0;

    public bool CanLoad => _weapon?.Gun?.CanLoad ?? false;

    /// <summary>Shots taken and shots held back because a friend stood in the line, since the character woke.</summary>
    public int ShotsFired { get; private set; }

    public int ShotsWithheld { get; private set; }

    public bool HasDestination => _path.HasDestination && (_orders.MoveTo || _moveToActive);

    public Vector3 Destination => HasDestination ? _path.Destination : Position;

    /// <summary>Length of the way still to walk for the current move order; 0 without one.</summary>
    public float RemainingPathLength => HasDestination ? _path.RemainingLength(Position) : 0f;

    /// <summary>The point the character looks or aims at, when it was told to.</summary>
    public Vector3 LookTarget => _orders.LookTarget;

    /// <summary>A point far along the way the body faces now.</summary>
    public Vector3 BodyLookTarget => Position + Forward * BodyLookDistance;

    public Vector3 Forward
    {
        get
        {
            var f = MathUtil.Flat(Transform.Forward);
            return f.LengthSquared() > 1e-8f ? Vector3.Normalize(f) : Vector3.UnitZ;
        }
    }

    /// <summary>Where the eyes point: at the look or aim target while there is one, otherwise the way the body faces.</summary>
    public Vector3 HeadDirection
    {
        get
        {
            if (_orders.Look || _lookActive)
            {
                var d = _orders.LookTarget - StandingTopPosition;
                if (d.LengthSquared() > 1e-8f)
                    return Vector3.Normalize(d);
            }
            return Forward;
        }
    }

    /// <summary>The way the character is moving, or was last told to move, or else faces.</summary>
    public Vector3 MovementDirection
    {
        get
        {
            var v = _motor?.Velocity ?? Vector3.Zero;
            if (v.LengthSquared() > MovingSpeedSquared)
                return Vector3.Normalize(v);
            return _lastMoveDirection.LengthSquared() > 1e-8f ? _lastMoveDirection : Forward;
        }
    }

    public Vector3 FireOrigin
    {
        get
        {
            float h = _orders.Aim && Cover is not null && !Cover.IsTall ? StandingTopPosition.Y - Position.Y : TopPosition.Y - Position.Y;
            var right = Vector3.Cross(Vector3.UnitY, Forward);
            return Position + Vector3.UnitY * (h * MuzzleHeightShare) + Forward * MuzzleAhead + right * MuzzleRight + CornerLeanOffset();
        }
    }

    public Vector3 GrenadeThrowOrigin => StandingTopPosition + Forward * ThrowHandAhead + Vector3.Cross(Vector3.UnitY, Forward) * ThrowHandRight;

    /// <summary>The grenade this character would throw, when it has one left.</summary>
    public GrenadeDescription? PotentialGrenade => _inventory is { Grenades: > 0 } inv ? inv.Grenade : null;

    public bool IsFriend(BaseActor? other) => other is not null && other.Side == Side;

    public bool IsEnemy(BaseActor? other) => other is not null && other.Side != Side;

    /// <summary>The view distance, changed by the zones the character stands in.</summary>
    public float GetViewDistance(float viewDistance, bool isAlerted)
    {
        float d = viewDistance * (isAlerted ? AlertedViewDistanceMultiplier : ViewDistanceMultiplier);
        for (int i = 0; i < _zones.Length; i++)
        {
            var z = _zones[i];
            if (z is not null)
                d *= isAlerted ? z.AlertedMultiplier : z.Multiplier;
        }
        return d;
    }

    /// <summary>
    /// Sight test from the standing eyes: the target within <paramref name="maxDistance"/>, inside half of
    /// <paramref name="fieldOfView"/> around the head direction, and nearer than <paramref name="nearDistance"/>
    /// or not cut off by level geometry (0.4 tolerance).
    /// </summary>
    public bool CanSee(Vector3 target, float maxDistance, float fieldOfView, float nearDistance)
    {
        var eye = StandingTopPosition;
        var d = target - eye;
        float distance = d.Length();
        if (distance > maxDistance)
            return false;
        if (distance > 1e-5f && fieldOfView < 360f)
        {
            float cos = Vector3.Dot(d / distance, HeadDirection);
            if (cos < MathF.Cos(fieldOfView * 0.5f * MathUtil.Deg2Rad))
                return false;
        }
        if (distance < nearDistance)
            return true;
        return !LineOfSight.IsObstructed(World, eye, target, SightTolerance);
    }

    /// <summary>The arc of this character's grenade thrown at a target, into <paramref name="points"/>; 0 without a grenade.</summary>
    public int ComputeGrenadePath(Vector3 target, Span<Vector3> points)
    {
        var grenade = PotentialGrenade ?? _inventory?.Grenade;
        if (grenade is null)
            return 0;
        return GrenadeBallistics.ComputePath(World, GrenadeThrowOrigin, target, grenade.MaxThrowSpeed, points, GameObject);
    }

    // ---- orders ----

    /// <summary>Walks (0.5), runs (1) or sprints (2) to a point along a planned way; arrives within 0.3 across the ground.</summary>
    public void MoveTo(Vector3 destination, float speedFactor = 1f)
    {
        if (!IsAlive)
            return;
        if (_path.SetDestination(World, Position, destination))
            updatePotentialFutureCover(destination, true);
        _orders.MoveTo = true;
        _orders.MoveToSpeed = speedFactor;
        _orders.Move = false;
    }

    /// <summary>Moves this frame along a direction; the magnitude is the speed factor.</summary>
    public void Move(Vector3 direction, float magnitude = 1f)
    {
        if (!IsAlive)
            return;
        var flat = MathUtil.Flat(direction);
        float length = flat.Length();
        _orders.MoveDirection = length > 1e-5f ? flat / length : Vector3.Zero;
        _orders.MoveSpeed = length > 1e-5f ? magnitude : 0f;
        _orders.Move = true;
        _orders.MoveTo = false;
    }

    public void LookAt(Vector3 point)
    {
        _orders.LookTarget = point;
        _orders.Look = true;
    }

    /// <summary>Looks at the point along the weapon; shots go there.</summary>
    public void AimAt(Vector3 point)
    {
        LookAt(point);
        _orders.Aim = true;
    }

    /// <summary>Fires at the current aim point.</summary>
    public bool Fire(bool avoidFriends = true) => FireAt(_orders.LookTarget, avoidFriends);

    /// <summary>Fires at a point when a gun is in hand and ready; with <paramref name="avoidFriends"/> holds fire while a friend is in the line.</summary>
    public bool FireAt(Vector3 target, bool avoidFriends = true)
    {
        AimAt(target);
        var gun = _weapon?.Gun;
        if (!IsAlive || gun is null || !IsEquipped || IsReloading || IsRolling || IsThrowing || !gun.IsReadyToFire)
            return false;
        var origin = FireOrigin;
        var resolver = ShotResolver.Of(World);
        if (avoidFriends && resolver.IsFriendInLine(this, origin, target))
        {
            ShotsWithheld++;
            return false;
        }
        gun.ConsumeShot();
        resolver.Fire(this, gun, origin, target);
        ShotsFired++;
        _animator?.SetTrigger(CharacterAnimation.FireHash);
        return true;
    }

    /// <summary>Starts loading the gun; true when a reload started (or is under way).</summary>
    public bool Reload()
    {
        if (IsReloading)
            return true;
        var gun = _weapon?.Gun;
        if (!IsAlive || gun is null || !gun.CanLoad || IsRolling)
            return false;
        _reloadTimer = MathF.Max(gun.ReloadTime, MinimumDuration);
        _animator?.SetTrigger(CharacterAnimation.ReloadHash);
        return true;
    }

    /// <summary>Puts a weapon in the hands at once, with no equip time: for spawning and scripted scenes.</summary>
    public void SetWeaponInHand(WeaponDescription? weapon)
    {
        _weapon = weapon;
        _reloadTimer = 0f;
        _equip = weapon is null || weapon.IsEmpty ? EquipState.Unequipped : EquipState.Equipped;
    }

    /// <summary>Takes the current weapon in hand.</summary>
    public void Equip()
    {
        if (!IsAlive || _weapon is null || _weapon.IsEmpty)
            return;
        if (_equip is EquipState.Equipped or EquipState.Equipping)
            return;
        BeginEquip(EquipTime);
    }

    /// <summary>Switches to a weapon and takes it in hand; the old one is put away first.</summary>
    public void Equip(WeaponDescription? weapon)
    {
        if (!IsAlive)
            return;
        if (ReferenceEquals(weapon, _weapon))
        {
            Equip();
            return;
        }
        bool wasHolding = _equip != EquipState.Unequipped && _weapon is not null && !_weapon.IsEmpty;
        _weapon = weapon;
        _reloadTimer = 0f;
        if (weapon is null || weapon.IsEmpty)
        {
            _equip = EquipState.Unequipped;
            return;
        }
        BeginEquip((wasHolding ? UnequipTime : 0f) + EquipTime);
    }

    /// <summary>Switches to the inventory's weapon of a slot (the game's weapon-slot number) and takes it in hand.</summary>
    public void Equip(WeaponSlot slot) => Equip(_inventory?.Get(slot));

    public void Unequip()
    {
        if (_equip == EquipState.Unequipped || _equip == EquipState.Unequipping)
            return;
        _reloadTimer = 0f;
        if (UnequipTime <= 0f)
        {
            _equip = EquipState.Unequipped;
            return;
        }
        _equip = EquipState.Unequipping;
        _equipTimer = UnequipTime;
    }

    public void Crouch() => _orders.Crouch = true;

    /// <summary>Raises the guard of a hand weapon this frame.</summary>
    public void Block()
    {
        if (IsAlive && _weapon is not null && _weapon.HasMelee && (_weapon.Melee?.CanBlock ?? false))
            _orders.Block = true;
    }

    /// <summary>Swings the hand weapon when it is ready; returns whether a swing started.</summary>
    public bool Strike()
    {
        var melee = _weapon?.Melee;
        if (!IsAlive || melee is null || IsRolling || _meleeCooldown > 0f)
            return false;
        if (!IsEquipped)
        {
            Equip();
            return false;
        }
        _meleeCooldown = melee.Rate > 0f ? 1f / melee.Rate : DefaultMeleeCooldown;
        _animator?.SetTrigger(CharacterAnimation.MeleeHash);
        MeleeStrike.Perform(this, melee, _meleeBuffer);
        return true;
    }

    /// <summary>Settles into the cover beside the character, if it stands on the cover's sheltered side.</summary>
    public bool TakeCover()
    {
        if (!IsAlive || IsRolling)
            return false;
        if (Cover is not null)
            return true;
        var buffer = KitBuffers.Of(World).Colliders;
        int count = PhysicsWorld.Of(World).OverlapSphere(Position, CoverSearchRadius, buffer, KitLayers.CoverMask, QueryTriggerInteraction.Collide);
        var covers = CoverRegistry.Of(World);
        for (int i = 0; i < count; i++)
        {
            var cover = covers.Get(buffer[i].GameObject);
            if (cover is not null && IsOnShelteredSide(cover))
            {
                OnEnterCover(cover);
                return true;
            }
        }
        return false;
    }

    /// <summary>
    /// Settles into this cover, not whichever is first in reach: linked neighbours overlap at their
    /// shared end, and an order that chose one must get that one. Same reach and side test as <see cref="TakeCover()"/>.
    /// </summary>
    public bool TakeCover(Cover cover)
    {
        ArgumentNullException.ThrowIfNull(cover);
        if (!IsAlive || IsRolling || !cover.IsActiveAndEnabled)
            return false;
        if (ReferenceEquals(Cover, cover))
            return true;
        var buffer = KitBuffers.Of(World).Colliders;
        int count = PhysicsWorld.Of(World).OverlapSphere(Position, CoverSearchRadius, buffer, KitLayers.CoverMask, QueryTriggerInteraction.Collide);
        var covers = CoverRegistry.Of(World);
        for (int i = 0; i < count; i++)
        {
            if (ReferenceEquals(covers.Get(buffer[i].GameObject), cover))
            {
                if (!IsOnShelteredSide(cover))
                    return false;
                OnEnterCover(cover);
                return true;
            }
        }
        return false;
    }

    public void LeaveCover()
    {
        if (Cover is not null)
            OnLeaveCover();
    }

    /// <summary>Starts a throw at a point; the grenade leaves the hand a moment later.</summary>
    public bool ThrowGrenade(Vector3 target)
    {
        if (!IsAlive || _isThrowing || IsRolling || _inventory is null || _inventory.Grenades <= 0)
            return false;
        _isThrowing = true;
        _throwReleased = false;
        _throwTimer = 0f;
        _throwTarget = target;
        _animator?.SetTrigger(CharacterAnimation.ThrowHash);
        return true;
    }

    /// <summary>Stops a throw whose grenade has not left the hand yet.</summary>
    public void CancelGrenadeThrow()
    {
        if (_isThrowing && !_throwReleased)
            _isThrowing = false;
    }

    /// <summary>Rolls along a heading in degrees (0 along +Z, 90 along +X); leaves cover.</summary>
    public bool Roll(float angle)
    {
        if (!IsAlive || _motor is null || IsRolling)
            return false;
        LeaveCover();
        float r = angle * MathUtil.Deg2Rad;
        if (!_motor.BeginRoll(new Vector3(MathF.Sin(r), 0f, MathF.Cos(r))))
            return false;
        _reloadTimer = 0f;
        _animator?.SetTrigger(CharacterAnimation.RollHash);
        return true;
    }

    public void Jump()
    {
        if (IsAlive)
            _orders.Jump = true;
    }

    /// <summary>Plays a named action animation (pick up, place); it ends with the animation event "OnCustomActionEnd" or after its duration.</summary>
    public bool PerformCustomAction(string name)
    {
        if (!IsAlive || IsPerformingCustomAction || string.IsNullOrEmpty(name))
            return false;
        _customAction = name;
        _customTimer = MathF.Max(CustomActionDuration, MinimumDuration);
        _animator?.SetTrigger(name);
        return true;
    }

    /// <summary>Animation event: the custom action is over.</summary>
    public void OnCustomActionEnd() => _customTimer = 0f;

    // ---- notifications ----

    public override void OnDead()
    {
        base.OnDead();
        _reloadTimer = 0f;
        _customTimer = 0f;
        _isThrowing = false;
        _path.Clear();
        _animator?.SetBool(CharacterAnimation.DeadHash, true);
        // a body on the floor is stepped over: it still rests on the level but stops blocking the living
        if (Motor?.Controller is { } body)
            body.isTrigger = true;
    }

    public override void OnResurrect()
    {
        base.OnResurrect();
        _animator?.SetBool(CharacterAnimation.DeadHash, false);
        if (Motor?.Controller is { } body)
            body.isTrigger = false;
    }

    public void OnTriggerEnter(Collider other)
    {
        var zone = other.GetComponent<VisibilityZone>();
        if (zone is null)
            return;
        for (int i = 0; i < _zones.Length; i++)
        {
            if (_zones[i] is null)
            {
                _zones[i] = zone;
                return;
            }
        }
    }

    public void OnTriggerExit(Collider other)
    {
        var zone = other.GetComponent<VisibilityZone>();
        for (int i = 0; i < _zones.Length; i++)
        {
            if (zone is not null && ReferenceEquals(_zones[i], zone))
            {
                _zones[i] = null;
                return;
            }
        }
    }

    // ---- frame ----

    protected override void Awake()
    {
        _motor = GetComponent<CharacterMotor>();
        _inventory = GetComponent<CharacterInventory>();
        _animator = GetComponent<Animator>();
        base.Awake();
        if (_motor is not null)
            OnStandingHeight(_motor.StandingHeight);
        var start = _inventory?.Get(StartingSlot);
        if (start is not null && !start.IsEmpty)
        {
            _weapon = start;
            _equip = EquipState.Equipped;
        }
    }

    protected override void Update()
    {
        base.Update();
        var p = HasDestination ? _path.Destination : Position;
        updatePotentialFutureCover(p, false);
        updateRegisteredCover(p);
    }

    protected override void LateUpdate()
    {
        float dt = World.Time.DeltaTime;
        Vector3 move = Vector3.Zero;
        Vector3? stopAt = null;
        bool alive = IsAlive;
        _moveToActive = _orders.MoveTo && alive;
        if (_moveToActive)
        {
            var target = _path.Steer(World, Position, dt);
            if (PathFollower.FlatDistance(Position, _path.Destination) < ArrivalDistance)
            {
                if (_motor is not null && _motor.Velocity.LengthSquared() > 1e-6f)
                    updatePotentialFutureCover(Position, true);
            }
            else
            {
                var to = MathUtil.Flat(target - Position);
                if (to.LengthSquared() > 1e-8f)
                    move = Vector3.Normalize(to) * _orders.MoveToSpeed;
                stopAt = _path.Destination;
            }
        }
        else if (_path.HasDestination)
        {
            _path.Clear();
        }
        if (_orders.Move && alive)
            move = _orders.MoveDirection * _orders.MoveSpeed;
        if (move.LengthSquared() > 1e-8f)
            _lastMoveDirection = Vector3.Normalize(move);

        var cover = Cover;
        if (cover is not null && (move.LengthSquared() > 1e-6f && Vector3.Dot(Vector3.Normalize(move), -cover.Forward) > CoverLeaveDot
            || PathFollower.FlatDistance(Position, cover.ClosestPointTo(Position, 0f, 0f)) > CoverLeaveDistance
            || (_moveToActive && WalksOffTheEnd(cover, move))))
        {
            OnLeaveCover();
            cover = null;
        }

        bool aiming = _orders.Aim && alive;
        bool crouch = alive && (_orders.Crouch || (cover is not null && !cover.IsTall && !aiming));
        Vector3 face = Vector3.Zero;
        if (_orders.Look && alive)
            face = _orders.LookTarget - Position;
        else if (cover is not null)
            face = cover.Forward;
        if (_orders.Jump)
            _motor?.Jump();
        if (_motor is not null)
        {
            // a body that has come to rest on the floor lies still; the living walking over it never push it
            if (alive || !_motor.IsGrounded)
                _motor.Step(dt, alive ? move : Vector3.Zero, face, crouch, cover, stopAt);
            else
                _motor.Rest();
            OnCurrentHeight(_motor.CurrentHeight);
            Footsteps(dt, move.Length());
        }

        Timers(dt);
        _weapon?.Gun?.Tick(dt);
        Animate();

        _lookActive = _orders.Look;
        _aimActive = _orders.Aim;
        _blockActive = _orders.Block;
        _orders.Clear();
    }

    // On the cover's sheltered side, level with its line or a step past one of its ends: a walk up to the
    // end of a line stops a little short of it, and the motor then settles the character onto the line.
    private bool IsOnShelteredSide(Cover cover)
    {
        var own = Position;
        float past = Vector3.Dot(own - cover.ClosestPointTo(own, 0f, 0f), cover.Right);
        return cover.IsInFront(own - cover.Right * past);
    }

    // A way that runs on along the cover past one of its ends: the motor keeps a character in cover on the
    // cover's line, so without stepping out it would stand pressed against that end for ever.
    private bool WalksOffTheEnd(Cover cover, Vector3 move)
    {
        float length = move.Length();
        if (length < 1e-3f)
            return false;
        float along = Vector3.Dot(move / length, cover.Right);
        if (MathF.Abs(along) < CoverEndPush)
            return false;
        var end = cover.ClosestPointTo(Position + cover.Right * (MathF.Sign(along) * cover.Width), CharacterMotor.CoverSideMargin, 0f);
        return PathFollower.FlatDistance(Position, end) < CoverEndReach;
    }

    // A tall cover hides the whole body: aiming from near one of its ends, the gun comes out past that
    // end, on the side the target is, the way the AI judged the spot a fighting one.
    private Vector3 CornerLeanOffset()
    {
        var cover = Cover;
        if (!_orders.Aim || cover is null || !cover.IsTall)
            return Vector3.Zero;
        var own = Position;
        float toLeft = PathFollower.FlatDistance(own, cover.LeftCorner(own.Y));
        float toRight = PathFollower.FlatDistance(own, cover.RightCorner(own.Y));
        float aim = MathUtil.Yaw(MathUtil.Flat(_orders.LookTarget - own));
        if (toLeft <= toRight && toLeft < CornerReach && cover.IsLeft(aim))
            return cover.Left * CornerLean;
        if (toRight < toLeft && toRight < CornerReach && cover.IsRight(aim))
            return cover.Right * CornerLean;
        return Vector3.Zero;
    }

    private void BeginEquip(float seconds)
    {
        if (seconds <= 0f)
        {
            _equip = EquipState.Equipped;
            return;
        }
        _equip = EquipState.Equipping;
        _equipTimer = seconds;
    }

    private void Timers(float dt)
    {
        if (_equip is EquipState.Equipping or EquipState.Unequipping)
        {
            _equipTimer -= dt;
            if (_equipTimer <= 0f)
                _equip = _equip == EquipState.Equipping ? EquipState.Equipped : EquipState.Unequipped;
        }
        if (_reloadTimer > 0f)
        {
            _reloadTimer -= dt;
            if (_reloadTimer <= 0f)
            {
                _reloadTimer = 0f;
                _weapon?.Gun?.Load();
            }
        }
        if (_meleeCooldown > 0f)
            _meleeCooldown -= dt;
        if (_customTimer > 0f)
            _customTimer -= dt;
        if (_isThrowing)
        {
            _throwTimer += dt;
            if (!_throwReleased && _throwTimer >= ThrowReleaseTime)
                ReleaseGrenade();
            if (_throwTimer >= ThrowDuration)
                _isThrowing = false;
        }
    }

    private void ReleaseGrenade()
    {
        _throwReleased = true;
        if (_inventory is null || _inventory.Grenades <= 0 || !IsAlive)
            return;
        _inventory.Grenades--;
        var grenade = _inventory.Grenade;
        var origin = GrenadeThrowOrigin;
        var gravity = PhysicsWorld.Of(World).Gravity;
        Grenade.Throw(World, grenade, origin, GrenadeBallistics.ThrowVelocity(origin, _throwTarget, grenade.MaxThrowSpeed, gravity), this);
    }

    private void Footsteps(float dt, float speedFactor)
    {
        if (speedFactor < RunSpeedFactor || IsCrouching || (_motor?.Velocity.LengthSquared() ?? 0f) < FootstepSpeedSquared)
        {
            _footstepTimer = 0f;
            return;
        }
        _footstepTimer -= dt;
        if (_footstepTimer > 0f)
            return;
        _footstepTimer = FootstepInterval;
        float range = speedFactor >= SprintSpeedFactor ? SprintFootstepRange : RunFootstepRange;
        AlertSystem.Of(World).Raise(new Alert(Position, range, AlertType.Footstep, true, GameObject, this, false));
    }

    private void Animate()
    {
        if (_animator is null)
            return;
        float speed = (_motor?.Velocity.Length() ?? 0f) / MathF.Max(_motor?.RunSpeed ?? 1f, MinimumRunSpeed);
        CharacterAnimation.ShowState(_animator, speed, IsCrouching, Cover is not null, _orders.Aim, _orders.Block, IsEquipped);
    }
}

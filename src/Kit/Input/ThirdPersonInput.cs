using System.Numerics;
using Heistline.Engine.Core;
using Heistline.Engine.Input;
using Heistline.Kit.Actors;
using Heistline.Kit.Camera;
using Heistline.Kit.Characters;
using Heistline.Kit.Weapons;

namespace Heistline.Kit.Input;

/// <summary>
/// The player's hands on the character: reads the virtual input (sticks, buttons, keys)
/// and gives the character the same orders the AI gives its guards. The mission flow
/// steers it through the public flags.
/// </summary>
public sealed class ThirdPersonInput : Component
{
    /// <summary>Running allowed: a stick pushed beyond <see cref="tolerence"/> runs, otherwise the player walks.</summary>
    public bool isRunNeeded = true;

    /// <summary>Held crouched while set.</summary>
    public bool isCrouch;

    /// <summary>Scope view on.</summary>
    public bool isScopeOn;

    /// <summary>Shield or guard raised.</summary>
    public bool isBlock;

    /// <summary>Runs become sprints.</summary>
    public bool FastMovement;

    /// <summary>While true the movement stick reads zero (a screen holds the player where he stands); actions still run.</summary>
    public bool isMoveLocked;

    /// <summary>Stick push beyond which the player runs.</summary>
    public float tolerence = 0.6f;

    public CharacterActor? Actor;
    public ThirdPersonCamera? CameraRig;

    /// <summary>
    /// The screen that holds the on-screen joystick and buttons. The player's hands act only while it
    /// is shown: under a card, a task screen, a cut-scene or a panel the keys, mouse and pad move
    /// nothing, as a finger could not reach a joystick that is not there. Null: always (test yards).
    /// </summary>
    public GameObject? ControlsScreen;

    /// <summary>Degrees around the crosshair within which a visible enemy is aimed at instead.</summary>
    public float AimAssistAngle = 6f;
    public float AimAssistRange = 60f;

    /// <summary>The left pointer button fires (mouse play); off on touch layouts.</summary>
    public bool FireWithPointer;

    /// <summary>The virtual buttons the player input reads besides <see cref="FireButton"/> and <see cref="AimButton"/> (the on-screen buttons and a gamepad press them).</summary>
    public const string ActionButton = "Action";
    public const string CrouchButton = "Crouch";
    public const string JumpButton = "Jump";
    public const string RollButton = "Roll";
    public const string CoverButton = "Cover";
    public const string ReloadButton = "Reload";
    public const string BlockButton = "Block";
    public const string GrenadeButton = "Grenade";
    public const string DefaultFireButton = "Fire1";
    public const string DefaultAimButton = "Fire2";

    public string FireButton = DefaultFireButton;
    public string FireKey = "F";
    public string AimButton = DefaultAimButton;
    public string AimKey = "Z";
    public string ReloadKey = "R";
    public string CrouchKey = "C";
    public string RollKey = "X";
    public string JumpKey = "Space";
    public string BlockKey = "B";
    public string CoverKey = "Q";
    public string GrenadeKey = "G";
    public string ActionKey = "E";
    public string SprintKey = "LeftShift";
    public string NextWeaponKey = "Tab";

    private static readonly string[] SlotKeys = ["Alpha0", "Alpha1", "Alpha2", "Alpha3", "Alpha4", "Alpha5", "Alpha6", "Alpha7"];

    private int _selectedSlot = -1;
    private int _bindingsVersion = -1;
    private float _referenceYaw;

    /// <summary>
    /// True on the frame the action button went down. Task screens read it to press their shown task
    /// button, so it is read under them too; nothing else of the player's input is.
    /// </summary>
    public bool ActionDown { get; private set; }

    /// <summary>Whether the player's input reaches the character now: the controls screen is the one shown.</summary>
    public bool IsLive => Enabled && (ControlsScreen is null || (ControlsScreen && ControlsScreen.ActiveInHierarchy));

    public int SelectedSlot => _selectedSlot;

    /// <summary>Puts the weapon of a slot (the game's weapon-slot number) in the player's hands.</summary>
    public void SelectWeapon(int slot)
    {
        _selectedSlot = slot;
        Actor?.CancelGrenadeThrow();
        if (Actor is null)
            return;
        if (slot == (int)WeaponSlot.NoGun)
            Actor.Unequip();
        else
            Actor.Equip((WeaponSlot)slot);
    }

    public void CancelGrenadeThrow() => Actor?.CancelGrenadeThrow();

    protected override void Awake()
    {
        Actor ??= GetComponent<CharacterActor>();
        if (Actor is not null)
            _referenceYaw = MathUtil.Yaw(Actor.Forward);
    }

    protected override void Update()
    {
        var actor = Actor;
        if (actor is null || !actor.IsAlive)
        {
            ActionDown = false;
            return;
        }
        if (World.GetService<KeyBindings>() is { } bindings && bindings.Version != _bindingsVersion)
            UseBindings(bindings);
        var input = World.Input;
        ActionDown = Pressed(input, ActionButton, ActionKey);
        // orders are given afresh each frame, so giving none lets go of every move, aim, fire and crouch
        if (!IsLive)
            return;
        SelectFromKeys(input, actor);

        float yaw = CameraRig is not null ? CameraRig.Yaw : _referenceYaw;
        float h = isMoveLocked ? 0f : input.GetAxis(VirtualInput.Horizontal);
        float v = isMoveLocked ? 0f : input.GetAxis(VirtualInput.Vertical);
        float push = MathF.Min(MathF.Sqrt(h * h + v * v), 1f);
        Vector3 direction = Vector3.Zero;
        if (push > 0.1f)
        {
            float r = yaw * MathUtil.Deg2Rad;
            var forward = new Vector3(MathF.Sin(r), 0f, MathF.Cos(r));
            var right = new Vector3(forward.Z, 0f, -forward.X);
            direction = Vector3.Normalize(forward * v + right * h);
            float speed = push > tolerence && isRunNeeded ? (FastMovement || input.GetKey(SprintKey) ? 2f : 1f) : 0.5f;
            actor.Move(direction, speed);
        }

        if (isCrouch || Held(input, CrouchButton, CrouchKey))
            actor.Crouch();
        if (Pressed(input, JumpButton, JumpKey))
            actor.Jump();
        if (Pressed(input, RollButton, RollKey))
            actor.Roll(MathUtil.Yaw(direction.LengthSquared() > 0f ? direction : actor.Forward));
        if (Pressed(input, CoverButton, CoverKey))
        {
            if (actor.Cover is null)
                actor.TakeCover();
            else
                actor.LeaveCover();
        }

        var weapon = actor.CurrentWeapon;
        var target = AimPoint(actor);
        bool aim = isScopeOn || Held(input, AimButton, AimKey);
        bool fire = Held(input, FireButton, FireKey) || (FireWithPointer && input.PointerHeld);
        if (weapon.Gun is { } gun)
        {
            if (aim || fire)
                actor.AimAt(target);
            if (aim && CameraRig is not null)
                CameraRig.SetScope(true, gun.HasScope ? gun.ScopeFieldOfView : 0f);
            if (Pressed(input, ReloadButton, ReloadKey) || (fire && gun.LoadedBullets == 0))
                actor.Reload();
            else if (fire)
            {
                if (!actor.IsEquipped)
                    actor.Equip();
                actor.FireAt(target, avoidFriends: false);
            }
        }
        else if (weapon.HasMelee)
        {
            if (isBlock || Held(input, BlockButton, BlockKey))
                actor.Block();
            else if (fire)
                actor.Strike();
        }
        if (isBlock && weapon.Gun is not null && weapon.HasMelee)
            actor.Block();
        if (Pressed(input, GrenadeButton, GrenadeKey))
            actor.ThrowGrenade(target);
    }

    /// <summary>Takes the player's keys from the bindings (the world's, when it has them, are picked up by themselves).</summary>
    public void UseBindings(KeyBindings bindings)
    {
        ArgumentNullException.ThrowIfNull(bindings);
        _bindingsVersion = bindings.Version;
        FireKey = bindings.KeyOf(KeyBindings.Fire);
        AimKey = bindings.KeyOf(KeyBindings.Aim);
        ReloadKey = bindings.KeyOf(KeyBindings.Reload);
        CrouchKey = bindings.KeyOf(KeyBindings.Crouch);
        RollKey = bindings.KeyOf(KeyBindings.Roll);
        JumpKey = bindings.KeyOf(KeyBindings.Jump);
        BlockKey = bindings.KeyOf(KeyBindings.Block);
        CoverKey = bindings.KeyOf(KeyBindings.Cover);
        GrenadeKey = bindings.KeyOf(KeyBindings.Grenade);
        ActionKey = bindings.KeyOf(KeyBindings.Action);
        SprintKey = bindings.KeyOf(KeyBindings.Sprint);
        NextWeaponKey = bindings.KeyOf(KeyBindings.NextWeapon);
    }

    private void SelectFromKeys(VirtualInput input, CharacterActor actor)
    {
        for (int slot = 1; slot < SlotKeys.Length; slot++)
        {
            if (input.GetKeyDown(SlotKeys[slot]))
            {
                SelectWeapon(slot);
                return;
            }
        }
        if (input.GetKeyDown(NextWeaponKey) && actor.Inventory is { } inventory)
        {
            int start = Math.Max(_selectedSlot, 0);
            for (int step = 1; step <= CharacterInventory.SlotCount; step++)
            {
                int slot = (start + step) % CharacterInventory.SlotCount;
                if (inventory.Get(slot) is { IsEmpty: false })
                {
                    SelectWeapon(slot);
                    return;
                }
            }
        }
    }

    /// <summary>The crosshair point, pulled onto a visible enemy close to it.</summary>
    private Vector3 AimPoint(CharacterActor actor)
    {
        if (CameraRig is null)
            return actor.Position + actor.Forward * 50f + Vector3.UnitY * 1.5f;
        var point = CameraRig.TargetPoint;
        if (AimAssistAngle <= 0f)
            return point;
        var eye = CameraRig.Transform.Position;
        var view = CameraRig.ViewForward;
        float bestCos = MathF.Cos(AimAssistAngle * MathUtil.Deg2Rad);
        var registry = CharacterRegistry.Of(World);
        for (int i = 0; i < registry.Count; i++)
        {
            var other = registry.GetAt(i);
            if (!other.IsAlive || !actor.IsEnemy(other))
                continue;
            var chest = other.Position + other.RelativeTopPosition * 0.75f;
            var to = chest - eye;
            float distance = to.Length();
            if (distance > AimAssistRange || distance < 1e-3f)
                continue;
            float cos = Vector3.Dot(to / distance, view);
            if (cos <= bestCos || LineOfSight.IsObstructed(World, actor.FireOrigin, chest, 0.4f))
                continue;
            bestCos = cos;
            point = chest;
        }
        return point;
    }

    private static bool Held(VirtualInput input, string button, string key) => input.GetButton(button) || input.GetKey(key);

    private static bool Pressed(VirtualInput input, string button, string key) => input.GetButtonDown(button) || input.GetKeyDown(key);
}

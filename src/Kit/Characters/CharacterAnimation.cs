/*
 * Turns what a fighting character is doing into animator input. ControllerFor builds one two-layer
 * controller on first use and keeps it as a world service, so characters of that world share the
 * states while each drives its own Animator. ShowState writes the lasting values and triggers
 * start the one-off moves, both through hashes of the names that CreateController registers. OnHit
 * adds the flinch trigger, and LateUpdate compares the actor's weapon with the one last shown and
 * passes changes on to the figure renderers.
 */
using Heistline.Engine.Animation;
using Heistline.Engine.Core;
using Heistline.Engine.Rendering;
using Heistline.Kit.Health;
using Heistline.Kit.Weapons;

namespace Heistline.Kit.Characters;

/// <summary>
/// The fighting character's animator states, which the renderer turns into the figure's motion.
/// The body layer walks, runs, crouches, rolls and dies (and lies where it fell); the arms layer
/// aims, recoils, reloads, throws, punches, blocks and flinches over whatever the legs do, and
/// shows nothing of its own while idle. <see cref="CharacterActor"/> sets the parameters; this
/// component adds the flinch on a hit and puts the weapon in hand into the figure's hand.
/// </summary>
public sealed class CharacterAnimation : Component, IHitListener
{
    /// <summary>
    /// The four body states use these texts both as state name and as clip name. Crouch and Roll
    /// also occur as parameter names below, where they name a value and not a state.
    /// </summary>
    public const string MoveState = "Move";
    public const string CrouchState = "Crouch";
    public const string RollState = "Roll";
    public const string DeathState = "Death";

    // the controller's parameters, which the character sets and the transitions read
    public const string SpeedParameter = "Speed";
    public const string CrouchParameter = "Crouch";
    public const string CoverParameter = "Cover";
    public const string AimParameter = "Aim";
    public const string BlockParameter = "Block";
    public const string DeadParameter = "Dead";
    public const string EquippedParameter = "Equipped";
    public const string FireParameter = "Fire";
    public const string ReloadParameter = "Reload";
    public const string RollParameter = "Roll";
    public const string ThrowParameter = "Throw";
    public const string MeleeParameter = "Melee";
    public const string HitParameter = "Hit";

    /// <summary>
    /// Hashed once when the type is initialised, so setting a parameter each frame needs no string
    /// work. Each hash must come from the same constant that CreateController registers, or the
    /// value would miss its parameter.
    /// </summary>
    internal static readonly int SpeedHash = Animator.StringToHash(SpeedParameter);
    internal static readonly int CrouchHash = Animator.StringToHash(CrouchParameter);
    internal static readonly int CoverHash = Animator.StringToHash(CoverParameter);
    internal static readonly int AimHash = Animator.StringToHash(AimParameter);
    internal static readonly int BlockHash = Animator.StringToHash(BlockParameter);
    internal static readonly int DeadHash = Animator.StringToHash(DeadParameter);
    internal static readonly int EquippedHash = Animator.StringToHash(EquippedParameter);
    internal static readonly int FireHash = Animator.StringToHash(FireParameter);
    internal static readonly int ReloadHash = Animator.StringToHash(ReloadParameter);
    internal static readonly int RollHash = Animator.StringToHash(RollParameter);
    internal static readonly int ThrowHash = Animator.StringToHash(ThrowParameter);
    internal static readonly int MeleeHash = Animator.StringToHash(MeleeParameter);
    internal static readonly int HitHash = Animator.StringToHash(HitParameter);

    private Animator? _animator;
    /// <summary>
    /// Can still be null after Awake, because the factory adds the actor after this component;
    /// LateUpdate looks again until it finds one.
    /// </summary>
    private CharacterActor? _actor;
    /// <summary>
    /// What the figure was last given. This and the equipped flag mean nothing until _shown is
    /// true, which forces the first write even for an unequipped character.
    /// </summary>
    private WeaponDescription? _shownWeapon;
    private bool _shownEquipped;
    private bool _shown;

    /// <summary>The states and parameters every kit character plays; one per world, shared by its characters.</summary>
    public static AnimatorController ControllerFor(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        // The first character of a world pays for building the controller; later calls return that
        // same instance, so changing it would change the other characters too.
        var shared = world.GetService<SharedController>();
        if (shared is null)
        {
            shared = new SharedController(CreateController());
            world.SetService(shared);
        }
        return shared.Controller;
    }

    public static AnimatorController CreateController()
    {
        // Floats and bools hold a lasting condition and are rewritten by ShowState, while triggers
        // announce a single event such as a shot or a hit.
        var c = new AnimatorController("KitCharacter")
            .AddParameter(SpeedParameter, AnimatorParameterType.Float)
            .AddParameter(CrouchParameter, AnimatorParameterType.Bool)
            .AddParameter(CoverParameter, AnimatorParameterType.Bool)
            .AddParameter(AimParameter, AnimatorParameterType.Bool)
            .AddParameter(BlockParameter, AnimatorParameterType.Bool)
            .AddParameter(DeadParameter, AnimatorParameterType.Bool)
            .AddParameter(EquippedParameter, AnimatorParameterType.Bool)
            .AddParameter(FireParameter, AnimatorParameterType.Trigger)
            .AddParameter(ReloadParameter, AnimatorParameterType.Trigger)
            .AddParameter(RollParameter, AnimatorParameterType.Trigger)
            .AddParameter(ThrowParameter, AnimatorParameterType.Trigger)
            .AddParameter(MeleeParameter, AnimatorParameterType.Trigger)
            .AddParameter(HitParameter, AnimatorParameterType.Trigger);

        var body = c.AddLayer("Body");
        // Speed is the velocity over the run speed: 0.5 walks, 1 runs, 2 sprints
        var move = body.AddState(MoveState, new AnimationClip(MoveState, 0.75f, Loop: true, PoseMotion.Idle))
            .BlendBy(SpeedParameter, new BlendMotion(0f, PoseMotion.Idle), new BlendMotion(0.5f, PoseMotion.Walk), new BlendMotion(1f, PoseMotion.Run));
        // Full crouch walking is reached at speed 0.25, well below the 0.5 to which the motor
        // limits a crouched character by default.
        var crouch = body.AddState(CrouchState, new AnimationClip(CrouchState, 1f, Loop: true, PoseMotion.Crouch))
            .BlendBy(SpeedParameter, new BlendMotion(0f, PoseMotion.Crouch), new BlendMotion(0.25f, PoseMotion.CrouchWalk));
        // The 0.6 seconds equal the motor's default RollDuration, so the clip ends as the movement
        // does. Change both together, or the figure will stand up while still sliding or go on
        // rolling on the spot.
        var roll = body.AddState(RollState, new AnimationClip(RollState, 0.6f, Loop: false, PoseMotion.Roll));
        var death = body.AddState(DeathState, new AnimationClip(DeathState, 1.1f, Loop: false, PoseMotion.Death));
        body.DefaultState = move;
        // Death can interrupt any body state. Its one way out is the transition to Move below,
        // which needs Dead to be cleared, so a revived character gets up and a dead one stays
        // down.
        body.AddAnyStateTransition(death).When(DeadParameter, AnimatorConditionMode.If).Over(0.1f);
        // The second condition keeps a roll trigger from pulling a dead character out of the death
        // state.
        body.AddAnyStateTransition(roll).When(RollParameter, AnimatorConditionMode.If).When(DeadParameter, AnimatorConditionMode.IfNot).Over(0.05f);
        move.AddTransition(crouch).When(CrouchParameter, AnimatorConditionMode.If).Over(0.2f);
        crouch.AddTransition(move).When(CrouchParameter, AnimatorConditionMode.IfNot).Over(0.2f);
        // Both exits wait for the clip to finish. With Crouch held the two of them qualify, and
        // the crouch exit is added first; the one to Move has no condition, so a roll can't get
        // stuck.
        roll.AddTransition(crouch).After(1f).When(CrouchParameter, AnimatorConditionMode.If).Over(0.1f);
        roll.AddTransition(move).After(1f).Over(0.1f);
        death.AddTransition(move).When(DeadParameter, AnimatorConditionMode.IfNot).Over(0.3f);

        var arms = c.AddLayer("Arms");
        // the rest motion on this layer lets the body layer show through
        var none = arms.AddState("None", new AnimationClip("None", 1f, Loop: true, PoseMotion.Rest));
        var aim = arms.AddState("Aim", new AnimationClip("Aim", 1f, Loop: true, PoseMotion.Aim));
        var block = arms.AddState("Block", new AnimationClip("Block", 1f, Loop: true, PoseMotion.Block));
        arms.DefaultState = none;
        // Drops whatever the arms were doing on death, so the body layer's fall isn't covered by
        // an aim or a reload.
        arms.AddAnyStateTransition(none).When(DeadParameter, AnimatorConditionMode.If).Over(0.1f);
        // These moves can start from any arms state, so a hit cuts into a reload. The aim, block
        // and none states must exist before this point because each move gets its exits to them.
        OneShot(arms, "Hit", HitParameter, PoseMotion.HitReaction, 0.35f, aim, block, none);
        OneShot(arms, "Reload", ReloadParameter, PoseMotion.Reload, 1.4f, aim, block, none);
        OneShot(arms, "Throw", ThrowParameter, PoseMotion.Throw, 0.8f, aim, block, none);
        OneShot(arms, "Punch", MeleeParameter, PoseMotion.Punch, 0.5f, aim, block, none);
        OneShot(arms, "Fire", FireParameter, PoseMotion.FireRecoil, 0.25f, aim, block, none);
        // Aim and Block have no direct link. Going from one to the other passes through None:
        // aiming fades out over 0.2 seconds, then the block fades in over 0.1.
        none.AddTransition(aim).When(AimParameter, AnimatorConditionMode.If).Over(0.12f);
        none.AddTransition(block).When(BlockParameter, AnimatorConditionMode.If).Over(0.1f);
        aim.AddTransition(none).When(AimParameter, AnimatorConditionMode.IfNot).Over(0.2f);
        block.AddTransition(none).When(BlockParameter, AnimatorConditionMode.IfNot).Over(0.15f);
        return c;
    }

    /// <summary>The character's continuous state as this frame left it; speed is over the run speed.</summary>
    internal static void ShowState(Animator animator, float speed, bool crouching, bool inCover, bool aiming, bool blocking, bool equipped)
    {
        // All six values are written on every call, so none lingers from an earlier frame. Dead
        // isn't among them and has to be set separately.
        animator.SetFloat(SpeedHash, speed);
        animator.SetBool(CrouchHash, crouching);
        animator.SetBool(CoverHash, inCover);
        animator.SetBool(AimHash, aiming);
        animator.SetBool(BlockHash, blocking);
        animator.SetBool(EquippedHash, equipped);
    }

    /// <summary>
    /// A dead character doesn't flinch. When no actor has been found the hit still plays, and
    /// without an Animator nothing happens.
    /// </summary>
    public void OnHit(Hit hit)
    {
        if (_actor is null || _actor.IsAlive)
            _animator?.SetTrigger(HitHash);
    }

    protected override void Awake()
    {
        _animator = GetComponent<Animator>();
        _actor = GetComponent<CharacterActor>();
    }

    protected override void LateUpdate()
    {
        _actor ??= GetComponent<CharacterActor>();
        if (_actor is null)
            return;
        // only a change of weapon touches the hand, so a scene may give the figure a box or a bag
        var weapon = _actor.CurrentWeapon;
        bool equipped = _actor.IsEquipped;
        // Weapons are compared by reference, so editing the current description in place doesn't
        // refresh the hand; switching weapon, or drawing or stowing it, does.
        if (_shown && ReferenceEquals(weapon, _shownWeapon) && equipped == _shownEquipped)
            return;
        _shown = true;
        _shownWeapon = weapon;
        _shownEquipped = equipped;
        // A stowed weapon leaves the hand empty even though it is still the current one.
        var item = equipped ? HeldItemOf(weapon) : FigureRendererHeldItem.None;
        var go = GameObject;
        // Every figure renderer on the object gets the item. One added later shows nothing from
        // here until the weapon or the equipped flag next changes.
        for (int i = 0; i < go.ComponentCount; i++)
        {
            if (go.GetComponentAt(i) is FigureRenderer figure)
                figure.HeldItem = item;
        }
    }

    /// <summary>
    /// A gun decides the item before any melee part is considered, and gun kinds without a case of
    /// their own are held as a rifle. Without a gun only a machete shows, as a knife; other hand
    /// weapons leave the hand empty.
    /// </summary>
    public static FigureRendererHeldItem HeldItemOf(WeaponDescription weapon)
    {
        ArgumentNullException.ThrowIfNull(weapon);
        if (weapon.Gun is { } gun)
        {
            return gun.Kind switch
            {
                WeaponKind.Pistol => FigureRendererHeldItem.Pistol,
                WeaponKind.Shotgun => FigureRendererHeldItem.Shotgun,
                _ => FigureRendererHeldItem.Rifle,
            };
        }
        return weapon.HasMeleeOf(WeaponKind.Machete) ? FigureRendererHeldItem.Knife : FigureRendererHeldItem.None;
    }

    /// <summary>A move of the arms started by a trigger, back to aiming, blocking or nothing when it ends.</summary>
    private static void OneShot(AnimatorLayer arms, string name, string trigger, PoseMotion motion, float length, AnimatorState aim, AnimatorState block, AnimatorState none)
    {
        var state = arms.AddState(name, new AnimationClip(name, length, Loop: false, motion));
        // Requiring Dead to be false keeps a late trigger from moving a dead character's arms.
        arms.AddAnyStateTransition(state).When(trigger, AnimatorConditionMode.If).When(DeadParameter, AnimatorConditionMode.IfNot).Over(0.05f);
        // The exits wait for the clip's end. After the 0.25 second Fire clip, for example, a
        // character still aiming blends back to Aim over 0.1 seconds; with neither Aim nor Block
        // set, the unconditional last exit leads to None over 0.15.
        state.AddTransition(aim).After(1f).When(AimParameter, AnimatorConditionMode.If).Over(0.1f);
        state.AddTransition(block).After(1f).When(BlockParameter, AnimatorConditionMode.If).Over(0.1f);
        state.AddTransition(none).After(1f).Over(0.15f);
    }

    /// <summary>
    /// A private wrapper type gives the world's service lookup its own key, so this controller
    /// can't be mixed up with another AnimatorController registered there.
    /// </summary>
    private sealed class SharedController(AnimatorController controller)
    {
        public AnimatorController Controller { get; } = controller;
    }
}

using System.Globalization;
using System.Numerics;
using Heistline.Engine.Core;
using Heistline.Engine.Hosting;
using Heistline.Engine.Input;
using Heistline.Engine.Navigation;
using Heistline.Game.Ai.Runtime;
using Heistline.Game.Mission.Level;
using Heistline.Game.Mission.State;
using Heistline.Kit.Actors;
using Heistline.Kit.Characters;
using Heistline.Kit.Input;
using static Heistline.Engine.Core.Liveness;

namespace Heistline.Game.Autopilot;

/// <summary>
/// Plays a level as a player would, through the input alone: skips cut-scenes with Escape,
/// accepts objectives with Return, presses the task and mini-game buttons with the action key,
/// walks the navigation mesh to the phase's checkpoint with the stick, and turns toward a guard
/// in sight and fires. It is done on the win panel, and gives up on the lose panel or when a step
/// makes no progress for <see cref="StuckSeconds"/>, naming the level and the step.
/// </summary>
public sealed class LevelAutopilot : IInputDriver
{
    public const float StuckSeconds = 60f;
    public const float FightRange = 30f;
    public const float ArrivedDistance = 1.2f;
    public const float PunchDistance = 1.3f;
    public const float CloseInSeconds = 8f;
    public const float GiveUpFightSeconds = 25f;

    /// <summary>Look units a step turns the camera by one degree (the camera turns 2 degrees per unit).</summary>
    private const float LookPerDegree = 0.5f;

    private readonly NavMeshPath _path = new(128);
    private readonly HashSet<string> _held = new(StringComparer.Ordinal);
    private int _tapFrame;
    private string _step = "the level's start";
    private string _lastStep = string.Empty;
    private double _stepSince;
    private int _frame;
    private readonly HashSet<BaseActor> _ignored = [];
    private BaseActor? _fightTarget;
    private int _fightLeft;
    private double _fightSince;
    private int _detourFrames;
    private float _detourSide = 1f;
    private int _sampleFrame;
    private Vector3 _samplePosition;

    public bool IsDone { get; private set; }

    public string? Failure { get; private set; }

    /// <summary>What it is doing now, as the failure would name it.</summary>
    public string Step => _step;

    public void Advance(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        if (IsDone || Failure is not null)
            return;
        _frame++;
        var input = world.Input;
        ReleaseTaps(input);
        var registry = ReferenceManager.Instance;
        var level = ReferenceManager.CurrentActiveLevelScript;
        if (!IsAlive(registry) || registry.gamePlayCanvasManager is not { } screens || !IsAlive(level))
        {
            Track(world, "the gameplay scene's loading");
            return;
        }
        string where = "chapter " + ((int)ReferenceManager.CurrentChapter).ToString(CultureInfo.InvariantCulture)
            + " level " + ReferenceManager.CurrentLevel.ToString(CultureInfo.InvariantCulture)
            + " phase " + level.levelProgressPhase.ToString(CultureInfo.InvariantCulture);
        switch (screens.currentActiveScreen)
        {
            case ScreenName.WinPanel:
            case ScreenName.ChapterComplete:
                Stop(input);
                IsDone = true;
                return;
            case ScreenName.WinImage:
                // the mission-complete picture leads to the win panel, where the coins are paid
                Stop(input);
                Track(world, where + ": the mission-complete picture");
                return;
            case ScreenName.LosePanel:
            case ScreenName.LoseImage:
                Stop(input);
                Failure = _step + ": the level was lost";
                return;
            case ScreenName.Objective:
                Stop(input);
                Track(world, where + ": the objective card");
                Tap(input, "Return");
                return;
            case ScreenName.PausePanel:
                Tap(input, "Escape");
                return;
            case ScreenName.CustomEvent:
                Stop(input);
                Track(world, where + ": " + CustomEventName(world));
                Tap(input, world.Find("Canvas/CustomEvent/CutScene") is { ActiveInHierarchy: true } ? "Escape" : ActionKey(world));
                return;
            case ScreenName.Controls:
                Play(world, registry, level, where);
                return;
            default:
                Stop(input);
                Track(world, where + ": the " + screens.currentActiveScreen + " screen");
                return;
        }
    }

    private void Play(World world, ReferenceManager registry, LevelScript level, string where)
    {
        var input = world.Input;
        var player = registry.player;
        var pilot = registry.thirdPersonInput;
        if (!IsAlive(player) || pilot is null)
        {
            Track(world, where + ": a level with no player");
            return;
        }
        var position = player.Transform.Position;
        float yaw = pilot.CameraRig is { } rig ? rig.Yaw : 0f;

        // a guard in range is fought first: face him and fire
        var actor = pilot.Actor;
        var guard = actor is null ? null : NearestGuard(world, actor);
        if (actor is not null && guard is not null && GivenUp(world, guard, EnemiesLeft(world, actor)))
            guard = null;
        if (actor is not null && guard is not null)
        {
            Track(world, where + ": fighting " + guard.GameObject.Name + " (" + EnemiesLeft(world, actor).ToString(CultureInfo.InvariantCulture) + " left)");
            var to = guard.Position - position;
            float turn = DeltaYaw(yaw, MathF.Atan2(to.X, to.Z) * (180f / MathF.PI));
            float distance = Flat(to).Length();
            // fists reach only a step away, and a gun that has not dropped him in a while is too far: close in
            // an inmate who comes for the player is met where he stands, not run into among his friends
            bool close = (actor.CurrentWeapon.Gun is null && !Coming(guard)) || world.Time.UnscaledTimeExact - _stepSince > CloseInSeconds;
            if (close && distance > PunchDistance && MathF.Abs(turn) < 45f)
            {
                input.SetAxis(VirtualInput.Horizontal, 0f);
                input.SetAxis(VirtualInput.Vertical, 1f);
            }
            else
            {
                input.SetAxis(VirtualInput.Horizontal, 0f);
                input.SetAxis(VirtualInput.Vertical, 0f);
            }
            input.SetAxis(VirtualInput.MouseX, Math.Clamp(turn * LookPerDegree, -8f, 8f));
            bool facing = MathF.Abs(turn) < 5f;
            Hold(input, ThirdPersonInput.DefaultAimButton, actor.CurrentWeapon.Gun is not null);
            Hold(input, ThirdPersonInput.DefaultFireButton, facing && (actor.CurrentWeapon.Gun is not null || distance <= PunchDistance + 0.5f));
            return;
        }
        Hold(input, ThirdPersonInput.DefaultFireButton, false);
        Hold(input, ThirdPersonInput.DefaultAimButton, false);
        input.SetAxis(VirtualInput.MouseX, 0f);

        int phase = level.levelProgressPhase;
        if (phase < 0 || phase >= level.levelCheckPoint.Count || level.levelCheckPoint[phase] is not { ActiveSelf: true } checkpoint)
        {
            // no checkpoint to walk to: the phase waits for guards to fall or for a task; press on
            Track(world, where + ": no checkpoint shown and no guard in range");
            input.SetAxis(VirtualInput.Horizontal, 0f);
            input.SetAxis(VirtualInput.Vertical, 0f);
            Tap(input, ActionKey(world));
            return;
        }
        var mesh = NavigationWorld.Of(world).Mesh;
        var goal = Ground(mesh, checkpoint.Transform.Position);
        string going = "walking to " + checkpoint.Name;
        // standing in a checkpoint that does not answer: its phase wants the guards down first
        if (Flat(goal - position).Length() < ArrivedDistance && actor is not null && AnyGuard(world, actor) is { } hunted)
        {
            goal = Ground(mesh, hunted.Position);
            going = "hunting " + hunted.GameObject.Name;
        }
        Track(world, where + ": " + going);
        Vector3 next = goal;
        if (mesh.CalculatePath(position, goal, NavAreas.AllAreas, _path) && _path.CornerCount > 1)
        {
            // at the end of a path that stops short (a door the bake saw closed), head straight on
            var corners = _path.Corners;
            for (int i = 1; i < corners.Length; i++)
            {
                if (Flat(corners[i] - position).Length() > ArrivedDistance * 0.5f)
                {
                    next = corners[i];
                    break;
                }
            }
        }
        var direction = Flat(next - position);
        if (direction.LengthSquared() < 0.0001f)
            direction = Flat(goal - position);
        if (direction.LengthSquared() < 0.0001f)
        {
            input.SetAxis(VirtualInput.Horizontal, 0f);
            input.SetAxis(VirtualInput.Vertical, 0f);
            Tap(input, ActionKey(world));
            return;
        }
        direction = Vector3.Normalize(direction);
        direction = Detour(position, direction);
        // a held crouch (the van) keeps the player creeping: press CROUCH to stand, as the player does
        if (pilot.isCrouch)
            Click(world, "CROUCH");
        float r = yaw * (MathF.PI / 180f);
        var forward = new Vector3(MathF.Sin(r), 0f, MathF.Cos(r));
        var right = new Vector3(forward.Z, 0f, -forward.X);
        input.SetAxis(VirtualInput.Vertical, Vector3.Dot(direction, forward));
        input.SetAxis(VirtualInput.Horizontal, Vector3.Dot(direction, right));
    }

    // a guard at his cover or a checkpoint on a step: aim for the walkable ground beside it
    private static Vector3 Ground(NavMesh mesh, Vector3 point) =>
        mesh.SamplePosition(point, out var ground, 3f, NavAreas.AllAreas) && ground.Hit ? ground.Position : point;

    // pushing into something that does not give: step aside for a moment, one side then the other
    private Vector3 Detour(Vector3 position, Vector3 direction)
    {
        if (_detourFrames > 0)
        {
            _detourFrames--;
            var side = new Vector3(direction.Z, 0f, -direction.X) * _detourSide;
            return Vector3.Normalize(side + direction * 0.3f);
        }
        if (_frame - _sampleFrame >= 40)
        {
            if (Flat(position - _samplePosition).Length() < 0.3f && _sampleFrame > 0)
            {
                _detourFrames = 50;
                _detourSide = -_detourSide;
            }
            _sampleFrame = _frame;
            _samplePosition = position;
        }
        return direction;
    }

    // a foe that a long fight has not dropped (behind bars, not meant to fall yet) is left alone
    private bool GivenUp(World world, BaseActor guard, int left)
    {
        if (_ignored.Contains(guard))
            return true;
        double now = world.Time.UnscaledTimeExact;
        if (!ReferenceEquals(guard, _fightTarget) || left != _fightLeft)
        {
            _fightTarget = guard;
            _fightLeft = left;
            _fightSince = now;
            return false;
        }
        if (now - _fightSince < GiveUpFightSeconds)
            return false;
        _ignored.Add(guard);
        _fightTarget = null;
        return true;
    }

    private static bool Coming(BaseActor guard) => guard.GetComponent<AIController>() is { State.HasTarget: true };

    private static int EnemiesLeft(World world, CharacterActor player)
    {
        var registry = CharacterRegistry.Of(world);
        int left = 0;
        for (int i = 0; i < registry.Count; i++)
        {
            var other = registry.GetAt(i);
            if (other.IsAlive && player.IsEnemy(other))
                left++;
        }
        return left;
    }

    // the nearest living enemy of the player anywhere, to walk to when a phase waits for him
    private static BaseActor? AnyGuard(World world, CharacterActor player)
    {
        var registry = CharacterRegistry.Of(world);
        BaseActor? best = null;
        float bestDistance = float.MaxValue;
        for (int i = 0; i < registry.Count; i++)
        {
            var other = registry.GetAt(i);
            if (!other.IsAlive || !player.IsEnemy(other))
                continue;
            float d = Flat(other.Position - player.Position).Length();
            if (d < bestDistance)
            {
                best = other;
                bestDistance = d;
            }
        }
        return best;
    }

    // the nearest enemy the player's gun has a clear line to, as the aim assist sees him
    private BaseActor? NearestGuard(World world, CharacterActor player)
    {
        var registry = CharacterRegistry.Of(world);
        BaseActor? best = null;
        float bestDistance = FightRange;
        for (int i = 0; i < registry.Count; i++)
        {
            var other = registry.GetAt(i);
            if (!other.IsAlive || !player.IsEnemy(other) || _ignored.Contains(other))
                continue;
            var chest = other.Position + other.RelativeTopPosition * 0.75f;
            float d = (chest - player.FireOrigin).Length();
            if (d < bestDistance && !LineOfSight.IsObstructed(world, player.FireOrigin, chest, 0.4f))
            {
                best = other;
                bestDistance = d;
            }
        }
        return best;
    }

    private static string ActionKey(World world) => KeyBindings.BoundIn(world, KeyBindings.Action);

    private static string CustomEventName(World world)
    {
        foreach (var name in (ReadOnlySpan<string>)["CutScene", "Hacking", "TaskPerform", "GymTraining", "FadeInFadeOut", "StateTrigger"])
        {
            if (world.Find("Canvas/CustomEvent/" + name) is { ActiveInHierarchy: true })
                return "the " + name + " screen";
        }
        return "a custom event";
    }

    private void Track(World world, string step)
    {
        _step = step;
        double now = world.Time.UnscaledTimeExact;
        if (!string.Equals(step, _lastStep, StringComparison.Ordinal))
        {
            _lastStep = step;
            _stepSince = now;
            return;
        }
        if (now - _stepSince > StuckSeconds)
            Failure = step + ": no progress in " + StuckSeconds.ToString(CultureInfo.InvariantCulture) + " s";
    }

    private void Tap(VirtualInput input, string key)
    {
        // a tap every half second: down for one frame, up the next
        if (_frame - _tapFrame < 30)
            return;
        _tapFrame = _frame;
        input.SetKey(key, true);
        _held.Add("key:" + key);
    }

    private void Click(World world, string textOrPath)
    {
        if (_frame - _tapFrame < 30 || world.GetService<IClickTargetFinder>() is not { } finder || !finder.TryFindClickPoint(textOrPath, out var point))
            return;
        _tapFrame = _frame;
        world.Input.SetPointerPosition(point);
        world.Input.SetPointerButton(true);
        _held.Add("pointer");
    }

    private void ReleaseTaps(VirtualInput input)
    {
        if (_held.Count == 0)
            return;
        if (_held.Remove("pointer"))
            input.SetPointerButton(false);
        foreach (var held in _held)
        {
            if (held.StartsWith("key:", StringComparison.Ordinal))
                input.SetKey(held[4..], false);
        }
        _held.RemoveWhere(static h => h.StartsWith("key:", StringComparison.Ordinal));
    }

    private static void Hold(VirtualInput input, string button, bool down) => input.SetButton(button, down);

    private static void Stop(VirtualInput input)
    {
        input.SetAxis(VirtualInput.Horizontal, 0f);
        input.SetAxis(VirtualInput.Vertical, 0f);
        input.SetAxis(VirtualInput.MouseX, 0f);
        input.SetButton(ThirdPersonInput.DefaultFireButton, false);
        input.SetButton(ThirdPersonInput.DefaultAimButton, false);
    }

    private static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);

    private static float DeltaYaw(float from, float to)
    {
        float d = (to - from) % 360f;
        if (d > 180f)
            d -= 360f;
        if (d < -180f)
            d += 360f;
        return d;
    }
}

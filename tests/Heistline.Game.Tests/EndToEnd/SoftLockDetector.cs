using System.Globalization;
using System.Numerics;
using System.Text;
using Heistline.Engine.Core;
using Heistline.Engine.Hosting;
using Heistline.Engine.UI;
using Heistline.Game.Mission.Level;
using Heistline.Game.Mission.State;
using Heistline.Kit.Health;
using static Heistline.Engine.Core.Liveness;

namespace Heistline.Game.Tests.EndToEnd;

/// <summary>
/// Plays a world with seeded random input (sticks, keys, clicks on whatever is really
/// clickable, now and then a walk straight into the live checkpoint or a guard going down) and
/// watches for a stretch of 30 s, of game or of real time, in which nothing on screen can be
/// clicked, the controls do not work and nothing about the game changes.
/// </summary>
internal sealed class SoftLockDetector
{
    public const float Frame = 1f / 60f;
    public const float StuckSeconds = 30f;

    // how often the screen is read again; clicks and signatures come from the last read
    private const int ReadEvery = 6;

    private static readonly string[] Keys =
        ["E", "Space", "C", "X", "Q", "G", "R", "F", "Z", "B", "Tab", "LeftShift", "Return", "Escape",
         "Alpha1", "Alpha2", "Alpha3", "Alpha6", "Alpha7"];

    private readonly World _world;
    private readonly Random _random;
    private readonly List<Selectable> _selectables = [];
    private readonly List<Text> _texts = [];
    private readonly List<(string Path, Vector2 Point)> _clickable = [];
    private readonly List<CharacterHealth> _healths = [];

    private string? _heldKey;
    private bool _pointerDown;

    public SoftLockDetector(World world, int seed)
    {
        _world = world;
        _random = new Random(seed);
    }

    /// <summary>Every gameplay screen random play reached, as "scene/screen"; how far the search got.</summary>
    public HashSet<string> Reached { get; } = [];

    /// <summary>Frames stepped so far.</summary>
    public int FramesRun { get; private set; }

    /// <summary>Something planted at a given frame (a test of the detector itself).</summary>
    public Action<int>? BeforeFrame { get; set; }

    /// <summary>Steps <paramref name="frames"/> frames; the first stretch found stuck, or null.</summary>
    public string? Run(int frames)
    {
        long stuckSignature = 0;
        float stuckReal = 0f;
        float stuckGame = 0f;
        bool stuck = false;
        for (int frame = 0; frame < frames; frame++)
        {
            BeforeFrame?.Invoke(frame);
            if (frame % ReadEvery == 0)
            {
                ReadClickable();
                Note();
            }
            Act();
            _world.Step(Frame);
            FramesRun = frame + 1;
            if (_world.App.QuitRequested)
                return null;

            if (_clickable.Count > 0 || ControlsWork())
            {
                stuck = false;
                continue;
            }
            if (frame % ReadEvery != 0)
            {
                if (stuck)
                {
                    stuckReal += Frame;
                    stuckGame += _world.Time.DeltaTime;
                }
                continue;
            }
            long signature = Signature();
            if (!stuck || signature != stuckSignature)
            {
                stuck = true;
                stuckSignature = signature;
                stuckReal = 0f;
                stuckGame = 0f;
                continue;
            }
            stuckReal += Frame;
            stuckGame += _world.Time.DeltaTime;
            if (stuckReal >= StuckSeconds || stuckGame >= StuckSeconds)
                return Describe(frame + 1, stuckReal, stuckGame);
        }
        return null;
    }

    private void Note()
    {
        if (ReferenceManager.Instance is { } registry && registry && IsAlive(registry.gamePlayCanvasManager))
            Reached.Add(_world.Scenes.Active.Name + "/" + registry.gamePlayCanvasManager.currentActiveScreen.ToString());
        else
            Reached.Add(_world.Scenes.Active.Name);
    }

    // this frame's random acts: a stick, a key, a click, a shortcut through the level
    private void Act()
    {
        var input = _world.Input;
        bool released = _pointerDown;
        if (_pointerDown)
        {
            input.SetPointerButton(false);
            _pointerDown = false;
        }
        if (_heldKey is not null)
        {
            input.SetKey(_heldKey, false);
            _heldKey = null;
        }
        // each kind of act rolls on its own, so two can land in the same frame (a press as a checkpoint is entered)
        if (_random.NextDouble() < 0.05)
        {
            bool still = _random.NextDouble() < 0.3;
            input.SetAxis("Horizontal", still ? 0f : (float)(_random.NextDouble() * 2.0 - 1.0));
            input.SetAxis("Vertical", still ? 0f : (float)(_random.NextDouble() * 2.0 - 1.0));
        }
        if (_random.NextDouble() < 0.03)
        {
            _heldKey = Keys[_random.Next(Keys.Length)];
            input.SetKey(_heldKey, true);
        }
        if (_random.NextDouble() < 0.05 && !released && _clickable.Count > 0)
        {
            var (_, point) = _clickable[_random.Next(_clickable.Count)];
            input.SetPointerPosition(point);
            input.SetPointerButton(true);
            _pointerDown = true;
        }
        if (_random.NextDouble() < 0.006)
            WalkIntoTheLiveCheckpoint();
        if (_random.NextDouble() < 0.002)
            DropAGuard();
        if (_random.NextDouble() < 0.0002)
            DropThePlayer();
    }

    // every visible, interactable widget the pointer would really reach, as a script's click finds it
    private void ReadClickable()
    {
        _clickable.Clear();
        if (_world.GetService<IClickTargetFinder>() is not { } finder)
            return;
        _world.FindObjectsOfType(_selectables);
        foreach (var selectable in _selectables)
        {
            if (!selectable.GameObject.ActiveInHierarchy || !selectable.IsInteractable())
                continue;
            string path = selectable.Transform.GetPath();
            // leaving the game ends the run, which is no soft-lock but ends the search too
            if (path.Contains("ExitPanel", StringComparison.Ordinal) && path.EndsWith("YesButton", StringComparison.Ordinal))
                continue;
            if (finder.TryFindClickPoint(path, out var point))
                _clickable.Add((path, point));
        }
    }

    // the stick moves the player: the controls screen is up, the game runs and the player stands
    private bool ControlsWork()
    {
        if (ReferenceManager.Instance is not { } registry || !registry || !IsAlive(registry.gamePlayCanvasManager))
            return false;
        if (registry.gamePlayCanvasManager.currentActiveScreen != ScreenName.Controls || _world.Time.TimeScale <= 0f)
            return false;
        var player = registry.player;
        if (!IsAlive(player) || !player.ActiveInHierarchy)
            return false;
        var health = player.GetComponent<CharacterHealth>();
        var input = registry.thirdPersonInput;
        return (health is null || !health.IsDead) && input is not null && input.Enabled && !input.isMoveLocked;
    }

    private long Signature()
    {
        var hash = new HashCode();
        hash.Add(_world.Scenes.Active.Name);
        hash.Add(_world.Time.TimeScale);
        if (ReferenceManager.Instance is { } registry && registry)
        {
            if (IsAlive(registry.gamePlayCanvasManager))
                hash.Add(registry.gamePlayCanvasManager.currentActiveScreen);
            hash.Add(registry.currentCutScene);
            hash.Add(IsAlive(registry.cutScenePlayer) && registry.cutScenePlayer.IsPlaying);
        }
        if (MissionRig.Level is { } level)
        {
            hash.Add(level.levelProgressPhase);
            hash.Add(level._enemiesKilled);
            hash.Add(level.IsWon);
            hash.Add(level.IsFailed);
        }
        _world.FindObjectsOfType(_texts);
        foreach (var text in _texts)
        {
            if (!text.GameObject.ActiveInHierarchy)
                continue;
            hash.Add(text.GameObject.Name);
            hash.Add(text.Value);
        }
        return hash.ToHashCode();
    }

    // also behind the pause panel: a body that reached the trigger as the game was paused is caught a step later
    private void WalkIntoTheLiveCheckpoint()
    {
        if (MissionRig.Level is not { } level || !(ControlsWork() || Paused()))
            return;
        int phase = level.levelProgressPhase;
        if (phase < 0 || phase >= level.levelCheckPoint.Count)
            return;
        var checkpoint = level.levelCheckPoint[phase];
        if (checkpoint && checkpoint.ActiveInHierarchy)
            ReferenceManager.Instance!.player!.Transform.Position = checkpoint.Transform.Position;
    }

    private static bool Paused() =>
        ReferenceManager.Instance is { } registry && registry && IsAlive(registry.gamePlayCanvasManager)
        && registry.gamePlayCanvasManager.currentActiveScreen == ScreenName.PausePanel
        && IsAlive(registry.player) && registry.player.ActiveInHierarchy;

    private void DropAGuard()
    {
        if (!ControlsWork() || MissionRig.Level is not { } level)
            return;
        level.GameObject.GetComponentsInChildren(_healths, includeInactive: false);
        foreach (var health in _healths)
        {
            if (!health.IsDead && health.GameObject.CompareTag(LevelScript.EnemyTag))
            {
                health.Kill();
                return;
            }
        }
    }

    private void DropThePlayer()
    {
        if (ControlsWork() && ReferenceManager.Instance!.player!.GetComponent<CharacterHealth>() is { } health)
            health.Kill();
    }

    private string Describe(int frame, float real, float game)
    {
        var text = new StringBuilder();
        text.Append(CultureInfo.InvariantCulture, $"stuck at frame {frame}: {real:0.#} s real and {game:0.#} s of game time with nothing clickable, no working control and no change");
        text.Append(" in scene ").Append(_world.Scenes.Active.Name);
        if (ReferenceManager.Instance is { } registry && registry && IsAlive(registry.gamePlayCanvasManager))
        {
            text.Append(", screen ").Append(registry.gamePlayCanvasManager.currentActiveScreen.ToString());
            text.Append(", time scale ").Append(_world.Time.TimeScale.ToString(CultureInfo.InvariantCulture));
            text.Append(", last cut-scene ").Append(registry.currentCutScene.ToString());
        }
        if (MissionRig.Level is { } level)
            text.Append(", level ").Append(level.Name).Append(" phase ").Append(level.levelProgressPhase.ToString(CultureInfo.InvariantCulture));
        return text.ToString();
    }
}

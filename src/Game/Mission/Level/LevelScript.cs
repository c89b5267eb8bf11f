using System.Globalization;
using Heistline.Engine.Core;
using Heistline.Game.Mission.Panels;
using Heistline.Game.Mission.State;
using Heistline.Kit.Alerts;
using Heistline.Kit.Effects;
using Heistline.Kit.Health;
using Heistline.Kit.Weapons;
using static Heistline.Engine.Core.Liveness;

namespace Heistline.Game.Mission.Level;

/// <summary>
/// One level's script on its level object. Its values come from the level's file; switching
/// the object on makes it the running level and opens the title card, whose end calls <see cref="Init"/>.
/// What happens inside a level is chosen by chapter, level and <see cref="levelProgressPhase"/>.
/// </summary>
public sealed class LevelScript : Component
{
    public const string EnemyTag = "aiEnemies";
    public const float WinDelaySeconds = 2f;
    public const float BoatDelaySeconds = 3f;
    public const float UnplayableReadSeconds = 6f;

    /// <summary>The level opens with a cut-scene.</summary>
    public bool haveStartingCutScene;

    /// <summary>Title shown on the level intro screen.</summary>
    public string introName = string.Empty;

    /// <summary>Phase counter; -1 before the first phase.</summary>
    public int levelProgressPhase = -1;

    /// <summary>The walking bank manager, where the level has one.</summary>
    public ManagerScripts? manager;

    /// <summary>One checkpoint per phase; only the current phase's is active.</summary>
    public List<GameObject> levelCheckPoint = [];

    public GameObject? playerPosition;

    public GameObject? phase2Position;

    /// <summary>Shown after the manager is hit, hidden when he is killed.</summary>
    public GameObject? phase1;

    public List<GameObject> supportingObject = [];

    /// <summary>The level's first objective.</summary>
    public string objective = string.Empty;

    /// <summary>Environment switched on when the level object is created.</summary>
    public GameObject? environmentToOn;

    public int _enemiesToKill;

    public int _enemiesKilled;

    /// <summary>Walking characters a task starts.</summary>
    public List<WayPointMover> characters = [];

    /// <summary>False for a level whose file could not be loaded: its title card, which names the fault, stays up.</summary>
    public bool isPlayable = true;

    private bool _won;
    private bool _failed;
    private Action<CharacterHealth>? _onDied;

    /// <summary>True once the level was won (first <see cref="RecordWin"/>) or failed; nothing may decide it again.</summary>
    public bool IsOutcomeDecided => _won || _failed;

    /// <summary>Whether a win decided the level.</summary>
    public bool IsWon => _won;

    /// <summary>Whether a failure decided the level.</summary>
    public bool IsFailed => _failed;

    /// <summary>A failure path (timer, death, drone) records that the level is lost; false when it was already decided.</summary>
    public bool RecordFailure()
    {
        if (IsOutcomeDecided)
            return false;
        _failed = true;
        return true;
    }

    /// <summary>Starts the level's own script once its title card has been shown.</summary>
    public void Init()
    {
        World.Log.Info("level script started: " + Name);
        if (!isPlayable)
        {
            // the card names the fault; once it has been read the player goes back to the menu
            Invoke(nameof(LeaveUnplayable), UnplayableReadSeconds);
            return;
        }
        if (ReferenceManager.CurrentChapter == Chapter.Robbery)
        {
            Chapter1Task();
        }
        else
        {
            World.Log.Info("Chapter 2");
            Chapter2Task();
        }
        var registry = ReferenceManager.Instance;
        if (IsAlive(registry) && IsAlive(registry.taskRef))
        {
            registry.taskRef.LevelUpdate();
            registry.taskRef.UpdateText(KillCount());
        }
    }

    public void Chapter1Task()
    {
        int level = ReferenceManager.CurrentLevel;
        if (haveStartingCutScene)
        {
            switch (level)
            {
                case 0:
                    Opening(CutSceneEnum.PlayerEntry, running: false, taskPanel: false);
                    break;
                case 1:
                    Opening(CutSceneEnum.VanEntry, running: false, taskPanel: false);
                    break;
                case 3:
                    Opening(CutSceneEnum.CcTv, running: true, taskPanel: false);
                    break;
                case 4:
                    Opening(CutSceneEnum.VanInBankEntry, running: true, taskPanel: true);
                    if (MissionRig.Input() is { } input)
                        input.isCrouch = true;
                    break;
                case 7:
                    Opening(CutSceneEnum.HittingManager, running: false, taskPanel: false);
                    break;
                case 9:
                    Opening(CutSceneEnum.PoliceArrival, running: false, taskPanel: true);
                    break;
            }
            return;
        }
        switch (level)
        {
            case 2:
                LevelProgressHandler();
                ObjectiveAtOnce(taskPanel: true);
                break;
            case 5:
                ObjectiveAtOnce(taskPanel: false);
                break;
            case 6:
            case 7:
            case 8:
                World.Log.Info("aJ B" + level.ToString(CultureInfo.InvariantCulture));
                ObjectiveAtOnce(taskPanel: false);
                break;
        }
    }

    public void Chapter2Task()
    {
        int level = ReferenceManager.CurrentLevel;
        switch (level)
        {
            case 0:
                MissionRig.ShowCutScene(CutSceneEnum.EntryToPrison);
                World.Log.Info(level.ToString(CultureInfo.InvariantCulture) + " ReferenceManager.CurrentLevel");
                MissionRig.Running(false);
                MissionRig.TaskPanel(false);
                MissionRig.Crowd(false);
                break;
            case 1:
                MissionRig.Screen(ScreenName.Objective);
                MissionRig.PlacePlayer(playerPosition);
                MissionRig.Player(true);
                MissionRig.GameplayCamera(true);
                MissionRig.Running(false);
                LevelProgressHandler();
                MissionRig.TaskPanel(false);
                MissionRig.Crowd(false);
                break;
            case 2:
                PrisonOpening(CutSceneEnum.PrisonIntro, running: true);
                break;
            case 3:
                PrisonOpening(CutSceneEnum.FightScene, running: true);
                break;
            case 4:
                PrisonOpening(CutSceneEnum.EnterToHospital, running: false);
                MissionRig.Player(false);
                MissionRig.Patrols(false);
                MissionRig.Crowd(false);
                break;
            case 5:
                PrisonOpening(CutSceneEnum.EnteringIntoCell, running: false);
                MissionRig.Player(false);
                MissionRig.Crowd(false);
                break;
            case 6:
                PrisonOpening(CutSceneEnum.Day2Entry, running: true);
                MissionRig.Player(false);
                break;
            case 7:
                PrisonObjectiveAtOnce();
                break;
            case 8:
                MissionRig.ShowCutScene(CutSceneEnum.Kitchen2Hospital);
                MissionRig.Running(false);
                MissionRig.TaskPanel(false);
                break;
            case 9:
                MissionRig.Crowd(false);
                PrisonObjectiveAtOnce();
                var registry = ReferenceManager.Instance;
                var health = IsAlive(registry) && IsAlive(registry.player) ? registry.player.GetComponent<CharacterHealth>() : null;
                if (health is not null)
                {
                    health.MaxHealth = 2000f;
                    health.Health = 2000f;
                }
                break;
        }
    }

    /// <summary>Begins play after an opening cut-scene.</summary>
    public void StartLevel()
    {
        var chapter = ReferenceManager.CurrentChapter;
        int level = ReferenceManager.CurrentLevel;
        if (level == 0)
        {
            MissionRig.Screen(ScreenName.Objective);
            MissionRig.PlacePlayer(playerPosition);
            LevelProgressHandler();
        }
        else if (chapter == Chapter.EscapeFrom && level == 4)
        {
            MissionRig.Screen(ScreenName.Objective);
            MissionRig.PlacePlayer(playerPosition);
            MissionRig.Player(true);
            LevelProgressHandler();
        }
        else if (chapter == Chapter.EscapeFrom && level == 8)
        {
            MissionRig.Screen(ScreenName.Objective);
            MissionRig.PlacePlayer(playerPosition);
            MissionRig.Player(true);
        }
    }

    /// <summary>Moves to the next phase and its checkpoint.</summary>
    public void LevelProgressHandler()
    {
        // a phase past the checkpoint list has no checkpoint: the level keeps its last phase
        if (levelProgressPhase + 1 >= levelCheckPoint.Count)
        {
            World.Log.Warning("level " + Name + ": no checkpoint for phase " + (levelProgressPhase + 1).ToString(CultureInfo.InvariantCulture) + "; the phase stays " + levelProgressPhase.ToString(CultureInfo.InvariantCulture));
            return;
        }
        if (levelProgressPhase >= 0)
            SetCheckPoint(levelProgressPhase, false);
        levelProgressPhase++;
        SetCheckPoint(levelProgressPhase, true);
    }

    public void LevelProgressHandlerWithOutCheckPoints() => levelProgressPhase++;

    /// <summary>Counts one target and, at the goal, takes the level's next step once.</summary>
    public void CheckForLevelComplete()
    {
        if (IsOutcomeDecided)
            return;
        // a goal of 0 is met by the first counted target, as a goal of 1 is
        bool goalWasMet = _enemiesKilled >= Math.Max(_enemiesToKill, 1);
        _enemiesKilled++;
        KillText(KillCount());
        if (_enemiesKilled < _enemiesToKill)
            return;
        KillText("MissionComplete");
        // the goal's step runs once: later targets change nothing more
        if (goalWasMet)
            return;
        var chapter = ReferenceManager.CurrentChapter;
        int level = ReferenceManager.CurrentLevel;
        if (chapter == Chapter.Robbery)
        {
            switch (level)
            {
                case 2:
                    MissionRig.Objective("Now take the van");
                    if (MissionRig.Input() is { } input)
                        input.isCrouch = false;
                    LevelProgressHandler();
                    break;
                case 4:
                case 5:
                case 6:
                    MissionComplete();
                    break;
                case 9:
                    MissionRig.Objective("Approach the police van to get away");
                    LevelProgressHandler();
                    break;
            }
            return;
        }
        switch (level)
        {
            case 3:
            case 7:
                MissionComplete();
                break;
            case 9:
                Invoke(nameof(InvokeAbleMissionComplete), BoatDelaySeconds);
                break;
        }
    }

    /// <summary>Wins the level: the win image follows after two seconds. Only the first call counts, and none after a failure.</summary>
    public void MissionComplete()
    {
        if (!RecordWin())
            return;
        Invoke(nameof(InvokeableWin), WinDelaySeconds);
    }

    /// <summary>Every way of winning records it here first; false when the level was already won or lost.</summary>
    public bool RecordWin()
    {
        if (IsOutcomeDecided)
            return false;
        _won = true;
        return true;
    }

    public void InvokeableWin()
    {
        if (_failed)
            return;
        MissionRig.Screen(ScreenName.WinImage);
    }

    /// <summary>The prison finale: the boat cut-scene, whose end wins the level.</summary>
    public void InvokeAbleMissionComplete()
    {
        if (IsOutcomeDecided)
            return;
        MissionRig.ShowCutScene(CutSceneEnum.Boat);
    }

    /// <summary>A level whose file failed to load: back to the menu, the fault repeated there.</summary>
    public void LeaveUnplayable()
    {
        World.App.Toasts.Show(introName.Replace('\n', ' '));
        if (!SceneLoads.Leave(World, SceneLoads.MainMenu))
            MissionRig.Screen(ScreenName.PausePanel);
    }

    /// <summary>Called by the hacking screen.</summary>
    public void Printout()
    {
        if (IsAlive(ReferenceManager.Instance))
            ReferenceManager.Instance.PlayCutScene(CutSceneEnum.PrintOut);
    }

    /// <summary>True when the next counted target is the last.</summary>
    public bool isGameEnd() => _enemiesToKill == _enemiesKilled + 1;

    public void PrintingObject()
    {
    }

    protected override void Awake()
    {
        if (IsAlive(environmentToOn))
            environmentToOn.SetActive(true);
        _onDied = OnCharacterDied;
        HealthNotifications.Of(World).Died += _onDied;
        // the level's fight shows its flashes and blood from copies made now
        EffectTemplates.Of(World).PrewarmFight();
        // and the world's shot services (hit buffer, effect ring, alert hearers) exist before the first shot, not made by it
        ShotResolver.Of(World);
        WeaponEffects.Of(World);
        AlertSystem.Of(World);
    }

    protected override void OnEnable()
    {
        ReferenceManager.CurrentActiveLevelScript = this;
        MissionRig.Screen(ScreenName.LevelIntro);
    }

    protected override void OnDestroy()
    {
        if (_onDied is not null)
            HealthNotifications.Of(World).Died -= _onDied;
    }

    // a guard's death counts for the running level, whichever level object hears it
    private void OnCharacterDied(CharacterHealth health)
    {
        if (!ReferenceEquals(ReferenceManager.CurrentActiveLevelScript, this) || !health.GameObject.CompareTag(EnemyTag))
            return;
        World.Log.Info("Ai is Dead");
        CheckForLevelComplete();
    }

    private void Opening(CutSceneEnum cutScene, bool running, bool taskPanel)
    {
        MissionRig.ShowCutScene(cutScene);
        MissionRig.Running(running);
        MissionRig.TaskPanel(taskPanel);
    }

    private void PrisonOpening(CutSceneEnum cutScene, bool running)
    {
        MissionRig.ShowCutScene(cutScene);
        MissionRig.Running(running);
        MissionRig.TaskPanel(false);
        MissionRig.PlacePlayer(playerPosition);
    }

    private void ObjectiveAtOnce(bool taskPanel)
    {
        MissionRig.Screen(ScreenName.Objective);
        MissionRig.Running(false);
        MissionRig.GameplayCamera(true);
        MissionRig.CutSceneCharacter(false);
        MissionRig.Player(true);
        MissionRig.PlacePlayer(playerPosition);
        MissionRig.TaskPanel(taskPanel);
    }

    private void PrisonObjectiveAtOnce()
    {
        MissionRig.Screen(ScreenName.Objective);
        MissionRig.PlacePlayer(playerPosition);
        MissionRig.Player(true);
        MissionRig.GameplayCamera(true);
        MissionRig.Running(true);
        LevelProgressHandler();
        MissionRig.TaskPanel(false);
    }

    private void SetCheckPoint(int phase, bool active)
    {
        var checkpoint = phase >= 0 && phase < levelCheckPoint.Count ? levelCheckPoint[phase] : null;
        if (IsAlive(checkpoint))
            checkpoint.SetActive(active);
    }

    private string KillCount() =>
        _enemiesKilled.ToString(CultureInfo.InvariantCulture) + " /" + _enemiesToKill.ToString(CultureInfo.InvariantCulture);

    private static void KillText(string text)
    {
        var registry = ReferenceManager.Instance;
        if (IsAlive(registry) && IsAlive(registry.taskRef))
            registry.taskRef.UpdateText(text);
    }
}

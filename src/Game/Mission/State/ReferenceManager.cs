using System.Globalization;
using Heistline.Engine.Core;
using Heistline.Engine.Timeline;
using Heistline.Game.Ads;
using Heistline.Game.Frontend;
using Heistline.Game.Mission.Appearance;
using Heistline.Game.Mission.Level;
using Heistline.Game.Mission.Minigames;
using Heistline.Game.Mission.Objectives;
using Heistline.Game.Mission.Panels;
using Heistline.Game.Mission.Screens;
using Heistline.Game.Mission.Tasks;
using Heistline.Kit.Camera;
using Heistline.Kit.Input;
using Heistline.Kit.Weapons;
using static Heistline.Engine.Core.Liveness;

namespace Heistline.Game.Mission.State;

/// <summary>
/// The registry of a gameplay scene: the chapter and level being played and the panels and
/// scene objects the mission scripts reach. Created first in its scene, it starts the level.
/// </summary>
public sealed class ReferenceManager : Component
{
    /// <summary>The registry of the running gameplay scene; kept after its scene ends until the next one starts.</summary>
    public static ReferenceManager? Instance { get; set; }

    /// <summary>The level script of the running level; set by that script when its object is enabled.</summary>
    public static LevelScript? CurrentActiveLevelScript { get; set; }

    public static int CurrentLevel { get; set; }

    public static Chapter CurrentChapter { get; set; }

    private ThirdPersonCamera? _cameraRig;

    /// <summary>The player's input; the mission scripts write its movement flags.</summary>
    public ThirdPersonInput? thirdPersonInput;

    public GamePlayCanvasManager? gamePlayCanvasManager;

    public LevelControlllerScript? currentLevelController;

    /// <summary>The custom-event screen's sub-screen switcher.</summary>
    public CustomEventScreen? customEvent;

    /// <summary>The on-screen control panel.</summary>
    public ControlPanelEventListener? controlReference;

    public ObjectivePanelEventListener? objectiveRef;

    /// <summary>The typewriter that objectives and the console are typed with.</summary>
    public Typer? typerScript;

    /// <summary>The task panel: level number and kill counter.</summary>
    public TaskPanelEventListener? taskRef;

    /// <summary>The level-complete panel; the double-reward video calls it back.</summary>
    public LevelCompleteEventListner? winPanelRef;

    /// <summary>The lose panel; the skip video calls it back.</summary>
    public LosePanelEventListner? losePanelReference;

    /// <summary>The player's inventory, which holds the hand and bag attachment points.</summary>
    public CharacterInventory? characterInventory;

    /// <summary>Opacity of the aiming crosshair; panels that cover the game set it to 0.</summary>
    public float alphaofCameraCrossAir = 1f;

    /// <summary>The cut-scene most recently started by <see cref="PlayCutScene"/>.</summary>
    public CutSceneEnum currentCutScene;

    public PlayableDirector? cutScenePlayer;

    /// <summary>One timeline per <see cref="CutSceneEnum"/> value, indexed by the value.</summary>
    public List<TimelineAsset?> timelineAsset = [];

    public GameObject? cutScenePlayerObject;

    public GameObject? player;

    public GameObject? playerCamera;

    /// <summary>The substitute character that performs the gym animations in the player's place.</summary>
    public GameObject? subsituteActionPerformer;

    /// <summary>The substitute character's gym animation handler.</summary>
    public SubsitutePlayerEventHandler? subsitutePlayerHandler;

    /// <summary>The gym screen; nothing reads it through the registry.</summary>
    public GymTrainingEventListener? gymTrainingEventListener;

    /// <summary>The player's skin switcher.</summary>
    public PlayerSkinHandler? playerSkinHandler;

    /// <summary>The player's holstered gun; one bank task shows it early.</summary>
    public GunScriptHosler? gunHolder;

    /// <summary>Not read.</summary>
    public CustomActionEventHandler? customActionsHandler;

    /// <summary>Not read.</summary>
    public List<PlayerSkinHandler> playerTexture = [];

    /// <summary>Patrolling guards switched on and off together by <see cref="Active"/>.</summary>
    public List<GameObject> patrollingOfficerAi = [];

    /// <summary>The level's crowd spawners; the mission scripts switch their people off and on.</summary>
    public List<Heistline.Game.Creatures.Traffic.CreateAI> createai = [];

    /// <summary>The crosshair's opacity as the camera shows it: the registry's value, or full without a registry.</summary>
    public static float CrossHairAlpha => IsAlive(Instance) ? Instance.alphaofCameraCrossAir : 1f;

    /// <summary>Starts cut-scene <paramref name="Cut"/> on the director; the caller has already shown the cut-scene screen.</summary>
    public void PlayCutScene(CutSceneEnum Cut)
    {
        currentCutScene = Cut;
        if (!IsAlive(cutScenePlayer))
        {
            World.Log.Warning("PlayCutScene " + Cut.ToString() + ": the registry has no cut-scene director");
            return;
        }
        var directorObject = cutScenePlayer.GameObject;
        if (directorObject.Transform.ChildCount > 0)
            directorObject.Transform.GetChild(0).GameObject.SetActive(true);
        int index = (int)Cut;
        var asset = index >= 0 && index < timelineAsset.Count ? timelineAsset[index] : null;
        if (asset is null)
        {
            // its file failed to load (logged with the file and line when the scene was built): an
            // empty stand-in ends at once, so the cut-scene's end still hands control back
            World.Log.Error("cut-scene " + Cut.ToString() + " has no timeline that loaded; it ends at once");
            asset = new TimelineAsset(Cut.ToString(), 0f, []);
        }
        cutScenePlayer.Play(asset);
    }

    public void Active(bool isActive)
    {
        for (int i = 0; i < patrollingOfficerAi.Count; i++)
        {
            var officer = patrollingOfficerAi[i];
            if (officer)
                officer.SetActive(isActive);
        }
    }

    protected override void Awake()
    {
        CurrentChapter = PlaySelection.SavedChapter(World.Log);
        CurrentLevel = PlaySelection.SavedLevel(World.Log);
        Instance = this;
        if (IsAlive(gamePlayCanvasManager))
            gamePlayCanvasManager.Init();
        else
            World.Log.Error("the gameplay registry has no screen manager; the level cannot start");
        ProgressionEventHandler.Event("LevelStart_" + CurrentLevel.ToString(CultureInfo.InvariantCulture));
        if (IsAlive(AdsManager.Insatance))
            AdsManager.Insatance.HideBanner();
        _cameraRig = IsAlive(playerCamera) ? playerCamera.GetComponent<ThirdPersonCamera>() : null;
    }

    // the camera draws its crosshair at the registry's opacity
    protected override void LateUpdate()
    {
        if (IsAlive(_cameraRig))
            _cameraRig.CrosshairAlpha = alphaofCameraCrossAir;
    }
}

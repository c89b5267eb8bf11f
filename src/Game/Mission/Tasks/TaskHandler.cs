/*
 * Turns a pick-up or a place into its effect on the mission, chosen by the current chapter, level
 * and phase. PositionReset stages the player and camera, PickUp or Place then changes the props,
 * and Reset closes the action in the first bank level. Follow-up work is scheduled by method name
 * through Invoke, so the methods it reaches read the level again when they fire. Scene objects
 * come from numbered slots, each holding props, placement points and cameras. A missing level
 * reads as phase -1, which the phase-guarded cases do not match.
 */
using Heistline.Engine.Animation;
using Heistline.Engine.Core;
using Heistline.Game.Frontend;
using Heistline.Game.Mission.Level;
using Heistline.Game.Mission.State;
using static Heistline.Engine.Core.Liveness;

namespace Heistline.Game.Mission.Tasks;

/// <summary>
/// The player's task handler: what a pick-up or a place does in each level and phase — props to
/// the hand or bag, clothing, delayed objectives, task cameras, phases and wins.
/// </summary>
public sealed class TaskHandler : Component
{
    /// <summary>
    /// Wait between the pictures reaching the hand and the text that says where to place them.
    /// </summary>
    public const float ObjectiveDelaySeconds = 2f;
    public const float MissionCompleteDelaySeconds = 2f;
    /// <summary>
    /// Used in bank level 8, where the win comes three seconds after the bag is attached.
    /// </summary>
    public const float BagMissionCompleteDelaySeconds = 3f;

    public static readonly int DoorOpen = Animator.StringToHash("DoorOpen");

    /// <summary>The hand attachment point; taken from the registry's inventory when the handler is created.</summary>
    public GameObject? handPos;

    /// <summary>Task slots: the bank heist uses slot n for level n.</summary>
    public List<ObjectToPerformActionClass> objectToPerformAction = [];

    /// <summary>The objective <see cref="ObjectiveCaller"/> types.</summary>
    public string deleyedObjective = string.Empty;

    /// <summary>Prop <paramref name="index"/> of the player's task slot <paramref name="slot"/>, if the scene has it.</summary>
    public static GameObject? Prop(int slot, int index) => Entry(slot, index, 0);

    /// <summary>Placement point <paramref name="index"/> of task slot <paramref name="slot"/>.</summary>
    public static GameObject? Point(int slot, int index) => Entry(slot, index, 1);

    /// <summary>Task camera <paramref name="index"/> of task slot <paramref name="slot"/>.</summary>
    public static GameObject? Camera(int slot, int index) => Entry(slot, index, 2);

    /// <summary>
    /// Runs the chapter's pick-up case and then plays the sound, even when no case matches the
    /// level and phase.
    /// </summary>
    public void PickUp()
    {
        // Once the outcome is decided a late pick-up does nothing, so it can neither move props
        // nor schedule a second win.
        if (Decided())
            return;
        if (ReferenceManager.CurrentChapter == Chapter.Robbery)
            Chapter1PickUpTask();
        else
            Chapter2PickUpTask();
        MissionRig.Sound(SoundName.PicKup);
    }

    /// <summary>
    /// Hides every prop in the slot numbered like the current level and schedules the win. With no
    /// such slot the win and the sound still follow.
    /// </summary>
    public void Place()
    {
        if (Decided())
            return;
        var slot = Slot(ReferenceManager.CurrentLevel);
        if (slot is not null)
        {
            for (int i = 0; i < slot.objectsToPerformAction.Count; i++)
            {
                World.Log.Info("Place");
                MissionRig.SetActive(slot.objectsToPerformAction[i], false);
            }
        }
        Invoke(nameof(MissionCompleteCaller), MissionCompleteDelaySeconds);
        MissionRig.Sound(SoundName.PicKup);
    }

    /// <summary>
    /// The bank heist's pick-ups, where slot n belongs to level n. The phase is read once at the
    /// top, so it keeps its old value after LevelProgressHandler runs inside a case.
    /// </summary>
    public void Chapter1PickUpTask()
    {
        var level = MissionRig.Level;
        int phase = level?.levelProgressPhase ?? -1;
        switch (ReferenceManager.CurrentLevel)
        {
            case 0:
                AttachAll(Slot(0), handPos);
                // The text waits two seconds, and InvokeableObjective checks the level and outcome
                // again before showing it.
                Invoke(nameof(InvokeableObjective), ObjectiveDelaySeconds);
                break;
            // A phase of 0 proves that a level exists, because a missing one gives -1; that is
            // what makes the level! below hold.
            case 1 when phase == 0:
                MissionRig.SetActive(Prop(1, 0), false);
                level!.LevelProgressHandler();
                MissionRig.Objective("Now Pickup the Grenade");
                MissionRig.SetActive(Camera(1, 0), false);
                MissionRig.GameplayCamera(true);
                break;
            case 1 when phase == 1:
                MissionRig.SetActive(Prop(1, 1), false);
                Invoke(nameof(MissionCompleteCaller), MissionCompleteDelaySeconds);
                break;
            case 5 when level is not null:
                // The phase is also the prop index, so phase 2 hides prop 2. This comes before the
                // progress call, while the phase still names the item just taken.
                MissionRig.SetActive(Prop(5, phase), false);
                // While items remain, the level moves on and the player gets the controls screen
                // and both controls back. The completion check after this block runs in either
                // case.
                if (!level.isGameEnd())
                {
                    level.LevelProgressHandler();
                    MissionRig.Screen(ScreenName.Controls);
                    var registry = MissionRig.Registry;
                    if (registry is not null && IsAlive(registry.controlReference))
                        registry.controlReference.ChangeState(ControlState.Both);
                }
                level.CheckForLevelComplete();
                break;
            case 6 when phase == 0:
                var door = Prop(6, 0);
                // Passing true includes inactive children in the search, so an animator on a
                // hidden part of the door is found too.
                var animator = IsAlive(door) ? door.GetComponentInChildren<Animator>(true) : null;
                animator?.SetBool(DoorOpen, true);
                MissionRig.Objective("Now go to second checkPoint to Send hostages to this room");
                MissionRig.SetActive(Camera(6, 0), false);
                MissionRig.GameplayCamera(true);
                break;
            case 8:
                var registry8 = MissionRig.Registry;
                // Without a registry or inventory the bag stays where it is, because Attach
                // ignores a missing parent, but the win is still scheduled.
                var bag = registry8 is not null && IsAlive(registry8.characterInventory) ? registry8.characterInventory.bagPosition : null;
                Attach(Prop(8, 0), bag);
                Invoke(nameof(MissionComplete), BagMissionCompleteDelaySeconds);
                break;
        }
    }

    /// <summary>
    /// The prison's pick-ups. Slot numbers here do not follow the level: level 4 uses slot 2, level
    /// 6 slot 3 and level 8 slot 6, so check both numbers before changing a scene list.
    /// </summary>
    public void Chapter2PickUpTask()
    {
        var level = MissionRig.Level;
        int phase = level?.levelProgressPhase ?? -1;
        switch (ReferenceManager.CurrentLevel)
        {
            // Level 0 runs as a chain. Phases 0 to 2 each change props and leave the phase as it
            // is; ObjectiveCaller advances it when the delay ends. Phase 3 wins at once.
            case 0 when phase == 0:
                MissionRig.SetActive(Prop(0, 0), true);
                MissionRig.SetActive(Prop(0, 1), true);
                Skin("ChangeToNakedSkin");
                DelayedObjective("Head to showers for washing and cloths", 2f);
                break;
            case 0 when phase == 1:
                // Prop 2 is shown only for the three-second delay, since ObjectiveCaller hides it
                // again in phase 1.
                MissionRig.SetActive(Prop(0, 2), true);
                DelayedObjective("Go to wardrobe and wear your uniform", 3f);
                break;
            case 0 when phase == 2:
                // Takes away prop 1, which phase 0 switched on.
                MissionRig.SetActive(Prop(0, 1), false);
                Skin("ChangeToPrisonSkin");
                DelayedObjective("Now go to next room for PhotoShoot.", 2f);
                break;
            case 0 when phase == 3:
                level!.MissionComplete();
                break;
            case 4:
                MissionRig.SetActive(Prop(2, 0), false);
                level?.MissionComplete();
                break;
            case 6:
                MissionRig.SetActive(Prop(3, 1), false);
                level?.MissionComplete();
                break;
            case 8:
                MissionRig.SetActive(Prop(6, 1), false);
                MissionRig.Patrols(false);
                level?.MissionComplete();
                break;
        }
    }

    public void MissionCompleteCaller() => MissionComplete();

    public void MissionComplete()
    {
        // The level is looked up when the call fires rather than when it was scheduled, and with
        // no level nothing happens.
        var level = MissionRig.Level;
        level?.MissionComplete();
    }

    public void InvokeableObjective()
    {
        // Two seconds have passed since the pick-up, so the level may have changed or been decided
        // by now.
        if (ReferenceManager.CurrentLevel == 0 && !Decided())
            MissionRig.Objective("Place those Pictures on Your planning board");
    }

    /// <summary>
    /// The second half of DelayedObjective: shows the stored text, then ends the task view for the
    /// current level and phase. In level 0 it returns the gameplay camera and advances the phase.
    /// </summary>
    public void ObjectiveCaller()
    {
        if (Decided())
            return;
        MissionRig.Objective(deleyedObjective);
        var level = MissionRig.Level;
        int phase = level?.levelProgressPhase ?? -1;
        switch (ReferenceManager.CurrentLevel)
        {
            case 1:
                MissionRig.SetActive(Prop(1, 2), false);
                break;
            case 0 when phase == 0 || phase == 2:
                MissionRig.SetActive(Camera(0, 0), false);
                MissionRig.GameplayCamera(true);
                level!.LevelProgressHandler();
                break;
            case 0 when phase == 1:
                level!.LevelProgressHandler();
                MissionRig.SetActive(Camera(0, 1), false);
                MissionRig.SetActive(Prop(0, 2), false);
                MissionRig.GameplayCamera(true);
                break;
        }
    }

    public void EventOnTurn()
    {
    }

    /// <summary>The start of a pick-up or place: the player stands at the task's point, seen from its camera.</summary>
    public void PositionReset()
    {
        // The robbery has its own staging; any other chapter uses the cases below.
        if (ReferenceManager.CurrentChapter == Chapter.Robbery)
        {
            Chater1PositionReset();
            return;
        }
        int phase = MissionRig.Level?.levelProgressPhase ?? -1;
        switch (ReferenceManager.CurrentLevel)
        {
            // The phase picks both camera and point, so phase 1 uses camera 1 and point 1 of slot
            // 0.
            case 0 when phase == 0 || phase == 1:
                MissionRig.SetActive(Camera(0, phase), true);
                MissionRig.GameplayCamera(false);
                MissionRig.PlacePlayer(Point(0, phase));
                break;
            // Level 4 reads slot 2, as its pick-up does, and takes point 1 with camera 0.
            case 4 when phase == 1:
                MissionRig.SetActive(Camera(2, 0), true);
                MissionRig.PlacePlayer(Point(2, 1));
                break;
            case 6:
                MissionRig.PlacePlayer(Point(3, 1));
                break;
        }
    }

    public void Chater1PositionReset()
    {
        int phase = MissionRig.Level?.levelProgressPhase ?? -1;
        int level = ReferenceManager.CurrentLevel;
        switch (level)
        {
            // Phase 0 is absent because that phase of the level is the hacking task, not a pick-up
            // or place.
            case 0 when phase == 1 || phase == 2:
                MissionRig.SetActive(Camera(0, phase), true);
                MissionRig.GameplayCamera(false);
                MissionRig.PlacePlayer(Point(0, phase));
                MissionRig.EventScreen(EventScreens.CutScene);
                break;
            case 1 when phase == 0 || phase == 1:
                MissionRig.PlacePlayer(Point(1, phase));
                MissionRig.GameplayCamera(false);
                MissionRig.SetActive(Camera(1, phase), true);
                if (phase == 0 && MissionRig.Registry is { } registry && IsAlive(registry.gunHolder))
                {
                    // The flag is set before the object is activated, so code that runs on
                    // activation already sees it as true.
                    registry.gunHolder.isShow = true;
                    registry.gunHolder.GameObject.SetActive(true);
                }
                break;
            case 5:
                World.Log.Info("dddddd");
                // The phase is not guarded here; with no level it is -1, and Point then returns
                // null.
                MissionRig.PlacePlayer(Point(5, phase));
                break;
            case 6:
                World.Log.Info("dddddd");
                MissionRig.SetActive(Camera(6, 0), true);
                MissionRig.GameplayCamera(false);
                MissionRig.PlacePlayer(Point(6, phase));
                break;
            case 8:
                MissionRig.SetActive(Camera(8, 0), true);
                MissionRig.GameplayCamera(false);
                MissionRig.PlacePlayer(Point(8, 0));
                break;
        }
    }

    /// <summary>The end of a pick-up or place (bank level 0 only).</summary>
    public void Reset()
    {
        if (ReferenceManager.CurrentChapter != Chapter.Robbery || ReferenceManager.CurrentLevel != 0)
            return;
        var level = MissionRig.Level;
        int phase = level?.levelProgressPhase ?? -1;
        // Phase 2 only switches its camera off. Phase 1 also restores the gameplay camera and
        // advances the level, which leads on to placing.
        if (phase == 2)
        {
            MissionRig.SetActive(Camera(0, 2), false);
        }
        else if (phase == 1)
        {
            MissionRig.SetActive(Camera(0, 1), false);
            MissionRig.GameplayCamera(true);
            level!.LevelProgressHandler();
        }
    }

    protected override void Awake()
    {
        var registry = MissionRig.Registry;
        // If any link is missing, handPos keeps the value it had; while that is null, AttachAll
        // moves nothing.
        if (registry is not null && IsAlive(registry.characterInventory) && registry.characterInventory.rightHandPos)
            handPos = registry.characterInventory.rightHandPos;
    }

    private void DelayedObjective(string text, float seconds)
    {
        // Invoke carries only a method name, so the text travels in this field. A second call
        // before the first fires replaces the text for both.
        deleyedObjective = text;
        Invoke(nameof(ObjectiveCaller), seconds);
    }

    // the skin switcher comes with the character's appearance; the message reaches it when it exists
    private static void Skin(string operation)
    {
        var registry = MissionRig.Registry;
        if (registry is not null && IsAlive(registry.player))
            registry.player.SendMessage(operation);
    }

    private static bool Decided()
    {
        var level = MissionRig.Level;
        // A missing level counts as undecided, so tasks still run without one.
        return level is not null && level.IsOutcomeDecided;
    }

    private static void AttachAll(ObjectToPerformActionClass? slot, GameObject? parent)
    {
        if (slot is null)
            return;
        for (int i = 0; i < slot.objectsToPerformAction.Count; i++)
            Attach(slot.objectsToPerformAction[i], parent);
    }

    private static void Attach(GameObject? prop, GameObject? parent)
    {
        if (!IsAlive(prop) || !IsAlive(parent))
            return;
        // The prop is parented without keeping its world position, then set to the parent's exact
        // position and rotation, so it sits on the attachment point and follows it.
        prop.Transform.SetParent(parent.Transform, worldPositionStays: false);
        prop.Transform.SetPositionAndRotation(parent.Transform.Position, parent.Transform.Rotation);
    }

    private ObjectToPerformActionClass? Slot(int slot) => slot >= 0 && slot < objectToPerformAction.Count ? objectToPerformAction[slot] : null;

    /// <summary>
    /// Finds one object through the handler that MissionRig.Tasks returns, which lets other classes
    /// ask without a reference. List 0 means props, 1 points and 2 cameras: Camera(6, 0) becomes
    /// Entry(6, 0, 2) and reads mySideCamera[0] of slot 6. A missing handler, slot or index gives
    /// null.
    /// </summary>
    private static GameObject? Entry(int slot, int index, int list)
    {
        var handler = MissionRig.Tasks();
        var entry = handler?.Slot(slot);
        if (entry is null || index < 0)
            return null;
        var items = list == 0 ? entry.objectsToPerformAction : list == 1 ? entry.positionToReset : entry.mySideCamera;
        return index < items.Count ? items[index] : null;
    }
}

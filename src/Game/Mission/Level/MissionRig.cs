using Heistline.Engine.Core;
using Heistline.Game.Frontend;
using Heistline.Game.Mission.State;
using Heistline.Game.Mission.Tasks;
using Heistline.Kit.Camera;
using Heistline.Kit.Input;
using static Heistline.Engine.Core.Liveness;

namespace Heistline.Game.Mission.Level;

/// <summary>
/// The small steps the level, task and cut-scene scripts take over and over, each reached
/// through the registry and skipped quietly when the scene lacks that piece.
/// </summary>
public static class MissionRig
{
    public static ReferenceManager? Registry => ReferenceManager.Instance ? ReferenceManager.Instance : null;

    public static LevelScript? Level => ReferenceManager.CurrentActiveLevelScript ? ReferenceManager.CurrentActiveLevelScript : null;

    public static ThirdPersonInput? Input()
    {
        var registry = Registry;
        return registry is not null && registry.thirdPersonInput ? registry.thirdPersonInput : null;
    }

    public static void Screen(ScreenName screen)
    {
        var registry = Registry;
        if (registry is not null && IsAlive(registry.gamePlayCanvasManager))
            registry.gamePlayCanvasManager.ChangeState(screen);
    }

    /// <summary>The custom-event screen on the given sub-screen.</summary>
    public static void EventScreen(EventScreens sub)
    {
        var registry = Registry;
        if (registry is not null && IsAlive(registry.customEvent))
            registry.customEvent.ChangeState(sub);
    }

    /// <summary>Shows a cut-scene: the custom-event screen, its cut-scene sub-screen, then the timeline.</summary>
    public static void ShowCutScene(CutSceneEnum cutScene)
    {
        Screen(ScreenName.CustomEvent);
        EventScreen(EventScreens.CutScene);
        PlayCutScene(cutScene);
    }

    public static void PlayCutScene(CutSceneEnum cutScene)
    {
        var registry = Registry;
        if (registry is not null)
            registry.PlayCutScene(cutScene);
    }

    /// <summary>Opens the objective panel and types <paramref name="text"/>; without a text the panel shows the level's first objective.</summary>
    public static void Objective(string? text = null)
    {
        Screen(ScreenName.Objective);
        var registry = Registry;
        if (text is not null && registry is not null && IsAlive(registry.objectiveRef))
            registry.objectiveRef.ExtraObjectiveWriter(text);
    }

    public static void Running(bool allowed)
    {
        if (Input() is { } input)
            input.isRunNeeded = allowed;
    }

    public static void TaskPanel(bool shown)
    {
        var registry = Registry;
        if (registry is not null && IsAlive(registry.taskRef))
            registry.taskRef.GameObject.SetActive(shown);
    }

    /// <summary>Crowd off stops every spawner of the level making people; those already out stay.</summary>
    public static void Crowd(bool on)
    {
        var registry = Registry;
        if (registry is null)
            return;
        for (int i = 0; i < registry.createai.Count; i++)
        {
            if (registry.createai[i])
                registry.createai[i].createHumans = on;
        }
    }

    public static void Patrols(bool on)
    {
        var registry = Registry;
        if (registry is not null)
            registry.Active(on);
    }

    public static void Player(bool on) => SetActive(Registry?.player, on);

    public static void GameplayCamera(bool on) => SetActive(Registry?.playerCamera, on);

    public static void CutSceneCharacter(bool on) => SetActive(Registry?.cutScenePlayerObject, on);

    /// <summary>The first child of the cut-scene director (its rig).</summary>
    public static void DirectorChild(bool on)
    {
        var registry = Registry;
        if (registry is null || !IsAlive(registry.cutScenePlayer))
            return;
        var director = registry.cutScenePlayer.Transform;
        if (director.ChildCount > 0)
            director.GetChild(0).GameObject.SetActive(on);
    }

    /// <summary>Cut-scene character off, director's rig off, gameplay camera on, player on.</summary>
    public static void Restore()
    {
        CutSceneCharacter(false);
        DirectorChild(false);
        GameplayCamera(true);
        Player(true);
    }

    /// <summary>Moves the player to a point's position and rotation, with the camera turned to match.</summary>
    public static void PlacePlayer(GameObject? point)
    {
        var registry = Registry;
        if (registry is null || !IsAlive(registry.player) || !IsAlive(point))
            return;
        var player = registry.player.Transform;
        player.SetPositionAndRotation(point.Transform.Position, point.Transform.Rotation);
        var rig = IsAlive(registry.playerCamera) ? registry.playerCamera.GetComponent<ThirdPersonCamera>() : null;
        rig?.SetYaw(MathUtil.Yaw(point.Transform.Forward));
    }

    /// <summary>The player's task handler, which owns the task slots.</summary>
    public static TaskHandler? Tasks()
    {
        var registry = Registry;
        return registry is not null && IsAlive(registry.player) ? registry.player.GetComponent<TaskHandler>() : null;
    }

    public static void Sound(SoundName sound)
    {
        if (IsAlive(SoundManager.Instance))
            SoundManager.Instance.Play(sound);
    }

    public static void SetActive(GameObject? go, bool on)
    {
        if (IsAlive(go))
            go.SetActive(on);
    }
}

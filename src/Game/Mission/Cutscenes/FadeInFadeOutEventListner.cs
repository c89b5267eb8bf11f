/*
 * Picks one move for the player from the current level and its progress phase, at the moment the
 * fade covers the screen. Most steps place the player at a TaskHandler point, set props, crowd or
 * patrols, and advance the level themselves. Level 7 starts a cut-scene instead, and
 * CutSceneEventsHandler finishes that step. Pairs of level and phase with no case change nothing.
 */
using Heistline.Engine.Core;
using Heistline.Game.Mission.Level;
using Heistline.Game.Mission.State;
using Heistline.Game.Mission.Tasks;
using static Heistline.Engine.Core.Liveness;

namespace Heistline.Game.Mission.Cutscenes;

/// <summary>On the fade sub-screen: under cover of the fade the player is moved to the next area of the prison.</summary>
public sealed class FadeInFadeOutEventListner : Component
{
    /// <summary>Called by the fade's animation when the screen is fully covered.</summary>
    public void FadeInFadeOutEvent()
    {
        // TaskHandler points and level numbers below belong to the prison story; a Robbery level
        // with the same number must not match them.
        if (ReferenceManager.CurrentChapter != Chapter.EscapeFrom)
            return;
        var level = MissionRig.Level;
        // Once the outcome is decided, a fade still running must not move the player or advance
        // the level.
        if (level is null || level.IsOutcomeDecided)
            return;
        // Read once, before any step advances the level, so one call runs one step. In level 8 at
        // phase 0 the player goes to point (5, 0); the phase 1 step to point (6, 0) needs another
        // call.
        int phase = level.levelProgressPhase;
        switch (ReferenceManager.CurrentLevel)
        {
            case 3 when phase == 3:
                MissionRig.SetActive(TaskHandler.Prop(4, 0), true);
                MissionRig.PlacePlayer(TaskHandler.Point(4, 0));
                MissionRig.Objective("Find the Supplier");
                level.LevelProgressHandler();
                MissionRig.Crowd(false);
                break;
            // The theft of the map is a stealth step: the crowd goes, patrols start, and the
            // player is put into a crouch if the control reference is alive.
            case 6 when phase == 0:
                MissionRig.SetActive(TaskHandler.Prop(3, 0), true);
                MissionRig.PlacePlayer(TaskHandler.Point(3, 0));
                MissionRig.Objective("Check in on Counter and try to steal the map of prison");
                level.LevelProgressHandler();
                MissionRig.Crowd(false);
                MissionRig.Patrols(true);
                if (MissionRig.Registry is { } registry && IsAlive(registry.controlReference))
                    registry.controlReference.CrouchInput();
                break;
            case 7 when phase == 2:
                // the cut-scene screen is shown inside the fade's own custom-event screen, so the
                // cut-scene's end hands control back as every other one does
                MissionRig.EventScreen(EventScreens.CutScene);
                // Played after its screen is shown, since CutSceneEventsHandler ignores a start
                // while its object is inactive. Progress is not advanced here because the Kicthen
                // case does so when the scene ends; advancing in both places would count the step
                // twice.
                MissionRig.PlayCutScene(CutSceneEnum.Kicthen);
                MissionRig.SetActive(TaskHandler.Prop(4, 0), true);
                MissionRig.Crowd(false);
                break;
            case 8 when phase == 0:
                MissionRig.PlacePlayer(TaskHandler.Point(5, 0));
                MissionRig.Objective("The Medicine is in Hospital. You need to find that medicine without getting sported");
                MissionRig.Patrols(true);
                level.LevelProgressHandler();
                break;
            case 8 when phase == 1:
                MissionRig.SetActive(TaskHandler.Prop(5, 0), true);
                MissionRig.PlacePlayer(TaskHandler.Point(6, 0));
                MissionRig.Objective("Find The Medicine without getting supported");
                MissionRig.Crowd(false);
                level.LevelProgressHandler();
                break;
            // Prop (7, 0) goes off and the crowd comes on for the walk to the kitchen; the phase 2
            // step below reverses the crowd and switches patrols off.
            case 9 when phase == 1:
                MissionRig.PlacePlayer(TaskHandler.Point(7, 0));
                MissionRig.SetActive(TaskHandler.Prop(7, 0), false);
                level.LevelProgressHandler();
                MissionRig.Objective("Now go to kitchen");
                MissionRig.Crowd(true);
                break;
            // The player is placed at point (7, 1) before the level advances and again after the
            // objective screen is shown, so this step ends with him there.
            case 9 when phase == 2:
                MissionRig.PlacePlayer(TaskHandler.Point(7, 1));
                MissionRig.SetActive(TaskHandler.Prop(7, 1), true);
                MissionRig.SetActive(TaskHandler.Prop(7, 2), true);
                level.LevelProgressHandler();
                MissionRig.Screen(ScreenName.Objective);
                MissionRig.PlacePlayer(TaskHandler.Point(7, 1));
                MissionRig.SetActive(TaskHandler.Prop(7, 0), false);
                MissionRig.Objective("Pick Up the checkpoint to start your plan");
                MissionRig.Crowd(false);
                MissionRig.Patrols(false);
                break;
        }
    }
}

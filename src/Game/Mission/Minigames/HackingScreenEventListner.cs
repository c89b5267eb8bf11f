using System.Collections;
using Heistline.Engine.Core;
using Heistline.Engine.UI;
using Heistline.Game.Mission.Level;
using Heistline.Game.Mission.State;
using static Heistline.Engine.Core.Liveness;

namespace Heistline.Game.Mission.Minigames;

/// <summary>
/// The hacking console: types the level's terminal text, reveals its pictures one a second and
/// relabels its one action button as the hack moves on. What the button does is the queue of
/// operations the console rewrites between stages.
/// </summary>
public sealed class HackingScreenEventListner : Component
{
    public const string ShowResultsLabel = "SHOW RESULTS";
    public const string PrintLabel = "Print";
    public const string DisableCctvLabel = "DISABLE CCTV";

    /// <summary>Seconds between two revealed pictures.</summary>
    public const float RevealSeconds = 1f;

    /// <summary>Seconds from DISABLE CCTV to the level's completion.</summary>
    public const float CctvCompleteSeconds = 2f;

    /// <summary>One entry per level of the chapter; the console is used in levels 0 and 3.</summary>
    public List<HackingTask> currentLevelHackingTask = [];

    public Button? taskCompleteButton;

    public Text? hackingScreenText;

    public Text? taskbtnText;

    /// <summary>What the action button runs, in order; the console rewrites it between stages.</summary>
    public List<HackingOperation> actionToPerform = [];

    /// <summary>Handed to the typewriter, which keeps its own pace.</summary>
    public float typespeed = 1e-21f;

    public int Index = -1;

    private readonly List<HackingOperation> _running = [];

    /// <summary>Bound to the action button: runs the queued operations in order, then the button hides.</summary>
    public void OnClickButtonShowPicture()
    {
        // hidden first: a reveal with no pictures shows the next stage's button at once, and must keep it
        if (IsAlive(taskCompleteButton))
            taskCompleteButton.GameObject.SetActive(false);
        _running.Clear();
        _running.AddRange(actionToPerform);
        for (int i = 0; i < _running.Count; i++)
            Run(_running[i]);
    }

    public void ButtonShowPicture()
    {
        if (GameObject.ActiveInHierarchy)
            StartCoroutine(Reveal(0));
    }

    public void FinishHacking()
    {
        MissionRig.Screen(ScreenName.CustomEvent);
        MissionRig.EventScreen(EventScreens.CutScene);
        MissionRig.Level?.Printout();
    }

    public void OnDisablingCCTV()
    {
        MissionRig.Screen(ScreenName.CustomEvent);
        MissionRig.EventScreen(EventScreens.CutScene);
        Invoke(nameof(InvokeableMissionComplete), CctvCompleteSeconds);
    }

    public void FinishDisableCctv()
    {
        MissionRig.Screen(ScreenName.CustomEvent);
        MissionRig.EventScreen(EventScreens.CutScene);
    }

    public void InvokeableMissionComplete() => MissionRig.Level?.MissionComplete();

    public void StartHacking()
    {
        int level = ReferenceManager.CurrentLevel;
        if (ReferenceManager.CurrentChapter != Chapter.Robbery || (level != 0 && level != 3))
            return;
        var task = Task(level);
        switch (level)
        {
            case 3:
                Label(DisableCctvLabel);
                actionToPerform.Add(HackingOperation.OnDisablingCCTV);
                StartCoroutine(Reveal(3));
                Type(task, withButton: false);
                break;
            case 0:
                actionToPerform.Add(HackingOperation.ButtonShowPicture);
                Label(ShowResultsLabel);
                Type(task, withButton: true);
                break;
        }
    }

    protected override void Start() => StartHacking();

    private void Run(HackingOperation operation)
    {
        switch (operation)
        {
            case HackingOperation.ButtonShowPicture:
                ButtonShowPicture();
                break;
            case HackingOperation.FinishHacking:
                FinishHacking();
                break;
            case HackingOperation.OnDisablingCCTV:
                OnDisablingCCTV();
                break;
            case HackingOperation.FinishDisableCctv:
                FinishDisableCctv();
                break;
        }
    }

    private IEnumerator Reveal(int level)
    {
        var task = Task(level);
        if (task is not null)
        {
            for (int i = 0; i < task.thingsToOn.Count; i++)
            {
                MissionRig.SetActive(task.thingsToOn[i], true);
                yield return new WaitForSeconds(RevealSeconds);
            }
        }
        if (level == 0)
        {
            actionToPerform.Remove(HackingOperation.ButtonShowPicture);
            actionToPerform.Add(HackingOperation.FinishHacking);
            Label(PrintLabel);
        }
        else
        {
            actionToPerform.Add(HackingOperation.FinishDisableCctv);
        }
        if (IsAlive(taskCompleteButton))
            taskCompleteButton.GameObject.SetActive(true);
        yield return null;
    }

    private HackingTask? Task(int level)
    {
        if (level >= 0 && level < currentLevelHackingTask.Count)
            return currentLevelHackingTask[level];
        World.Log.Warning("hacking console: no terminal for level " + level.ToString(System.Globalization.CultureInfo.InvariantCulture) + "; the console shows no text");
        return null;
    }

    private void Label(string text)
    {
        if (IsAlive(taskbtnText))
            taskbtnText.Value = text;
    }

    private void Type(HackingTask? task, bool withButton)
    {
        var typer = MissionRig.Registry?.typerScript;
        string text = task?.textToShow ?? string.Empty;
        if (!IsAlive(typer) || !IsAlive(hackingScreenText))
        {
            // no typewriter in the scene: the text shows whole, and so does the button
            if (IsAlive(hackingScreenText))
                hackingScreenText.Value = text;
            if (withButton && IsAlive(taskCompleteButton))
                taskCompleteButton.GameObject.SetActive(true);
            return;
        }
        if (withButton && IsAlive(taskCompleteButton))
            typer.TypeWriter(taskCompleteButton, text, hackingScreenText, typespeed);
        else
            typer.TypeWriter(text, hackingScreenText, typespeed);
    }
}

using System.Globalization;
using Heistline.Engine.Core;
using Heistline.Engine.UI;
using Heistline.Game.Mission.State;
using static Heistline.Engine.Core.Liveness;

namespace Heistline.Game.Mission.Objectives;

/// <summary>
/// The mission timer: six minutes of game time from its creation; at zero the mission fails,
/// unless the level's outcome was already decided (a win stays a win).
/// </summary>
public sealed class TimeManager : Component
{
    public const float DefaultSeconds = 360f;

    public float timeRemaining = DefaultSeconds;

    public bool timerIsRunning;

    public Text? timeText;

    // the last whole second shown, so the text is rebuilt once a second and not every frame
    private int _shown = -1;

    public void DisplayTime(float timeToDisplay)
    {
        timeToDisplay += 1f;
        int minutes = (int)MathF.Floor(timeToDisplay / 60f);
        int seconds = (int)MathF.Floor(timeToDisplay % 60f);
        int key = minutes * 60 + seconds;
        if (key == _shown || !IsAlive(timeText))
            return;
        _shown = key;
        timeText.Value = key >= 0 && key < ClockFaces.Length && seconds < 60
            ? ClockFaces[key]
            : TwoDigits(minutes) + ":" + TwoDigits(seconds);
    }

    protected override void Awake() => timerIsRunning = true;

    protected override void Update()
    {
        if (!timerIsRunning)
            return;
        var level = ReferenceManager.CurrentActiveLevelScript;
        if (IsAlive(level) && level.IsOutcomeDecided)
        {
            // the level was won (or failed another way) while the clock ran
            timerIsRunning = false;
            return;
        }
        if (timeRemaining > 0f)
        {
            timeRemaining -= World.Time.DeltaTime;
            DisplayTime(timeRemaining);
            return;
        }
        World.Log.Info("Time has run out!");
        timeRemaining = 0f;
        timerIsRunning = false;
        if (IsAlive(level) && !level.RecordFailure())
            return;
        var registry = ReferenceManager.Instance;
        if (IsAlive(registry) && IsAlive(registry.gamePlayCanvasManager))
            registry.gamePlayCanvasManager.ChangeState(ScreenName.LoseImage);
    }

    private static readonly string[] Digits = MakeDigits();

    // every face of the first ten minutes is made once, so a running clock makes no garbage
    private static readonly string[] ClockFaces = MakeClockFaces();

    private static string[] MakeClockFaces()
    {
        var faces = new string[10 * 60 + 1];
        for (int i = 0; i < faces.Length; i++)
            faces[i] = TwoDigits(i / 60) + ":" + TwoDigits(i % 60);
        return faces;
    }

    private static string TwoDigits(int value)
    {
        if (value >= 0 && value < 100)
            return Digits[value];
        return value.ToString(CultureInfo.InvariantCulture);
    }


    private static string[] MakeDigits()
    {
        var digits = new string[100];
        for (int i = 0; i < digits.Length; i++)
            digits[i] = i.ToString("00", CultureInfo.InvariantCulture);
        return digits;
    }
}

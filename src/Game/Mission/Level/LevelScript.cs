using Heistline.Engine.Core;
using Heistline.Game.Mission.State;

namespace Heistline.Game.Mission.Level;

/// <summary>
/// One level's script on its level object. Its values come from the level's file; switching
/// the object on makes it the running level and opens the title card, whose end calls <see cref="Init"/>.
/// </summary>
public sealed class LevelScript : Component
{
    /// <summary>The level opens with a cut-scene.</summary>
    public bool haveStartingCutScene;

    /// <summary>Title shown on the level intro screen.</summary>
    public string introName = string.Empty;

    /// <summary>Phase counter; -1 before the first phase.</summary>
    public int levelProgressPhase = -1;

    /// <summary>One checkpoint per phase; only the current phase's is active.</summary>
    public List<GameObject> levelCheckPoint = [];

    public GameObject? playerPosition;

    public GameObject? phase2Position;

    public GameObject? phase1;

    public List<GameObject> supportingObject = [];

    /// <summary>The level's first objective.</summary>
    public string objective = string.Empty;

    /// <summary>Environment switched on when the level object is created.</summary>
    public GameObject? environmentToOn;

    public int _enemiesToKill;

    public int _enemiesKilled;

    /// <summary>Starts the level's own script once its title card has been shown.</summary>
    public void Init()
    {
        if (ReferenceManager.CurrentChapter == Chapter.EscapeFrom)
            World.Log.Info("Chapter 2");
        World.Log.Info("level script started: " + Name);
    }

    protected override void Awake()
    {
        if (environmentToOn)
            environmentToOn!.SetActive(true);
    }

    protected override void OnEnable()
    {
        ReferenceManager.CurrentActiveLevelScript = this;
        var screens = ReferenceManager.Instance ? ReferenceManager.Instance!.gamePlayCanvasManager : null;
        if (screens)
            screens!.ChangeState(ScreenName.LevelIntro);
    }
}

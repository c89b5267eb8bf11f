using Heistline.Engine.Core;
using Heistline.Game.Mission.State;
using static Heistline.Engine.Core.Liveness;

namespace Heistline.Game.Mission.Level;

/// <summary>Holds every level object of a gameplay scene and switches on the one being played.</summary>
public sealed class LevelControlllerScript : Component
{
    /// <summary>The bank-heist level objects, indexed by level number.</summary>
    public List<GameObject?> chapter1Levels = [];

    /// <summary>The prison level objects, indexed by level number.</summary>
    public List<GameObject?> chapter2Levels = [];

    public Chapter currentChap;

    public void Init()
    {
        currentChap = ReferenceManager.CurrentChapter;
        var levels = currentChap == Chapter.Robbery ? chapter1Levels : chapter2Levels;
        int level = ReferenceManager.CurrentLevel;
        var levelObject = level >= 0 && level < levels.Count ? levels[level] : null;
        if (!IsAlive(levelObject))
        {
            World.Log.Error("level controller: this scene has no object for " + currentChap.ToString() + " level " + level);
            return;
        }
        levelObject.SetActive(true);
    }
}

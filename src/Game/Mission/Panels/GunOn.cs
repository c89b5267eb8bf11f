using Heistline.Engine.Core;
using Heistline.Game.Mission.State;

namespace Heistline.Game.Mission.Panels;

/// <summary>A weapon control that exists only in bank levels 7 and 9 and in the prison: elsewhere it takes itself off.</summary>
public sealed class GunOn : Component
{
    protected override void OnEnable()
    {
        int level = ReferenceManager.CurrentLevel;
        if (ReferenceManager.CurrentChapter == Chapter.Robbery && level != 7 && level != 9)
            GameObject.SetActive(false);
    }
}

using Heistline.Engine.Core;
using Heistline.Game.Mission.State;

namespace Heistline.Game.Mission.Appearance;

/// <summary>The crew's mask, worn in the bank from level 3 on.</summary>
public sealed class MaskScript : Component
{
    protected override void OnEnable()
    {
        if (ReferenceManager.CurrentChapter != Chapter.Robbery || ReferenceManager.CurrentLevel < 3)
            GameObject.SetActive(false);
    }
}

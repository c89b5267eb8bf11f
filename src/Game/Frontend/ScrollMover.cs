using Heistline.Engine.Core;
using Heistline.Engine.UI;
using Heistline.Game.Mission.State;
using static Heistline.Engine.Core.Liveness;

namespace Heistline.Game.Frontend;

/// <summary>Brings the level to play into view when the level list opens.</summary>
public sealed class ScrollMover : Component
{
    /// <summary>The most recently opened level list.</summary>
    public static ScrollMover? instance { get; set; }

    public ScrollRect? scrollRect;

    public RectTransform? contentPanel;

    /// <summary>The entry to bring into view; the prison chapter keeps the value from before.</summary>
    public int LockingValue;

    public Chapter currentMode;

    /// <summary>Centres <paramref name="target"/> in the view at once.</summary>
    public void SnapTo(int target)
    {
        if (!IsAlive(scrollRect))
            return;
        scrollRect.ForceLayoutUpdate();
        scrollRect.SnapTo(target, immediate: true);
    }

    protected override void OnEnable()
    {
        instance = this;
        scrollRect = GetComponent<ScrollRect>();
        contentPanel = scrollRect?.Content;
        currentMode = (Chapter)PrefHandler.SetCurrentMode;
        if (currentMode == Chapter.Robbery)
            LockingValue = PrefHandler.UnlockedLevel;
        int count = IsAlive(contentPanel) ? contentPanel.Transform.ChildCount : 0;
        // a finished chapter (ten levels done) points one past the list: show its last entry
        SnapTo(Math.Clamp(LockingValue, 0, Math.Max(0, count - 1)));
    }
}

using System.Numerics;
using Heistline.Engine.Core;
using Heistline.Engine.Hosting;

namespace Heistline.Engine.UI;

/// <summary>
/// Lets a headless script click a widget by its visible text or its object path: the
/// topmost visible, interactable handler that matches and that the pointer would really hit.
/// </summary>
public sealed class UiClickTargetFinder(UiSystem ui) : IClickTargetFinder
{
    private readonly List<Text> _texts = [];

    public bool TryFindClickPoint(string textOrPath, out Vector2 screenPoint)
    {
        screenPoint = default;
        if (string.IsNullOrEmpty(textOrPath))
            return false;
        for (int i = ui.HitCount - 1; i >= 0; i--)
        {
            var hit = ui.GetHit(i);
            if (!hit.Graphic || !hit.Graphic.IsActiveAndEnabled || hit.Alpha <= 0.01f)
                continue;
            if (UiSystem.FindHandler(hit.Graphic, dragOnly: false) is not Component handler)
                continue;
            if (handler is Selectable s && !s.IsInteractable())
                continue;
            if (!Matches(handler.GameObject, textOrPath))
                continue;
            var rect = handler.GameObject.GetComponent<RectTransform>() ?? hit.Graphic.RectTransform;
            var centre = rect.ScreenCenter;
            // covered by something else on top: not clickable as the player sees it
            if (!ReferenceEquals(ui.HandlerAt(centre), handler))
                continue;
            screenPoint = centre;
            return true;
        }
        return false;
    }

    private bool Matches(GameObject go, string textOrPath)
    {
        if (string.Equals(go.Transform.GetPath(), textOrPath, StringComparison.Ordinal))
            return true;
        go.GetComponentsInChildren(_texts);
        foreach (var t in _texts)
        {
            if (t.Enabled && t.Color.A > 0f && string.Equals(t.Value.Trim(), textOrPath, StringComparison.Ordinal))
                return true;
        }
        return false;
    }
}

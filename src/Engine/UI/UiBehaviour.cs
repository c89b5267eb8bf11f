using Heistline.Engine.Core;

namespace Heistline.Engine.UI;

/// <summary>Base of the UI components: each sits on an object with a rect transform (added if missing).</summary>
public abstract class UiBehaviour : Component
{
    private RectTransform? _rect;

    public RectTransform RectTransform
    {
        get
        {
            if (_rect is null || _rect.IsDestroyed)
                _rect = GameObject.GetComponent<RectTransform>() ?? GameObject.AddComponent<RectTransform>();
            return _rect;
        }
    }

    protected UiSystem Ui => UiSystem.For(World);

    /// <summary>The canvas this object draws on, or null outside one.</summary>
    public Canvas? Canvas => GetComponentInParent<Canvas>();
}

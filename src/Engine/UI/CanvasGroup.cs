using Heistline.Engine.Core;

namespace Heistline.Engine.UI;

/// <summary>Fades a whole subtree and can make it ignore the pointer; fade tweens work through it.</summary>
public sealed class CanvasGroup : Component
{
    public float Alpha = 1f;

    public bool Interactable = true;

    public bool BlocksRaycasts = true;
}

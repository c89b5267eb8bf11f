using Heistline.Engine.Core;
using Heistline.Game.Mission.State;
using static Heistline.Engine.Core.Liveness;

namespace Heistline.Content.Scenes;

/// <summary>Stands the chosen character on the stand while the main panel is shown, so the menu never opens on an empty stand.</summary>
public sealed class MainMenuShowcase : Component
{
    /// <summary>The stand's characters, in the order the saved selection indexes them.</summary>
    public GameObject?[] models = [];

    private GameObject? _shown;

    protected override void OnEnable()
    {
        if (models.Length == 0)
            return;
        int selected = Math.Clamp(PrefHandler.SetSelectedPlayerValue, 0, models.Length - 1);
        _shown = models[selected];
        if (IsAlive(_shown))
            _shown.SetActive(true);
    }

    protected override void OnDisable()
    {
        if (IsAlive(_shown))
            _shown.SetActive(false);
        _shown = null;
    }
}

using Heistline.Engine.Core;
using Heistline.Engine.UI;
using static Heistline.Engine.Core.Liveness;

namespace Heistline.Kit.Health;

/// <summary>A health bar widget: its fill shows the health of the character it is given as target.</summary>
public sealed class HealthBar : Component
{
    public GameObject? target;

    /// <summary>The image whose fill follows the health; the widget's own image when none is set.</summary>
    public Image? Fill;

    private GameObject? _of;
    private CharacterHealth? _health;

    /// <summary>
    /// Brings the fill up to date now. A bar switched on or given a new target during the late
    /// pass has missed its own update that frame, so whoever hands it over calls this.
    /// </summary>
    public void Refresh()
    {
        if (!ReferenceEquals(_of, target))
        {
            _of = target;
            _health = IsAlive(target) ? target.GetComponent<CharacterHealth>() : null;
        }
        var fill = Fill ?? GetComponent<Image>();
        if (fill is null || _health is null)
            return;
        fill.FillAmount = Math.Clamp(_health.Fraction, 0f, 1f);
    }

    protected override void LateUpdate() => Refresh();
}

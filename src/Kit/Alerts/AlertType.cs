/*
 * Labels an alert's cause for listeners; AlertSystem delivers every kind alike.
 */
namespace Heistline.Kit.Alerts;

public enum AlertType
{
    /// <summary>
    /// Zero, so a default Alert has this type.
    /// </summary>
    Other,
    Gunshot,
    Explosion,
    Death,
    Footstep,
}

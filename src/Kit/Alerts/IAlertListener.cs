namespace Heistline.Kit.Alerts;

/// <summary>Components on a character's object that hear alerts within their range.</summary>
public interface IAlertListener
{
    void Hear(Alert alert);
}

namespace Heistline.Engine.Rendering;

public enum ScreenMarkerKind
{
    /// <summary>A filled bar above the point (health), hidden while the point is off screen.</summary>
    Bar,

    /// <summary>A pointer above the point; off screen, an arrow at the screen's edge turned toward it.</summary>
    Arrow,

    /// <summary>A round dot at the point, hidden while off screen.</summary>
    Dot,
}

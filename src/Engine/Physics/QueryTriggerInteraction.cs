namespace Heistline.Engine.Physics;

/// <summary>Whether a query sees trigger volumes; the world's default decides when unset.</summary>
public enum QueryTriggerInteraction
{
    UseGlobal,
    Ignore,
    Collide,
}

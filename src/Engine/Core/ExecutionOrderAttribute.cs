namespace Heistline.Engine.Core;

/// <summary>
/// Moves a component type ahead of (negative) or behind (positive) the others in
/// every per-frame pass. Only for the few registries that must exist before
/// anyone asks for them.
/// </summary>
[AttributeUsage(AttributeTargets.Class, Inherited = true, AllowMultiple = false)]
public sealed class ExecutionOrderAttribute(int order) : Attribute
{
    public int Order { get; } = order;
}

using Heistline.Game.Ai.Graph;

namespace Heistline.Game.Ai.Expressions.Objects;

/// <summary>The node classes of this family, for the game's registry.</summary>
public static class ObjectNodes
{
    public static IReadOnlyList<NodeDescriptor> All { get; } =
    [
        IsNull.Info,
        IsNotNull.Info,
        IsActor.Info,
        GetAnimatorBool.Info,
        GetAnimatorFloat.Info,
        CanEquip.Info,
        CanThrowAt.Info,
    ];
}

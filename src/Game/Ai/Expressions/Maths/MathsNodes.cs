/*
 * Gathers the static descriptors of the arithmetic, clamping and random nodes into one list, built
 * once; a node class left out of it is absent from this family.
 */
using Heistline.Game.Ai.Graph;

namespace Heistline.Game.Ai.Expressions.Maths;

/// <summary>The node classes of this family, for the game's registry.</summary>
public static class MathsNodes
{
    public static IReadOnlyList<NodeDescriptor> All { get; } =
    [
        Average.Info,
        Multiply.Info,
        Add.Info,
        Subtract.Info,
        Divide.Info,
        Inc.Info,
        Dec.Info,
        Min.Info,
        Max.Info,
        Clamp.Info,
        WrapOver.Info,
        Chance.Info,
        ChanceConditional.Info,
        Random.Info,
    ];
}

using Heistline.Engine.Rendering;

namespace Heistline.Content.Figures;

/// <summary>
/// What the game's people carry besides weapons: the engine leaves the values from <see cref="First"/> up
/// to the game, and the renderer draws these in the hand like its own.
/// </summary>
public static class GameHeldItems
{
    public const FigureRendererHeldItem First = (FigureRendererHeldItem)100;

    public const FigureRendererHeldItem Bag = First;
    public const FigureRendererHeldItem Box = First + 1;
    public const FigureRendererHeldItem Phone = First + 2;

    private static readonly (string Name, FigureRendererHeldItem Item)[] Names = [("Bag", Bag), ("Box", Box), ("Phone", Phone)];

    /// <summary>A held item by the name timelines give it: the engine's (None, Pistol, ...) or the game's (Bag, Box, Phone).</summary>
    public static bool TryParse(string name, out FigureRendererHeldItem item)
    {
        ArgumentNullException.ThrowIfNull(name);
        foreach (var (known, value) in Names)
        {
            if (string.Equals(known, name, StringComparison.Ordinal))
            {
                item = value;
                return true;
            }
        }
        return Enum.TryParse(name, ignoreCase: false, out item);
    }
}

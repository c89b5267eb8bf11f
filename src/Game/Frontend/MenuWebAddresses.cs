using Heistline.Engine.Core;

namespace Heistline.Game.Frontend;

/// <summary>
/// The menu's web addresses, build settings read from content. Rate Us is the store-details
/// prefix followed by the package identifier. An empty address opens nothing.
/// </summary>
public sealed record MenuWebAddresses
{
    public string MoreGames { get; init; } = string.Empty;

    public string StoreDetailsPrefix { get; init; } = string.Empty;

    public string PrivacyPolicy { get; init; } = string.Empty;

    public string PolicyRejection { get; init; } = string.Empty;

    /// <summary>The world's addresses; none set means every link is refused and logged.</summary>
    public static MenuWebAddresses Of(World world) => world.GetService<MenuWebAddresses>() ?? new MenuWebAddresses();

    /// <summary>Opens <paramref name="address"/> through the platform's address policy; a refusal is logged there and nothing opens.</summary>
    public static bool Open(World world, string what, string address)
    {
        ArgumentNullException.ThrowIfNull(world);
        if (string.IsNullOrEmpty(address))
        {
            world.Log.Warning("menu: no web address is set for " + what + "; nothing opens");
            return false;
        }
        return world.App.OpenUrl(address);
    }
}

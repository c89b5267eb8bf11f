namespace Heistline.Engine.Platform;

/// <summary>
/// Decides which web addresses the game may hand to the desktop's browser launcher:
/// only absolute <c>https:</c> addresses with a host, no user name or password, and
/// not a single space or control character anywhere, so an address can never turn
/// into an option, a local file or a second argument.
/// </summary>
public static class WebAddressPolicy
{
    /// <summary>Longer addresses are not links a menu button would carry.</summary>
    public const int MaxLength = 2048;

    /// <summary>Checks <paramref name="text"/>; on success <paramref name="address"/> is the parsed address.</summary>
    public static bool TryAccept(string? text, out Uri? address, out string reason)
    {
        address = null;
        if (string.IsNullOrEmpty(text))
        {
            reason = "empty address";
            return false;
        }

        if (text.Length > MaxLength)
        {
            reason = "address longer than " + MaxLength + " characters";
            return false;
        }

        foreach (var c in text)
        {
            if (char.IsWhiteSpace(c) || char.IsControl(c) || char.IsSurrogate(c) || c == '\u200B' || c == '\uFEFF')
            {
                reason = "address contains a space or control character";
                return false;
            }
        }

        if (!text.StartsWith("https://", StringComparison.OrdinalIgnoreCase)
            || !Uri.TryCreate(text, UriKind.Absolute, out var uri))
        {
            reason = "not an absolute https address";
            return false;
        }

        if (uri.Scheme != Uri.UriSchemeHttps || uri.HostNameType is UriHostNameType.Unknown || uri.Host.Length == 0)
        {
            reason = "not an absolute https address with a host";
            return false;
        }

        if (uri.UserInfo.Length != 0)
        {
            reason = "address carries a user name or password";
            return false;
        }

        address = uri;
        reason = string.Empty;
        return true;
    }

    public static bool IsAccepted(string? text) => TryAccept(text, out _, out _);
}

using Heistline.Engine.Platform;

namespace Heistline.Engine.Tests.Platform;

public sealed class WebAddressPolicyTests
{
    [Theory]
    [InlineData("https://example.com", true)]
    [InlineData("https://example.com/store/details?id=com.heistline.game", true)]
    [InlineData("HTTPS://EXAMPLE.COM/Path", true)]
    [InlineData("https://example.com:8443/a%20b", true)]
    [InlineData("https://[2001:db8::1]/", true)]
    [InlineData("http://example.com", false)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("/home/player/.bashrc", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("mailto:a@example.com", false)]
    [InlineData("//example.com", false)]
    [InlineData("example.com", false)]
    [InlineData("https:example.com", false)]
    [InlineData("https://", false)]
    [InlineData("https:///path", false)]
    [InlineData("", false)]
    [InlineData(null, false)]
    [InlineData(" https://example.com", false)]
    [InlineData("https://example.com ", false)]
    [InlineData("https://example.com/a b", false)]
    [InlineData("https://example.com/\n--help", false)]
    [InlineData("https://example.com/\u0000", false)]
    [InlineData("https://example.com/\u200B", false)]
    [InlineData("--new-window https://example.com", false)]
    [InlineData("https://user:secret@example.com", false)]
    [InlineData("https://example.com@evil.example", false)]
    public void Only_absolute_https_addresses_without_odd_characters_are_accepted(string? address, bool accepted)
    {
        Assert.Equal(accepted, WebAddressPolicy.IsAccepted(address));
    }

    [Fact]
    public void Very_long_addresses_are_refused()
    {
        Assert.False(WebAddressPolicy.IsAccepted("https://example.com/" + new string('a', WebAddressPolicy.MaxLength)));
    }

    [Fact]
    public void The_browser_is_started_directly_with_the_address_as_its_only_argument()
    {
        Assert.True(WebAddressPolicy.TryAccept("https://example.com/a?b=c&d=$(rm -rf)".Replace(" ", "", StringComparison.Ordinal), out var address, out _));

        var launch = SystemApplicationServices.CreateBrowserLaunch(address!);

        Assert.Equal("xdg-open", launch.FileName);
        Assert.False(launch.UseShellExecute);
        Assert.Equal(string.Empty, launch.Arguments);
        Assert.Equal([address!.AbsoluteUri], launch.ArgumentList);
    }
}

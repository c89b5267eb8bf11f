/*
 * Checks the folder choice through plain arguments, without touching the real environment: null,
 * empty or relative values fall back to home plus the given subfolder, with "heistline" appended.
 */
using Heistline.Engine.Platform;

namespace Heistline.Engine.Tests.Platform;

public sealed class UserFoldersTests
{
    [Theory]
    [InlineData("/data/xdg", "/data/xdg/heistline")]
    [InlineData(null, "/home/p/.local/share/heistline")]
    [InlineData("", "/home/p/.local/share/heistline")]
    [InlineData("relative/dir", "/home/p/.local/share/heistline")]
    public void The_xdg_variable_is_used_only_when_it_is_an_absolute_path(string? xdg, string expected)
    {
        Assert.Equal(expected, UserFolders.Resolve(xdg, "/home/p", ".local/share"));
    }
}

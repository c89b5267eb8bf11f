/*
 * Checks that broken font files are refused with a reason and that the choice moves on to a whole
 * one. The constructor writes a minimal font into a folder of its own, Damaged derives a bad file
 * from it or puts something else in its place, and the tests pass both to FontFileCheck and
 * FontChoice. Dispose removes the folder.
 */
using Heistline.Engine.Diagnostics;

namespace Heistline.Desktop.Tests;

public sealed class FontFileCheckTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "heistline-font-" + Guid.NewGuid().ToString("N"));
    private readonly string _whole;

    public FontFileCheckTests()
    {
        Directory.CreateDirectory(_folder);
        _whole = Path.Combine(_folder, "whole.ttf");
        File.WriteAllBytes(_whole, SmallFont());
    }

    /// <summary>The outline of a TrueType file: header, table directory, the tables a glyph needs (their insides left blank).</summary>
    private static byte[] SmallFont()
    {
        string[] tags = ["cmap", "glyf", "head", "hhea", "hmtx", "loca"];
        const int tableBytes = 64;
        // The header takes 12 bytes and each directory entry 16, so with six tables the data
        // starts at 108 and the file is 492 bytes long.
        int start = 12 + tags.Length * 16;
        var font = new byte[start + tags.Length * tableBytes];
        System.Buffers.Binary.BinaryPrimitives.WriteUInt32BigEndian(font, 0x00010000);
        System.Buffers.Binary.BinaryPrimitives.WriteUInt16BigEndian(font.AsSpan(4), (ushort)tags.Length);
        for (int i = 0; i < tags.Length; i++)
        {
            // An entry holds the tag, a checksum (left zero here), the offset and the length, four
            // bytes each and big-endian.
            var entry = font.AsSpan(12 + i * 16, 16);
            System.Text.Encoding.ASCII.GetBytes(tags[i]).CopyTo(entry);
            int offset = start + i * tableBytes;
            System.Buffers.Binary.BinaryPrimitives.WriteUInt32BigEndian(entry[8..], (uint)offset);
            System.Buffers.Binary.BinaryPrimitives.WriteUInt32BigEndian(entry[12..], tableBytes);
            // The head table carries the TrueType magic number 12 bytes in, so this one table
            // cannot stay blank.
            if (tags[i] == "head")
                System.Buffers.Binary.BinaryPrimitives.WriteUInt32BigEndian(font.AsSpan(offset + 12), 0x5F0F3CF5);
        }
        return font;
    }

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    private string Damaged(string kind)
    {
        var path = Path.Combine(_folder, kind + ".ttf");
        var whole = File.ReadAllBytes(_whole);
        switch (kind)
        {
            // Ten bytes short, the file ends at 482 while the directory still says that the last
            // table runs to 492.
            case "cut":
                File.WriteAllBytes(path, whole[..(whole.Length - 10)]);
                break;
            case "header-only":
                File.WriteAllBytes(path, whole[..12]);
                break;
            case "empty":
                File.WriteAllBytes(path, []);
                break;
            case "text":
                File.WriteAllText(path, "not a font at all, just words in a file named like one");
                break;
            case "folder":
                Directory.CreateDirectory(path);
                break;
            case "zero":
                // The link opens like a file but its data never ends, so a check that tried to
                // read it all would not return.
                File.CreateSymbolicLink(path, "/dev/zero");
                break;
        }
        return path;
    }

    [Theory]
    [InlineData("cut")]
    [InlineData("header-only")]
    [InlineData("empty")]
    [InlineData("text")]
    [InlineData("folder")]
    [InlineData("zero")]
    public void A_damaged_font_is_refused_with_a_reason_and_the_next_whole_one_is_chosen(string kind)
    {
        var bad = Damaged(kind);
        var console = new StringWriter();
        var log = GameLog.WithoutFile(console);

        Assert.False(FontFileCheck.IsWholeFont(bad, out var why));
        Assert.NotEmpty(why);
        Assert.True(FontFileCheck.IsWholeFont(_whole, out var fine), fine);
        // The bad font is both the preferred path and first in the list, so the search has to pass
        // it to reach the whole one. The log must name the refused file, and with no whole font
        // left the result is null.
        Assert.Equal(_whole, FontChoice.Find(bad, [bad, _whole], log));
        Assert.Contains(bad, console.ToString(), StringComparison.Ordinal);
        Assert.Null(FontChoice.Find(null, [bad], GameLog.WithoutFile()));
    }

    [Fact]
    public void The_system_fonts_found_here_are_taken_as_whole()
    {
        foreach (var path in FontChoice.SystemFonts)
        {
            // Only fonts present on this machine are checked, so one with none of them passes.
            if (File.Exists(path))
                Assert.True(FontFileCheck.IsWholeFont(path, out var why), path + ": " + why);
        }
    }
}

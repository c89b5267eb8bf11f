using System.Buffers.Binary;
using Heistline.Engine.Platform;

namespace Heistline.Desktop;

/// <summary>
/// Raylib's font loader trusts the file and crashes the process on a cut-short or damaged one,
/// so a font is looked over first: a regular file, a TrueType or OpenType header, a table
/// directory that lies inside the file, and the tables a glyph needs.
/// </summary>
internal static class FontFileCheck
{
    /// <summary>Far beyond any text font; anything bigger is not one.</summary>
    public const long MaxFontBytes = 64L * 1024 * 1024;

    private const uint TrueTypeVersion = 0x00010000;
    private const uint AppleTrueType = 0x74727565; // 'true'
    private const uint OpenTypeCff = 0x4F54544F;   // 'OTTO'
    private const uint HeadMagic = 0x5F0F3CF5;

    /// <summary>True when the file at <paramref name="path"/> looks like a whole font; otherwise <paramref name="problem"/> says why not.</summary>
    public static bool IsWholeFont(string path, out string problem)
    {
        var read = GuardedFile.Read(path, MaxFontBytes);
        if (read.Status != GuardedReadStatus.Ok)
        {
            problem = read.Problem;
            return false;
        }
        return IsWholeFont(read.Bytes, out problem);
    }

    public static bool IsWholeFont(ReadOnlySpan<byte> font, out string problem)
    {
        if (font.Length < 12)
        {
            problem = "too short to be a font (" + font.Length + " bytes)";
            return false;
        }
        uint version = BinaryPrimitives.ReadUInt32BigEndian(font);
        if (version is not (TrueTypeVersion or AppleTrueType or OpenTypeCff))
        {
            problem = "not a TrueType or OpenType font (a font collection or another file)";
            return false;
        }
        int tables = BinaryPrimitives.ReadUInt16BigEndian(font[4..]);
        if (tables == 0 || 12 + tables * 16 > font.Length)
        {
            problem = "its table directory is cut short";
            return false;
        }

        bool cmap = false, hhea = false, hmtx = false, loca = false, glyf = false, cff = false, head = false;
        for (int i = 0; i < tables; i++)
        {
            var entry = font.Slice(12 + i * 16, 16);
            uint tag = BinaryPrimitives.ReadUInt32BigEndian(entry);
            long offset = BinaryPrimitives.ReadUInt32BigEndian(entry[8..]);
            long length = BinaryPrimitives.ReadUInt32BigEndian(entry[12..]);
            if (offset + length > font.Length)
            {
                problem = "the table '" + TagText(tag) + "' runs past the end of the file (cut short?)";
                return false;
            }
            switch (tag)
            {
                case 0x636D6170: cmap = true; break; // cmap
                case 0x68686561: hhea = true; break; // hhea
                case 0x686D7478: hmtx = true; break; // hmtx
                case 0x6C6F6361: loca = true; break; // loca
                case 0x676C7966: glyf = true; break; // glyf
                case 0x43464620: cff = true; break;  // 'CFF '
                case 0x68656164:                     // head
                    head = length >= 54 && BinaryPrimitives.ReadUInt32BigEndian(font[(int)(offset + 12)..]) == HeadMagic;
                    break;
            }
        }
        if (!head)
        {
            problem = "its 'head' table is missing or damaged";
            return false;
        }
        if (!cmap || !hhea || !hmtx || !((loca && glyf) || cff))
        {
            problem = "it lacks a table every font needs (cmap, hhea, hmtx, and glyf with loca or CFF)";
            return false;
        }
        problem = string.Empty;
        return true;
    }

    private static string TagText(uint tag) =>
        new([(char)(tag >> 24), (char)((tag >> 16) & 0xFF), (char)((tag >> 8) & 0xFF), (char)(tag & 0xFF)]);
}

/*
 * Turns the store's dictionary into the bytes of a save and back, and decides whether bytes read
 * from disk may be used at all. Serialize builds the sorted body first, hashes it and puts the
 * header in front; TryParse goes the other way, checking header and hash before it decodes the
 * body and splits it into lines. Verify stops after the header check and fills no dictionary. Tab
 * and line feed separate the fields and lines, so each escape that Escape writes must be one
 * TryUnescape reads. Nothing is kept between calls: the caller owns the dictionary and the key
 * buffer.
 */
using System.Globalization;
using System.Security.Cryptography;
using System.Text;

namespace Heistline.Engine.Persistence;

/// <summary>
/// The save file, UTF-8 text:
/// <code>
/// heistline-store 1 sha256=&lt;64 hex digits of everything after this line&gt;
/// i&lt;TAB&gt;PlayerCash&lt;TAB&gt;250
/// f&lt;TAB&gt;MusicVolume&lt;TAB&gt;0.8
/// s&lt;TAB&gt;PlayerName&lt;TAB&gt;Rook\tthe\\quiet
/// </code>
/// One key per line, sorted, tagged i (int), f (float, shortest exact form) or s (text).
/// Keys and texts escape backslash, tab, CR, LF (\\ \t \r \n) and other control
/// characters or lone surrogates (\uXXXX), so every value reads back exactly.
/// </summary>
internal static class StoreFileFormat
{
    /// <summary>
    /// CheckHeader compares this byte for byte, so changing any character makes existing saves
    /// count as damaged. It must stay ASCII, because its length in characters is also used as its
    /// length in bytes.
    /// </summary>
    public const string Magic = "heistline-store 1 sha256=";

    /// <summary>Anything bigger is not one of our saves; it is refused before being read whole.</summary>
    public const long MaxFileBytes = 64L * 1024 * 1024;

    /// <summary>
    /// Strict on purpose: malformed input throws instead of turning into replacement characters,
    /// which would silently change a key or text.
    /// </summary>
    private static readonly UTF8Encoding Utf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    /// <summary>
    /// The key buffer is scratch space that the caller can reuse from save to save; what it held
    /// before is lost. Ordinal sorting makes the output depend on the values alone, not on the
    /// order in which keys were added or on the machine's culture.
    /// </summary>
    public static byte[] Serialize(Dictionary<string, StoredValue> values, List<string> keyBuffer)
    {
        keyBuffer.Clear();
        foreach (var key in values.Keys)
            keyBuffer.Add(key);
        keyBuffer.Sort(StringComparer.Ordinal);

        var body = new StringBuilder(64 + (keyBuffer.Count * 32));
        foreach (var key in keyBuffer)
        {
            var value = values[key];
            switch (value.Kind)
            {
                case StoredValueKind.Int:
                    body.Append("i\t");
                    Escape(body, key);
                    body.Append('\t').Append(value.Int.ToString(CultureInfo.InvariantCulture));
                    break;
                case StoredValueKind.Float:
                    body.Append("f\t");
                    Escape(body, key);
                    // The invariant culture keeps the decimal point a point; a comma from the
                    // player's locale would not read back as the same number.
                    body.Append('\t').Append(value.Float.ToString("R", CultureInfo.InvariantCulture));
                    break;
                // Any kind other than int or float is written as text, and a null text as an empty
                // one, so the line still has its three fields.
                default:
                    body.Append("s\t");
                    Escape(body, key);
                    body.Append('\t');
                    Escape(body, value.Text ?? string.Empty);
                    break;
            }

            body.Append('\n');
        }

        var bodyBytes = Utf8.GetBytes(body.ToString());
        // The hash covers the encoded body bytes only, since the header cannot contain a hash of
        // itself.
        var header = Encoding.ASCII.GetBytes(Magic + Convert.ToHexStringLower(SHA256.HashData(bodyBytes)) + "\n");
        var file = new byte[header.Length + bodyBytes.Length];
        header.CopyTo(file, 0);
        bodyBytes.CopyTo(file, header.Length);
        return file;
    }

    /// <summary>True when the header is ours and the checksum matches the body.</summary>
    public static bool Verify(ReadOnlySpan<byte> file) => CheckHeader(file, out _, out _);

    /// <summary>
    /// Reads a whole file. On failure <paramref name="problem"/> says what is wrong, by
    /// line and key where there is one; the caller adds the file name.
    /// </summary>
    public static bool TryParse(ReadOnlySpan<byte> file, Dictionary<string, StoredValue> into, out string problem)
    {
        // Cleared before any check, so old values never mix with the file's. A failure further
        // down leaves the lines read so far in the dictionary, so its content counts only when the
        // result is true.
        into.Clear();
        if (!CheckHeader(file, out var bodyStart, out problem))
            return false;

        string body;
        try
        {
            body = Utf8.GetString(file[bodyStart..]);
        }
        catch (DecoderFallbackException)
        {
            problem = "not valid UTF-8 text";
            return false;
        }

        var lineNumber = 1;
        var start = 0;
        while (start < body.Length)
        {
            lineNumber++;
            var end = body.IndexOf('\n', start);
            if (end < 0)
            {
                problem = "line " + lineNumber + ": last line has no line end";
                return false;
            }

            if (!TryParseLine(body.AsSpan(start, end - start), into, out var lineProblem))
            {
                problem = "line " + lineNumber + ": " + lineProblem;
                return false;
            }

            start = end + 1;
        }

        problem = string.Empty;
        return true;
    }

    private static bool CheckHeader(ReadOnlySpan<byte> file, out int bodyStart, out string problem)
    {
        bodyStart = 0;
        if (file.Length == 0)
        {
            problem = "file is empty";
            return false;
        }

        var newline = file.IndexOf((byte)'\n');
        var magic = Encoding.ASCII.GetBytes(Magic);
        // The magic is 25 bytes long, so the line feed must sit at index 89 and the body starts at
        // 90. A file without a line feed gives -1 and fails here too, which keeps the slices below
        // in range.
        if (newline != magic.Length + 64 || !file.StartsWith(magic))
        {
            problem = "header is missing or not a heistline store";
            return false;
        }

        Span<byte> expected = stackalloc byte[32];
        try
        {
            // Bytes outside ASCII decode to '?', which is no hex digit and ends in the
            // FormatException below. 64 digits give exactly the 32 bytes the span holds.
            var hex = Encoding.ASCII.GetString(file.Slice(magic.Length, 64));
            Convert.FromHexString(hex).CopyTo(expected);
        }
        catch (FormatException)
        {
            problem = "header checksum is not hexadecimal";
            return false;
        }

        Span<byte> actual = stackalloc byte[32];
        SHA256.HashData(file[(newline + 1)..], actual);
        if (!actual.SequenceEqual(expected))
        {
            problem = "checksum does not match: the file was cut short or changed outside the game";
            return false;
        }

        bodyStart = newline + 1;
        problem = string.Empty;
        return true;
    }

    private static bool TryParseLine(ReadOnlySpan<char> line, Dictionary<string, StoredValue> into, out string problem)
    {
        var firstTab = line.IndexOf('\t');
        var rest = firstTab < 0 ? ReadOnlySpan<char>.Empty : line[(firstTab + 1)..];
        var secondTab = rest.IndexOf('\t');
        // The tag must be a single character. For "i\tPlayerCash\t250" the first tab is at 1 and
        // the second at 10 within the rest; further tabs would belong to the value.
        if (firstTab != 1 || secondTab < 0)
        {
            problem = "expected a type tag, a key and a value separated by tabs";
            return false;
        }

        if (!TryUnescape(rest[..secondTab], out var key))
        {
            problem = "key has a broken escape";
            return false;
        }

        var text = rest[(secondTab + 1)..];
        StoredValue value;
        switch (line[0])
        {
            case 'i':
                // Only a leading sign is allowed: spaces and group separators fail, and 2147483648
                // is refused rather than wrapped.
                if (!int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var i))
                {
                    problem = "key \"" + key + "\": not a 32-bit integer";
                    return false;
                }

                value = StoredValue.OfInt(i);
                break;
            case 'f':
                if (!float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var f))
                {
                    problem = "key \"" + key + "\": not a number";
                    return false;
                }

                value = StoredValue.OfFloat(f);
                break;
            case 's':
                if (!TryUnescape(text, out var s))
                {
                    problem = "key \"" + key + "\": text has a broken escape";
                    return false;
                }

                value = StoredValue.OfString(s);
                break;
            default:
                problem = "key \"" + key + "\": unknown type tag '" + line[0] + "'";
                return false;
        }

        // Compared after unescaping, so two spellings of one key also collide. A duplicate fails
        // the file instead of letting one value win.
        if (!into.TryAdd(key, value))
        {
            problem = "key \"" + key + "\" appears twice";
            return false;
        }

        problem = string.Empty;
        return true;
    }

    private static void Escape(StringBuilder to, string text)
    {
        for (var i = 0; i < text.Length; i++)
        {
            var c = text[i];
            switch (c)
            {
                case '\\':
                    to.Append("\\\\");
                    continue;
                case '\t':
                    to.Append("\\t");
                    continue;
                case '\n':
                    to.Append("\\n");
                    continue;
                case '\r':
                    to.Append("\\r");
                    continue;
            }

            if (char.IsHighSurrogate(c) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
            {
                to.Append(c).Append(text[++i]);
            }
            else if (char.IsControl(c) || char.IsSurrogate(c))
            {
                to.Append("\\u").Append(((int)c).ToString("X4", CultureInfo.InvariantCulture));
            }
            else
            {
                to.Append(c);
            }
        }
    }

    private static bool TryUnescape(ReadOnlySpan<char> text, out string result)
    {
        // Text without a backslash has nothing to decode and is returned as it stands.
        if (text.IndexOf('\\') < 0)
        {
            result = text.ToString();
            return true;
        }

        var to = new StringBuilder(text.Length);
        for (var i = 0; i < text.Length; i++)
        {
            var c = text[i];
            if (c != '\\')
            {
                to.Append(c);
                continue;
            }

            // Moves on to the character after the backslash; a backslash at the very end has none
            // and is an error.
            if (++i >= text.Length)
            {
                result = string.Empty;
                return false;
            }

            switch (text[i])
            {
                case '\\':
                    to.Append('\\');
                    break;
                case 't':
                    to.Append('\t');
                    break;
                case 'n':
                    to.Append('\n');
                    break;
                case 'r':
                    to.Append('\r');
                    break;
                case 'u' when i + 4 < text.Length
                    && ushort.TryParse(text.Slice(i + 1, 4), NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out var code):
                    to.Append((char)code);
                    i += 4;
                    break;
                // An unknown escape is refused, not copied through, because guessing would change
                // the value.
                default:
                    result = string.Empty;
                    return false;
            }
        }

        result = to.ToString();
        return true;
    }
}

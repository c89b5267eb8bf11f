/*
 * Reads the front end's JSON in one forward pass and turns an unreadable file, broken JSON or a
 * bad field into error texts, so the caller still gets usable settings. For goes through Load,
 * which reads the disk and hands the bytes to Parse; Parse passes the splash time to Seconds and
 * the nested object to Addresses. They share one reader by reference. Each must leave it on the
 * last token of its value, because the loops expect the next Read to give a property name or the
 * closing brace.
 */
using System.Globalization;
using System.Text.Json;
using Heistline.Engine.Core;
using Heistline.Game.Frontend;

namespace Heistline.Content.Scenes;

/// <summary>
/// The front end's build settings from <c>content/settings/frontend.json</c>. A bad file or
/// field is logged with the file, the line and the field, and the defaults stand in for it.
/// </summary>
public sealed record MainMenuSettings
{
    public const string FileName = "frontend.json";

    public float SplashSeconds { get; init; } = 1.5f;

    public MenuWebAddresses WebAddresses { get; init; } = new();

    /// <summary>Problems found reading the file, as <c>file:line: field: message</c>.</summary>
    public IReadOnlyList<string> Errors { get; init; } = [];

    public static string PathFromAppBase() => Path.Combine(AppContext.BaseDirectory, "content", "settings", FileName);

    /// <summary>The world's settings, read once and logged on first use.</summary>
    public static MainMenuSettings For(World world) =>
        world.GetOrAddService(static w =>
        {
            var settings = Load(PathFromAppBase());
            foreach (var error in settings.Errors)
                w.Log.Error(error);
            return settings;
        });

    public static MainMenuSettings Load(string path)
    {
        string file = Path.GetFileName(path);
        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return new MainMenuSettings { Errors = [file + ":1: (file): cannot be read: " + ex.Message] };
        }
        return Parse(bytes, file);
    }

    public static MainMenuSettings Parse(ReadOnlySpan<byte> json, string file)
    {
        var errors = new List<string>();
        var result = new MainMenuSettings();
        var addresses = new MenuWebAddresses();
        var reader = new Utf8JsonReader(json, new JsonReaderOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        try
        {
            if (!reader.Read() || reader.TokenType != JsonTokenType.StartObject)
            {
                errors.Add(At(file, json, reader, "(file)", "is not a JSON object"));
                return result with { Errors = errors };
            }
            while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
            {
                string name = reader.GetString()!;
                reader.Read();
                switch (name)
                {
                    case "splashSeconds":
                        if (Seconds(file, json, ref reader, name, errors) is { } splash)
                            result = result with { SplashSeconds = splash };
                        break;
                    case "webAddresses":
                        // A repeated webAddresses replaces the earlier one whole: if the first
                        // sets moreGames and the second only privacyPolicy, moreGames is back at
                        // its default.
                        addresses = Addresses(file, json, ref reader, errors);
                        break;
                    default:
                        // The error is written before Skip because At takes the line from the
                        // reader's current token; after skipping an object or array that would be
                        // its closing bracket.
                        errors.Add(At(file, json, reader, name, "is not a setting of the front end"));
                        reader.Skip();
                        break;
                }
            }
        }
        catch (JsonException ex)
        {
            long line = (ex.LineNumber ?? 0) + 1;
            errors.Add(file + ":" + line.ToString(CultureInfo.InvariantCulture) + ": (file): " + ex.Message);
        }
        // Values read before a syntax error are kept. An error inside webAddresses leaves that
        // call before it returns, so none of its addresses are taken over.
        return result with { WebAddresses = addresses, Errors = errors };
    }

    private static MenuWebAddresses Addresses(string file, ReadOnlySpan<byte> json, ref Utf8JsonReader reader, List<string> errors)
    {
        // Starting from the defaults means an address that is missing or not a text keeps its
        // default.
        var addresses = new MenuWebAddresses();
        if (reader.TokenType != JsonTokenType.StartObject)
        {
            errors.Add(At(file, json, reader, "webAddresses", "must be an object of addresses"));
            reader.Skip();
            return addresses;
        }
        while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
        {
            string name = reader.GetString()!;
            reader.Read();
            string field = "webAddresses." + name;
            if (reader.TokenType != JsonTokenType.String)
            {
                errors.Add(At(file, json, reader, field, "must be a text"));
                reader.Skip();
                continue;
            }
            string value = reader.GetString()!;
            switch (name)
            {
                case "moreGames":
                    addresses = addresses with { MoreGames = value };
                    break;
                case "storeDetailsPrefix":
                    addresses = addresses with { StoreDetailsPrefix = value };
                    break;
                case "privacyPolicy":
                    addresses = addresses with { PrivacyPolicy = value };
                    break;
                case "policyRejection":
                    addresses = addresses with { PolicyRejection = value };
                    break;
                default:
                    errors.Add(At(file, json, reader, field, "is not a web address the menu opens"));
                    break;
            }
        }
        return addresses;
    }

    /// <summary>
    /// Null tells Parse to keep the splash time it already has. Both ends of the range are
    /// accepted: 0 and 600 pass, while -1, 601 and "2" in quotes are logged.
    /// </summary>
    private static float? Seconds(string file, ReadOnlySpan<byte> json, ref Utf8JsonReader reader, string field, List<string> errors)
    {
        // The token type is tested first because TryGetSingle throws on a token that is not a
        // number.
        if (reader.TokenType == JsonTokenType.Number && reader.TryGetSingle(out float value) && float.IsFinite(value) && value >= 0f && value <= 600f)
            return value;
        errors.Add(At(file, json, reader, field, "must be a number of seconds from 0 to 600"));
        reader.Skip();
        return null;
    }

    private static string At(string file, ReadOnlySpan<byte> json, Utf8JsonReader reader, string field, string message)
    {
        long upTo = Math.Min(reader.TokenStartIndex, json.Length);
        int line = 1;
        for (int i = 0; i < upTo; i++)
        {
            if (json[i] == (byte)'\n')
                line++;
        }
        return file + ":" + line.ToString(CultureInfo.InvariantCulture) + ": " + field + ": " + message;
    }
}

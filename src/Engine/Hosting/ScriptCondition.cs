/*
 * Parses the text of an until step and later answers whether the world satisfies it. TryParse
 * sorts the text by its prefix: scene and active conditions need just a name and go through Named,
 * while a pref condition is split into key, operator and value. InputScript calls it while
 * loading, so a record that exists is already well formed. IsMet then reads the world afresh at
 * each call and remembers nothing between calls, with PrefMet handling saved values.
 */
using System.Globalization;
using Heistline.Engine.Core;
using Heistline.Engine.Persistence;

namespace Heistline.Engine.Hosting;

/// <summary>
/// What an <c>until</c> step waits for: <c>scene=NAME</c>, <c>active=Path/To/Object</c> or
/// <c>pref:Key OP value</c> with OP one of <c>= != &gt; &gt;= &lt; &lt;=</c>. An absent saved key reads 0 (or "").
/// </summary>
public sealed record ScriptCondition(ConditionKind Kind, string Name, ComparisonOperator Operator, string Text, double? Number)
{
    private const string PrefPrefix = "pref:";

    /// <summary>
    /// On failure the condition is null and the error says why; on success the error is empty. A
    /// null source is treated as empty text, which matches no prefix and so fails with a message.
    /// </summary>
    public static bool TryParse(string source, out ScriptCondition? condition, out string error)
    {
        condition = null;
        error = string.Empty;
        source ??= string.Empty;
        // The name is everything after the '=', untrimmed, so a space typed there becomes part of
        // the name.
        if (source.StartsWith("scene=", StringComparison.Ordinal))
            return Named(ConditionKind.Scene, source["scene=".Length..], "scene name", out condition, out error);
        if (source.StartsWith("active=", StringComparison.Ordinal))
            return Named(ConditionKind.Active, source["active=".Length..], "object path", out condition, out error);
        if (!source.StartsWith(PrefPrefix, StringComparison.Ordinal))
        {
            error = $"'{source}' is not a condition (use scene=NAME, active=Path/To/Object or pref:Key>=N)";
            return false;
        }

        var rest = source[PrefPrefix.Length..];
        // The key ends at the first comparison character. For pref:PlayerCash>=100, at is 10, the
        // key is "PlayerCash" and ops is ">=100". An index of -1 means no comparison and 0 means
        // no key, and both are refused.
        int at = rest.AsSpan().IndexOfAny("=!<>");
        if (at <= 0)
        {
            error = $"'{source}' needs a saved key and a comparison, as in pref:PlayerCash>=100";
            return false;
        }

        string key = rest[..at].Trim();
        var ops = rest[at..];
        ComparisonOperator op;
        int opLength = 2;
        // The two-character operators have to be tried first: taken as '>', the text ">=100" would
        // leave "=100" as its value.
        if (ops.StartsWith(">=", StringComparison.Ordinal))
            op = ComparisonOperator.GreaterOrEqual;
        else if (ops.StartsWith("<=", StringComparison.Ordinal))
            op = ComparisonOperator.LessOrEqual;
        else if (ops.StartsWith("!=", StringComparison.Ordinal))
            op = ComparisonOperator.NotEqual;
        else if (ops.StartsWith("==", StringComparison.Ordinal))
            op = ComparisonOperator.Equal;
        else
        {
            opLength = 1;
            switch (ops[0])
            {
                case '>':
                    op = ComparisonOperator.Greater;
                    break;
                case '<':
                    op = ComparisonOperator.Less;
                    break;
                case '=':
                    op = ComparisonOperator.Equal;
                    break;
                // Reached only by a '!' without '=' after it, since ops starts with one of the
                // four characters searched for.
                default:
                    error = $"'{source}' has no comparison after the key (use = != > >= < <=)";
                    return false;
            }
        }

        string text = ops[opLength..].Trim();
        // Parsed without regard to the machine's culture: "2.5" and "1e3" are numbers, while
        // "1,000" is not. Infinity and NaN count as words. A word is allowed only with = and !=,
        // because the other operators need an order.
        double? number = double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var n) && double.IsFinite(n) ? n : null;
        if (number is null && op is not (ComparisonOperator.Equal or ComparisonOperator.NotEqual))
        {
            error = $"'{source}' compares with '{text}', which is not a number";
            return false;
        }

        condition = new ScriptCondition(ConditionKind.Pref, key, op, text, number);
        return true;
    }

    public bool IsMet(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        switch (Kind)
        {
            case ConditionKind.Scene:
                return string.Equals(world.ActiveScene.Name, Name, StringComparison.Ordinal);
            case ConditionKind.Active:
                return world.Find(Name) is not null;
            default:
                return PrefMet(world.Prefs);
        }
    }

    private bool PrefMet(KeyValueStore prefs)
    {
        var kind = prefs.GetKind(Name);
        // Compared as numbers unless the saved value is text; a kind other than Float is read
        // through GetInt, so an absent key against >=1 compares 0 with 1 and is not met.
        if (Number is { } expected && kind != StoredValueKind.String)
        {
            double actual = kind == StoredValueKind.Float ? prefs.GetFloat(Name) : prefs.GetInt(Name);
            int cmp = actual.CompareTo(expected);
            return Operator switch
            {
                ComparisonOperator.Equal => cmp == 0,
                ComparisonOperator.NotEqual => cmp != 0,
                ComparisonOperator.Greater => cmp > 0,
                ComparisonOperator.GreaterOrEqual => cmp >= 0,
                ComparisonOperator.Less => cmp < 0,
                _ => cmp <= 0,
            };
        }

        // a text against a number, or a word against anything: only = and != make sense
        string actualText = kind switch
        {
            StoredValueKind.String => prefs.GetString(Name),
            StoredValueKind.Float => prefs.GetFloat(Name).ToString(CultureInfo.InvariantCulture),
            _ => prefs.GetInt(Name).ToString(CultureInfo.InvariantCulture),
        };
        // Exact text, so a saved "100" equals 100 but a saved "100.0" does not. The ordering
        // operators are not met on this path, even when the saved text looks like a number.
        bool same = string.Equals(actualText, Text, StringComparison.Ordinal);
        return Operator switch
        {
            ComparisonOperator.Equal => same,
            ComparisonOperator.NotEqual => !same,
            _ => false,
        };
    }

    /// <summary>
    /// Shared by scene and active conditions. IsMet uses only the kind and name for these, so the
    /// operator and text are just filled in and the number stays null.
    /// </summary>
    private static bool Named(ConditionKind kind, string name, string what, out ScriptCondition? condition, out string error)
    {
        condition = null;
        error = string.Empty;
        if (name.Length == 0)
        {
            error = $"the condition needs a {what} after '='";
            return false;
        }
        condition = new ScriptCondition(kind, name, ComparisonOperator.Equal, name, null);
        return true;
    }
}

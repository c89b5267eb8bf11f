/*
 * Feeds broken brain JSON to BrainStorage and checks that it is turned down with a message naming
 * the member at fault. The first test goes through TryRead, which reports failure by its return
 * value and an error object, while the other two go through Read, which throws BrainLoadException.
 * The rows hold the tokens LAYER and COUNTER where shared or computed text belongs, and each test
 * swaps them for real JSON before reading. No state is shared beyond the two constants.
 */
using Heistline.Game.Ai.Graph;
using Heistline.Game.Ai.Graph.Storage;

namespace Heistline.Game.Tests.Ai.Graph;

/// <summary>Files a hand edit or a broken tool could leave behind: each is refused with the member named, never a crash.</summary>
public sealed class MalformedBrainTests
{
    private const string File = "broken.json";

    /// <summary>
    /// Stands in for LAYER in the rows. Both of its trigger lists are present, so a row that
    /// expects "triggers" gets that word from the action, event list or super node it spoils
    /// instead.
    /// </summary>
    private const string Layer = """{"name":"Main","entry":{"init":0,"triggers":[]},"any":{"triggers":[]}}""";

    /// <summary>
    /// The second argument of a row is a word the message has to contain, not the whole message. A
    /// row may therefore hold more than one gap and still pass, as long as the expected member is
    /// among those reported.
    /// </summary>
    [Theory]
    [InlineData("""{"version":1}""", "layers")]
    [InlineData("""{"version":1,"idCounter":1,"layers":[{"name":"Main","entry":{},"any":{"triggers":[]}}]}""", "triggers")]
    [InlineData("""{"version":1,"idCounter":1,"layers":[{"name":"Main","entry":{"triggers":[]},"any":{}}]}""", "triggers")]
    [InlineData("""{"version":1,"idCounter":1,"layers":[{"name":"Main","entry":{"triggers":[]},"any":{"triggers":[]}}]}""", "actions")]
    [InlineData("""{"version":1,"idCounter":1,"layers":null}""", "layers")]
    [InlineData("""{"version":1,"idCounter":1,"layers":[null]}""", "layers")]
    [InlineData("""{"version":1,"idCounter":3,"layers":[LAYER],"actions":[{"id":1,"class":"Wait"}]}""", "triggers")]
    [InlineData("""{"version":1,"idCounter":3,"layers":[LAYER],"actions":[{"id":1,"class":"Wait","triggers":null}]}""", "triggers")]
    [InlineData("""{"version":1,"idCounter":3,"layers":[LAYER],"actions":[null]}""", "actions")]
    [InlineData("""{"version":1,"idCounter":3,"layers":[LAYER],"actions":[{"id":1,"class":"Wait","triggers":[],"fields":[null]}]}""", "fields")]
    [InlineData("""{"version":1,"idCounter":3,"layers":[LAYER],"expressions":[{"id":1,"class":"Slots","fields":[{"name":"b","kind":"ValueArray","values":[null]}]}]}""", "values")]
    [InlineData("""{"version":1,"idCounter":3,"layers":[LAYER],"variables":[{"id":1,"name":"v","value":{"type":"Array","array":[null]}}]}""", "array")]
    [InlineData("""{"version":1,"idCounter":3,"layers":[LAYER],"triggers":[{"id":1,"name":"t","values":[null]}]}""", "values")]
    [InlineData("""{"version":1,"idCounter":3,"layers":[LAYER],"triggers":[{"id":1,"name":"t"}]}""", "values")]
    [InlineData("""{"version":1,"idCounter":3,"layers":[LAYER],"nodeTriggers":[null]}""", "nodeTriggers")]
    [InlineData("""{"version":1,"idCounter":3,"layers":[LAYER],"actions":[{"id":1,"triggers":[],"super":{"entry":{"triggers":[]},"any":{"triggers":[]},"exit":{},"fail":{"triggers":[]}}}]}""", "triggers")]
    public void A_file_with_a_member_left_out_or_null_is_refused_with_the_member_named(string json, string member)
    {
        // A row without the token passes through unchanged, which the early rows need because they
        // spell out their own layers.
        json = json.Replace("LAYER", Layer, StringComparison.Ordinal);

        bool read = BrainStorage.TryRead(json, File, TestNodes.Registry, out var brain, out var error);

        // A refusal has three marks that must agree: false, a null brain and an error. A
        // half-built brain handed out beside false would fail here.
        Assert.False(read);
        Assert.Null(brain);
        Assert.NotNull(error);
        Assert.Contains(File, error.Message, StringComparison.Ordinal);
        // The comparison is case-sensitive, so "nodeTriggers" in a message does not satisfy a row
        // that expects "triggers".
        Assert.Contains(member, error.Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// A C# enum variable can hold any number of its underlying type, named or not. These rows use
    /// numbers such as 99 and -1 to show that the reader checks them instead of letting an unnamed
    /// value into the graph.
    /// </summary>
    [Theory]
    [InlineData("""{"version":1,"idCounter":3,"layers":[LAYER],"variables":[{"id":1,"name":"v","class":99}]}""", "class")]
    [InlineData("""{"version":1,"idCounter":3,"layers":[LAYER],"variables":[{"id":1,"name":"v","value":{"type":99}}]}""", "type")]
    [InlineData("""{"version":1,"idCounter":3,"layers":[LAYER],"nodeTriggers":[{"id":1,"name":"t","type":99}]}""", "type")]
    [InlineData("""{"version":1,"idCounter":3,"layers":[LAYER],"nodeTriggers":[{"id":1,"name":"t","event":-1}]}""", "event")]
    [InlineData("""{"version":1,"idCounter":3,"layers":[LAYER],"triggers":[{"id":1,"name":"t","values":[{"name":"a","type":1234}]}]}""", "type")]
    public void An_enum_number_out_of_range_is_refused(string json, string member)
    {
        json = json.Replace("LAYER", Layer, StringComparison.Ordinal);

        var error = Assert.Throws<BrainLoadException>(() => BrainStorage.Read(json, File, TestNodes.Registry));

        Assert.Contains(member, error.Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// Both rows sit at the top of int: one step past 2147483647 wraps to -2147483648, and
    /// 2147483646 leaves room for a single further id before the same thing happens.
    /// </summary>
    [Theory]
    [InlineData(int.MaxValue)]
    [InlineData(int.MaxValue - 1)]
    public void A_counter_that_would_overflow_into_builtin_ids_is_refused(int counter)
    {
        // Tokens keep the JSON braces free of interpolation. The match on COUNTER is
        // case-sensitive, so the key "idCounter" is left alone.
        var json = """{"version":1,"idCounter":COUNTER,"layers":[LAYER]}"""
            .Replace("LAYER", Layer, StringComparison.Ordinal)
            .Replace("COUNTER", counter.ToString(System.Globalization.CultureInfo.InvariantCulture), StringComparison.Ordinal);

        var error = Assert.Throws<BrainLoadException>(() => BrainStorage.Read(json, File, TestNodes.Registry));

        Assert.Contains("idCounter", error.Message, StringComparison.Ordinal);
    }
}

using Heistline.Content.Levels;

namespace Heistline.Content.Tests.Levels;

/// <summary>
/// Every level's file gives its task button the icons it has always shown and hides the props its
/// tasks reveal; a bad icon or revealed entry is refused where it stands.
/// </summary>
public sealed class LevelTaskIconTests
{
    private static readonly string[][][] Icons =
    [
        [
            ["key", "hand", "check"], ["hand"], ["key", "arrow"], ["camera"], [],
            ["money"], ["hand", "person"], ["target"], ["key", "money"], ["arrow"],
        ],
        [
            ["hand", "hand", "hand"], ["camera"], [], [], ["task", "hand"],
            ["key"], ["hand"], ["person", "person", "person"], ["hand"], ["task", "task", "task", "task"],
        ],
    ];

    // (chapter, level, slot, prop index): props that start hidden until their task shows them
    private static readonly (int Chapter, int Level, int Slot, int Prop)[] Revealed =
    [
        (1, 0, 0, 0), (1, 0, 0, 1), (1, 0, 0, 2), (1, 1, 1, 0), (1, 3, 4, 0), (1, 7, 4, 0),
        (1, 6, 3, 0), (1, 8, 5, 0), (1, 9, 7, 1), (1, 9, 7, 2),
    ];

    [Theory]
    [MemberData(nameof(LevelLintTests.AllLevels), MemberType = typeof(LevelLintTests))]
    public void Every_level_file_holds_the_task_icons_and_revealed_props_its_level_shows(int chapter, int level)
    {
        var file = LevelCatalog.FromAppBase().Load(chapter, level).Level!;

        Assert.Equal(Icons[chapter][level], file.TaskIcons);
        var expected = new List<(int, int)>();
        foreach (var entry in Revealed)
        {
            // two rows named a slot or a prop the level never had (prison 3 has no slot 4, prison 8's slot 5 no props): they hid nothing
            if (entry.Chapter == chapter && entry.Level == level && Props(file, entry.Slot) is { } props && entry.Prop < props.Count)
                expected.Add((entry.Slot, entry.Prop));
        }
        var read = new List<(int, int)>();
        foreach (var slot in file.TaskSlots)
        {
            for (int i = 0; i < slot.Props.Count; i++)
            {
                if (slot.Revealed.Contains(slot.Props[i]))
                    read.Add((slot.Slot, i));
            }
        }
        Assert.Equal(expected.Order(), read.Order());
    }

    [Theory]
    [InlineData("\"taskIcons\": [\"key\", \"Hand\"],", 3, "taskIcons[1]", "'Hand' is not a picture name")]
    [InlineData("\"taskIcons\": \"key\",", 3, "taskIcons", "must be a list")]
    [InlineData("\"taskSlots\": [ { \"slot\": 0, \"props\": [\"Desk\"], \"revealed\": [\"Chair\"] } ],", 3, "taskSlots[0].revealed[0]", "'Chair' is not one of this slot's props")]
    public void A_bad_icon_or_revealed_entry_is_refused_at_its_line_and_field(string entry, int line, string field, string fragment)
    {
        string text =
            "{\n" +
            "  \"title\": \"T\", \"objective\": \"O\",\n" +
            "  " + entry + "\n" +
            "  \"props\": [ { \"name\": \"Desk\", \"at\": \"p\", \"kind\": \"desk\" } ],\n" +
            "  \"grid\": { \"rows\": [ \"####\", \"#p.#\", \"####\" ] },\n" +
            "  \"player\": { \"at\": \"p\" }, \"phase2Position\": { \"at\": \"p\" },\n" +
            "}\n";

        var result = LevelLoader.Parse(text, "t.json");

        var error = Assert.Single(result.Errors);
        Assert.Equal((line, field), (error.Line, error.Field));
        Assert.Contains(fragment, error.Message, StringComparison.Ordinal);
    }

    private static IReadOnlyList<string>? Props(LevelFile file, int slot)
    {
        foreach (var s in file.TaskSlots)
        {
            if (s.Slot == slot)
                return s.Props;
        }
        return null;
    }
}

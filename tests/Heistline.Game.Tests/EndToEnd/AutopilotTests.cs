using System.Text.Json;
using Heistline.Content;
using Heistline.Engine.Core;
using Heistline.Engine.Hosting;

namespace Heistline.Game.Tests.EndToEnd;

/// <summary>
/// The autopilot plays each of the twenty levels from its start through the input alone. Where
/// it wins, the run ends on the win panel; where it cannot yet, the run fails with exit code 3
/// and names the chapter, the level, the phase and the step it was on, so the gap is plain.
/// </summary>
[Collection("World")]
public sealed class AutopilotTests
{
    // the levels the autopilot cannot win yet, with where it was last seen to lose (the phase moves as the levels and fights change)
    public static TheoryData<int, int, string?> Levels()
    {
        var data = new TheoryData<int, int, string?>();
        var stuck = new Dictionary<(int, int), string>
        {
            [(1, 8)] = "chapter 1 level 8 phase 2: walking to CheckPoint_2",
        };
        for (int chapter = 0; chapter <= 1; chapter++)
        {
            for (int level = 0; level <= 9; level++)
                data.Add(chapter, level, stuck.TryGetValue((chapter, level), out var step) ? step : null);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void The_autopilot_plays_the_level_to_its_win_or_names_the_step_it_cannot_pass(int chapter, int level, string? knownStep)
    {
        var dir = Directory.CreateTempSubdirectory("heistline-autopilot").FullName;
        try
        {
            var options = new HostOptions
            {
                Headless = true,
                Autopilot = true,
                Scene = chapter == 0 ? GameScenes.GamePlay : GameScenes.GamePlayPrison,
                Chapter = chapter,
                Level = level,
                DataDirectory = dir,
                ReportPath = Path.Combine(dir, "report.json"),
            };
            var errors = new StringWriter();
            int code = HeadlessHost.Run(options, Scripts.HeadlessWorld, GameScenes.DefaultStartScene, errors);

            using var report = JsonDocument.Parse(File.ReadAllText(options.ReportPath));
            var root = report.RootElement;
            Assert.Equal(0, root.GetProperty("caughtExceptions").GetInt32());
            if (knownStep is null)
            {
                Assert.True(code == ExitCodes.Success, "chapter " + chapter + " level " + level + " was not won: " + errors);
                Assert.Equal("autopilot", root.GetProperty("endedBy").GetString());
                // the last level of a chapter ends on the chapter's own win screen
                var panels = root.GetProperty("activePanels").EnumerateArray().Select(p => p.GetString()).ToList();
                Assert.True(panels.Contains("Canvas/WinPanel") || (level == 9 && panels.Contains("Canvas/ChapterComplete")), string.Join(", ", panels));
            }
            else
            {
                // not won yet: the failure names the level, the phase and the step, and a run that starts winning must move off this list
                Assert.True(code == ExitCodes.StepFailed, "chapter " + chapter + " level " + level + " (last lost at " + knownStep + ") now ends with " + code + ": " + errors);
                Assert.Matches("autopilot: chapter " + chapter + " level " + level + " phase [0-9]+: [a-z]+ .*: (the level was lost|no progress in 60 s)", errors.ToString());
            }
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

}

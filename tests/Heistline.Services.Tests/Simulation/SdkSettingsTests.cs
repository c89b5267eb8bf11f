/*
 * Checks how the services settings are read from JSON and how a mode from the command line ranks
 * against the file. The Read helper parses the text under the name services.json, which is where
 * the file name in the messages comes from, and passes the values on with an optional mode. Bad
 * input does not throw: it is collected in Errors, and the settings remain usable.
 */
using System.Text;
using Heistline.Services.Simulation;

namespace Heistline.Services.Tests.Simulation;

public sealed class SdkSettingsTests
{
    private static SdkSettings Read(string json, SdkMode? mode = null) =>
        SdkSettings.Read(SettingsValues.Parse(Encoding.UTF8.GetBytes(json), "services.json"), mode);

    [Theory]
    [InlineData(SdkMode.None, 0f, 0f, 40)]
    [InlineData(SdkMode.Fill, 1f, 0f, 40)]
    [InlineData(SdkMode.Fail, 1f, 1f, null)]
    public void A_mode_sets_the_rates(SdkMode mode, float fill, float loadFailure, int? ping)
    {
        // The file spells modes in lower case, so the enum name is lowered before it goes into the
        // JSON.
        var s = Read("{ \"mode\": \"" + mode.ToString().ToLowerInvariant() + "\" }");

        Assert.Empty(s.Errors);
        Assert.Equal(mode, s.Mode);
        Assert.Equal(fill, s.FillRate);
        Assert.Equal(loadFailure, s.LoadFailureRate);
        Assert.Equal(ping, s.PingMilliseconds);
    }

    [Fact]
    public void The_file_sets_each_knob_and_a_mode_from_the_command_line_keeps_its_own_rates()
    {
        const string json = """
            // comments and trailing commas are allowed
            {
              "mode": "fill",
              "fillRate": 0.25,
              "network": { "pingMilliseconds": null, "probeTimeout": 2 },
              "mediation": { "rewarded": "abc" },
              "analytics": { "fetch": "throttled", "remote": { "isMediation": false } },
            }
            """;

        var file = Read(json);
        Assert.Empty(file.Errors);
        // The file's own rate wins over the rate of the mode it names: fill alone would give 1.
        Assert.Equal(0.25f, file.FillRate);
        Assert.Null(file.PingMilliseconds);
        Assert.Equal(2f, file.ProbeTimeout);
        Assert.Equal("abc", file.MediationRewarded);
        Assert.Equal(FetchOutcome.Throttled, file.Fetch);
        Assert.False(file.RemoteIsMediation);

        // A mode given from outside replaces the file's mode together with the rates and ping set
        // there: fill rate 0 instead of 0.25, ping 40 instead of null.
        var overridden = Read(json, SdkMode.None);
        Assert.Equal(SdkMode.None, overridden.Mode);
        Assert.Equal(0f, overridden.FillRate);
        Assert.Equal(40, overridden.PingMilliseconds);
        // ids and timings still come from the file
        Assert.Equal("abc", overridden.MediationRewarded);
        Assert.Equal(2f, overridden.ProbeTimeout);
    }

    /// <summary>
    /// The line in the message is that of the bad field, and a nested one is named by its dotted
    /// path. Text that is not valid JSON has no field to name, so (file) stands in its place.
    /// </summary>
    [Theory]
    [InlineData("{\n  \"fillRate\": 2\n}", "services.json:2: fillRate: must be a number from 0 to 1")]
    [InlineData("{\n  \"mode\": \"sometimes\"\n}", "services.json:2: mode: must be one of none, fill, fail, flaky")]
    [InlineData("{\n  \"network\": {\n    \"pingMs\": 5\n  }\n}", "services.json:3: network.pingMs: is not a setting")]
    [InlineData("{\n  \"currency\": 5\n}", "services.json:2: currency: must be a text")]
    [InlineData("{\n  \"seed\": 1,\n  oops\n}", "services.json:3: (file):")]
    public void A_bad_field_is_named_with_its_file_and_line_and_its_default_stands(string json, string error)
    {
        var s = Read(json);

        // Only the start is compared, because the syntax error goes on with details after the
        // colon.
        Assert.Contains(s.Errors, e => e.StartsWith(error, StringComparison.Ordinal));
        // The refused values leave the defaults in place: a fill rate of 2 is not clamped but
        // dropped for 1, and a currency of 5 gives way to USD.
        Assert.Equal(1f, s.FillRate);
        Assert.Equal("USD", s.Currency);
    }
}

/*
 * Checks how a simulated ad load is decided: AdOutcome.Load returns null when the ad fills and
 * otherwise the reason as text. The outcome comes from the settings, which Backends places in a
 * new world as a service before it asks for that world's backends.
 */
using Heistline.Engine.Core;
using Heistline.Services.Ads;
using Heistline.Services.Simulation;

namespace Heistline.Services.Tests.Simulation;

public sealed class AdOutcomeTests
{
    private static SimulatedBackends Backends(SdkSettings settings)
    {
        var world = new World();
        world.SetService(settings);
        return SimulatedBackends.For(world);
    }

    [Fact]
    public void A_flaky_mix_is_the_same_for_the_same_seed_and_differs_for_another()
    {
        // Writes 40 loads as a string, L for a fill and a dash for a failure. Each call makes a
        // new world, so the draws start again from the seed.
        string Draws(ulong seed)
        {
            var b = Backends(SdkSettings.ForMode(SdkMode.Flaky) with { Seed = seed });
            var text = new System.Text.StringBuilder();
            for (int i = 0; i < 40; i++)
                text.Append(AdOutcome.Load(b, "unit") is null ? 'L' : '-');
            return text.ToString();
        }

        Assert.Equal(Draws(7), Draws(7));
        Assert.NotEqual(Draws(7), Draws(8));
        // Both outcomes have to occur, or the seeds would be compared on a mix that is not flaky.
        Assert.Contains('L', Draws(7));
        Assert.Contains('-', Draws(7));
    }

    [Theory]
    [InlineData(SdkMode.Fill, "unit", null)]
    [InlineData(SdkMode.None, "unit", "no fill")]
    [InlineData(SdkMode.Fail, "unit", "load error (simulated)")]
    [InlineData(SdkMode.Fill, "", "no ad unit is set")]
    public void A_load_fills_or_says_why_not(SdkMode mode, string unit, string? why)
    {
        Assert.Equal(why, AdOutcome.Load(Backends(SdkSettings.ForMode(mode)), unit));
    }

    [Fact]
    public void No_network_fails_every_load()
    {
        // Starts from the mode that fills and changes only the reachability, so the failure can
        // come from nothing else.
        Assert.Equal("no network", AdOutcome.Load(Backends(SdkSettings.ForMode(SdkMode.Fill) with { Reachable = false }), "unit"));
    }
}

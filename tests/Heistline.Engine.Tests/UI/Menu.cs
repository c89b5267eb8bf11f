/*
 * Records each call as a line of text in Calls, in call order, so tests can compare a whole
 * sequence at once.
 */
using Heistline.Engine.Core;

namespace Heistline.Engine.Tests.UI;

/// <summary>What the buttons of a test menu call.</summary>
public sealed class Menu : Component
{
    public List<string> Calls = [];

    public void Play() => Calls.Add("Play");

    public void SelectLevel(int level) => Calls.Add("SelectLevel " + level);

    public void Back() => Calls.Add("Back");

    public void TitleCardEnded() => Calls.Add($"TitleCardEnded@{World.Time.Time:0.0}");
}

using Heistline.Engine.Core;

namespace Heistline.Engine.Tests.Animation;

/// <summary>Counts the operations an animation or a timeline calls on its object, with the time they came.</summary>
public sealed class EventCounter : Component
{
    public List<string> Calls = [];

    public void Footstep() => Calls.Add($"Footstep@{World.Time.Time:0.0}");

    public void Land(int strength) => Calls.Add($"Land {strength}");

    public void Say(string text) => Calls.Add("Say " + text);

    public void Arrived() => Calls.Add($"Arrived@{World.Time.Time:0.0} active={GameObject.ActiveSelf}");
}

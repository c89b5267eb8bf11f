using Heistline.Engine.Core;
using Heistline.Engine.Hosting;
using Heistline.Game.Ai.Runtime;

namespace Heistline.Content.Scenes;

/// <summary>
/// Tells the run report what each of a level's guards was thinking at the end: per guard, every
/// layer's current node, the target and whether it is seen, the alert and the cover.
/// </summary>
public sealed class GuardReport : Component, IRunReportSource
{
    public readonly List<AIController> guards = [];

    void IRunReportSource.CollectValues(List<KeyValuePair<string, string>> values)
    {
        // only the level being played reports; the other levels' guards sit switched off
        if (!GameObject.ActiveInHierarchy)
            return;
        foreach (var guard in guards)
        {
            if (!guard)
                continue;
            string name = "guards." + (guard.Transform.Parent?.GameObject.Name ?? guard.GameObject.Name);
            var state = guard.State;
            values.Add(new(name + ".layers", GuardReadout.LayersText(state)));
            values.Add(new(name + ".target", state.HasTarget ? state.Target.Name + (state.IsTargetVisible ? " seen" : " lost") : "none"));
            values.Add(new(name + ".alert", GuardReadout.Alert(state)));
            values.Add(new(name + ".cover", guard.Actor?.Cover is { } cover ? cover.GameObject.Name : "none"));
            values.Add(new(name + ".alive", guard.Actor is { IsAlive: true } ? "yes" : "no"));
        }
    }

    protected override void Awake() => RunReportSources.For(World).Add(this);

    protected override void OnDestroy() => RunReportSources.For(World).Remove(this);
}

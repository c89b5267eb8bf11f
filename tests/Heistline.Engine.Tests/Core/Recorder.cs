/*
 * Lets tests check callback order by comparing strings of the form "Name.Callback". Tests can hang
 * their own action on Awake or Update to disturb the world in the middle of a phase.
 */
using Heistline.Engine.Core;

namespace Heistline.Engine.Tests.Core;

/// <summary>Writes every lifecycle call it receives into a shared journal.</summary>
public class Recorder : Component
{
    /// <summary>
    /// Starts as a private list; entries from several recorders interleave only once they are given
    /// the same one.
    /// </summary>
    public List<string> Journal = [];
    public Action<Recorder>? OnAwake;
    public Action<Recorder>? OnUpdate;

    protected override void Awake()
    {
        Journal.Add(Name + ".Awake");
        // Runs after the entry is written, so the call is on record even if the action throws.
        OnAwake?.Invoke(this);
    }

    protected override void OnEnable() => Journal.Add(Name + ".OnEnable");

    protected override void Start() => Journal.Add(Name + ".Start");

    protected override void Update()
    {
        Journal.Add(Name + ".Update");
        OnUpdate?.Invoke(this);
    }

    protected override void LateUpdate() => Journal.Add(Name + ".LateUpdate");

    protected override void OnDisable() => Journal.Add(Name + ".OnDisable");

    protected override void OnDestroy() => Journal.Add(Name + ".OnDestroy");

    public void Ping() => Journal.Add(Name + ".Ping");

    public void Say(string text) => Journal.Add(Name + ".Say " + text);
}

using Heistline.Engine.Core;
using Heistline.Engine.Physics;

namespace Heistline.Engine.Tests.Physics;

/// <summary>Writes "name+ other" and "name- other" for every trigger report its object hears.</summary>
public sealed class TriggerJournal : Component, ITriggerListener
{
    public List<string> Lines = [];

    /// <summary>When set, the object switches itself off as soon as something enters (as a checkpoint does).</summary>
    public bool offOnEnter;

    public void OnTriggerEnter(Collider other)
    {
        Lines.Add(Name + "+ " + other.Name);
        if (offOnEnter)
            GameObject.SetActive(false);
    }

    public void OnTriggerExit(Collider other) => Lines.Add(Name + "- " + other.Name);
}

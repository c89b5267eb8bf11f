/*
 * Keeps an ordered list of node trigger ids, not the triggers themselves, which are looked up in
 * the brain when their saves are cleared.
 */
namespace Heistline.Game.Ai.Graph;

/// <summary>A node with outgoing node triggers, scanned in list order.</summary>
public class TriggeredNode : LayerNode
{
    public List<int> Triggers = [];

    public TriggeredNode() : base(null) { }

    protected TriggeredNode(NodeAttachment? attachment) : base(attachment) { }

    public int AddTrigger(int id)
    {
        Triggers.Add(id);
        return Triggers.Count - 1;
    }

    public void RemoveTriggerAt(int index)
    {
        // The unsigned cast turns a negative index into a huge number, so one test rejects both
        // ends.
        if ((uint)index < (uint)Triggers.Count)
            Triggers.RemoveAt(index);
    }

    public virtual bool ContainsTrigger(int id) => Triggers.Contains(id);

    public virtual void ClearSaves(Brain brain)
    {
        // Ids for which the brain returns no trigger are skipped.
        for (int i = 0; i < Triggers.Count; i++)
            brain.GetNodeTrigger(Triggers[i])?.ClearSaves();
    }

    public override void ClearValue(int id)
    {
        base.ClearValue(id);
        // Runs backwards because RemoveAt shifts later entries down; a forward pass over 4, 4
        // would remove only the first.
        for (int i = Triggers.Count - 1; i >= 0; i--)
        {
            if (Triggers[i] == id)
                Triggers.RemoveAt(i);
        }
    }
}

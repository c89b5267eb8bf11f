namespace Heistline.Game.Ai.Graph;

/// <summary>Where a layer or a super action starts; follows <see cref="Init"/> when no other trigger fires.</summary>
public sealed class EntryNode : TriggeredNode
{
    public const string InitName = "Init";

    public int Init;

    public EntryNode() { }

    /// <summary>A new entry whose "Init" trigger is created in the brain.</summary>
    public EntryNode(Brain brain)
    {
        Init = brain.AddNodeTrigger(InitName);
    }

    public override bool ContainsTrigger(int id) => Init == id || base.ContainsTrigger(id);

    public override void ClearSaves(Brain brain)
    {
        base.ClearSaves(brain);
        brain.GetNodeTrigger(Init)?.ClearSaves();
    }

    public override void ClearValue(int id)
    {
        // A removed Init trigger must not be left named here, or the saved asset would point at nothing.
        if (Init == id)
            Init = 0;
        base.ClearValue(id);
    }
}

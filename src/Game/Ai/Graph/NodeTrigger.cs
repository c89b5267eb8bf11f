namespace Heistline.Game.Ai.Graph;

/// <summary>An outgoing edge of a node: taken on an outcome, an event, a custom trigger or an expression.</summary>
public sealed class NodeTrigger : Editable
{
    public string Name = "";
    public int Target;
    public int Owner;
    public EditorRect LocalEditorRect;
    public float EditorDebugValue;
    public NodeTriggerType Type;
    public int ID;
    public AIEvent Event;
    public Value Expression;
    public bool ExpressionValue;
    public List<int>? Values;
    public List<int>? Saves;

    public bool ContainsValue(int id) => Values is not null && Values.Contains(id);

    /// <summary>Adds a parameter variable of this trigger to the brain.</summary>
    public void AddValue(Brain brain, string name, ValueType type) =>
        (Values ??= []).Add(brain.AddVariable(type, name, VariableClass.Parameter));

    public void RemoveValueAt(Brain brain, int index)
    {
        if (Values is null || (uint)index >= (uint)Values.Count)
            return;
        int id = Values[index];
        Values.RemoveAt(index);
        brain.RemoveVariable(id);
    }

    public void ClearValues(Brain brain)
    {
        if (Values is not null)
        {
            var ids = Values;
            Values = null;
            for (int i = 0; i < ids.Count; i++)
                brain.RemoveVariable(ids[i]);
        }
        Values = null;
    }

    public void AddSave(int save)
    {
        Saves ??= [];
        if (!Saves.Contains(save))
            Saves.Add(save);
    }

    public void ClearSaves() => Saves = null;

    public bool IsUsingVariable(int id) => Type == NodeTriggerType.Expression && Expression.ID == id;

    public void ClearValue(int id)
    {
        if (Target == id)
            Target = 0;
        if (Expression.ID == id)
            Expression.ID = 0;
        // Parameters and saves that name a removed variable or expression would dangle in the saved asset.
        if (Values is not null)
            Values.Remove(id);
        if (Saves is not null)
            Saves.Remove(id);
        if (Type == NodeTriggerType.Custom && ID == id)
            ID = 0;
    }
}

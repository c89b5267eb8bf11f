namespace Heistline.Game.Ai.Graph;

/// <summary>A custom trigger: a named signal with declared parameters that actions set off.</summary>
public sealed class Trigger
{
    public string Name = "";
    public List<TriggerValue> Values = [];

    public void AddValue(string name, ValueType type) => Values.Add(new TriggerValue(name, type));

    public void RemoveValueAt(int index)
    {
        if ((uint)index < (uint)Values.Count)
            Values.RemoveAt(index);
    }
}

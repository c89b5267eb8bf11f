namespace Heistline.Game.Ai.Graph;

/// <summary>Makes a brain in a few lines through its own editing operations (tests and authored assets).</summary>
public sealed class BrainBuilder
{
    public Brain Brain { get; } = new();

    /// <summary>A listed variable whose default is <paramref name="value"/>; returns its id.</summary>
    public int Variable(string name, Value value, VariableClass variableClass = VariableClass.Listed)
    {
        int id = Brain.AddVariable(value.Type, name, variableClass);
        Brain.Variables[id].Value = value;
        return id;
    }

    /// <summary>A custom trigger with its declared parameters; returns its id.</summary>
    public int Trigger(string name, params TriggerValue[] parameters)
    {
        int id = Brain.AddTrigger(name);
        var trigger = Brain.Triggers[id];
        foreach (var p in parameters)
            trigger.AddValue(p.Name, p.Type);
        return id;
    }

    public LayerBuilder Layer(string name, bool isFreezingLayersAbove = false)
    {
        int index = Brain.AddLayer(name);
        Brain.Layers[index].IsFreezingLayersAbove = isFreezingLayersAbove;
        return new LayerBuilder(Brain, index);
    }

    /// <summary>The finished brain with its save database rebuilt, as the editor leaves it.</summary>
    public Brain Build()
    {
        Brain.RebuildSaveDatabase();
        return Brain;
    }
}

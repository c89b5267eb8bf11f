using System.Numerics;

namespace Heistline.Game.Ai.Graph;

/// <summary>One state graph of the brain's stack; it lists its nodes by id.</summary>
public sealed class Layer
{
    public string Name = "";
    public bool IsFreezingLayersAbove;
    public List<int> Actions = [];
    public List<int> Expressions = [];
    public List<int>? GlobalSaves;
    public List<int> Comments = [];
    public EntryNode Entry;
    public TriggeredNode Any;

    /// <summary>An empty layer, to be filled by loading.</summary>
    public Layer()
    {
        Entry = new EntryNode();
        Any = new TriggeredNode();
    }

    /// <summary>A new layer whose entry's "Init" trigger is created in the brain.</summary>
    public Layer(Brain brain)
    {
        Entry = new EntryNode(brain) { EditorPosition = new Vector2(0f, -100f) };
        Any = new TriggeredNode { EditorPosition = new Vector2(0f, -200f) };
    }

    public bool ContainsAction(int id) => Actions.Contains(id);

    public void AddAction(int id) => Actions.Add(id);

    public void RemoveAction(int id) => Actions.Remove(id);

    public bool ContainsComment(int id) => Comments.Contains(id);

    public void AddComment(int id) => Comments.Add(id);

    public void RemoveComment(int id) => Comments.Remove(id);

    public bool ContainsExpression(int id) => Expressions.Contains(id);

    public void AddExpression(int id, bool isSave) => Expressions.Add(id);

    public void RemoveExpression(int id) => Expressions.Remove(id);

    /// <summary>Works out which save expressions run globally and which run with the triggers whose parameters they read.</summary>
    public void RebuildSaveDatabase(Brain brain)
    {
        GlobalSaves = null;
        Entry.ClearSaves(brain);
        Any.ClearSaves(brain);
        for (int i = 0; i < Actions.Count; i++)
            brain.GetAction(Actions[i])?.ClearSaves(brain);
        var visiting = new HashSet<int>();
        for (int i = 0; i < Expressions.Count; i++)
        {
            int id = Expressions[i];
            if (brain.GetExpression(id)?.Expression is not SaveValue)
                continue;
            visiting.Clear();
            if (!brain.DependsOnParameters(id, id, visiting))
                (GlobalSaves ??= []).Add(id);
        }
    }
}

namespace Heistline.Game.Ai.Graph;

/// <summary>A graph variable: a named default value owned by the brain.</summary>
public sealed class Variable
{
    public string Name = "";
    public Value Value;
    public VariableClass Class;
    public EditorRect LocalEditorRect;
    public EditorRect ScreenEditorRect;
    public int OwningNode;
    public bool HasConnection;
}

namespace Heistline.Game.Mission.Tasks;

/// <summary>A level's task-button icons (picture names), in the order its phases use them.</summary>
public sealed record LevelImages
{
    public List<string> customIconImages = [];
}

namespace Heistline.Content.Levels;

/// <summary>A placed thing; a name lets checkpoints and task slots refer to it, a group gathers props under one object; a sign carries its words.</summary>
public sealed record LevelProp(string Name, string At, string Kind, float Yaw, string? Group)
{
    public string? Text { get; init; }
}

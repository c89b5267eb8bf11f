using Heistline.Game.Mission.State;

namespace Heistline.Content.Levels;

/// <summary>A task camera or cut-scene anchor: a marker, a facing, a height above the floor and a downward tilt.</summary>
public sealed record LevelCamera(string Name, string At, float Yaw, float Height, float Pitch, CutSceneEnum? CutScene);

namespace Heistline.Engine.Animation;

/// <summary>A motion a blended state shows when its blend parameter is at <see cref="Threshold"/>.</summary>
public readonly record struct BlendMotion(float Threshold, PoseMotion Motion);

namespace Heistline.Engine.Animation;

/// <summary>One motion a figure shows now: how far through it (0..1, looping clips wrap) and how much of it.</summary>
public readonly record struct MotionSample(PoseMotion Motion, float NormalizedTime, float Weight, int Layer);

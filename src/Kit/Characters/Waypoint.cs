using System.Numerics;

namespace Heistline.Kit.Characters;

/// <summary>One stop of a patrol: where, whether to run there, and how long to wait.</summary>
public readonly record struct Waypoint(Vector3 Position, bool Run, float Pause);

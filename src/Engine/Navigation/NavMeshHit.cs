using System.Numerics;

namespace Heistline.Engine.Navigation;

/// <summary>A point on the walkable surface found by a sample or where a navmesh ray stopped.</summary>
public readonly record struct NavMeshHit(Vector3 Position, Vector3 Normal, float Distance, int Mask, bool Hit);

using System.Numerics;
using Heistline.Kit.Actors;

namespace Heistline.Kit.Covers;

/// <summary>A character holding or heading for a cover, at the spot it registered.</summary>
public readonly record struct CoverUser(BaseActor Actor, Vector3 Position);

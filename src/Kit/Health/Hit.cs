using System.Numerics;
using Heistline.Engine.Core;

namespace Heistline.Kit.Health;

/// <summary>One blow to a character: where it landed, the surface normal there, how hard, and who dealt it (none for a stray blast).</summary>
public readonly record struct Hit(Vector3 Position, Vector3 Normal, float Damage, GameObject? Attacker, HitKind Kind);

using System.Numerics;
using Heistline.Engine.Core;
using Heistline.Kit.Actors;

namespace Heistline.Kit.Alerts;

/// <summary>
/// A sound worth reacting to: where it was, how far it carries, what made it and whether it
/// was aimed at someone (<see cref="IsDirect"/>) or only heard in passing.
/// </summary>
public readonly record struct Alert(Vector3 Position, float Range, AlertType Type, bool IsHostile, GameObject? Source, BaseActor? SourceActor, bool IsDirect);

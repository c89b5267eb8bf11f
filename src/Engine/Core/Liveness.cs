using System.Diagnostics.CodeAnalysis;

namespace Heistline.Engine.Core;

/// <summary>
/// The engine object's bool test in a form the compiler's null analysis can see through,
/// so a checked reference needs no <c>!</c>. Alive means "not null and not destroyed",
/// not an actor's health; import with <c>using static</c>.
/// </summary>
public static class Liveness
{
    public static bool IsAlive([NotNullWhen(true)] EngineObject? o) => o is not null && !o.IsDestroyedFlag;
}

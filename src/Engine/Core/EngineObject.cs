using System.Runtime.CompilerServices;

namespace Heistline.Engine.Core;

/// <summary>
/// Base of everything that lives in a world and can be destroyed. A destroyed
/// object compares equal to null, so game code can hold references across
/// frames and test them the simple way (or with <see cref="Liveness.IsAlive"/>
/// where the compiler has to see the test).
/// </summary>
public abstract class EngineObject
{
    internal bool IsDestroyedFlag;

    /// <summary>True once the object has been removed from its world at the end of a frame.</summary>
    public bool IsDestroyed => IsDestroyedFlag;

    public static bool operator ==(EngineObject? a, EngineObject? b)
    {
        bool aGone = a is null || a.IsDestroyedFlag;
        bool bGone = b is null || b.IsDestroyedFlag;
        if (aGone || bGone)
            return aGone && bGone;
        return ReferenceEquals(a, b);
    }

    public static bool operator !=(EngineObject? a, EngineObject? b) => !(a == b);

    public static implicit operator bool(EngineObject? o) => o is not null && !o.IsDestroyedFlag;

    public override bool Equals(object? obj) => ReferenceEquals(this, obj);

    public override int GetHashCode() => RuntimeHelpers.GetHashCode(this);
}

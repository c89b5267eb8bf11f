using System.Numerics;

namespace Heistline.Engine.Physics;

/// <summary>Decides how a push out of a solid shape moves a body or character, and remembers the touch.</summary>
internal interface IContactSink
{
    /// <summary>Returns the offset actually applied for a push of <paramref name="depth"/> along <paramref name="normal"/>.</summary>
    Vector3 Push(Vector3 normal, float depth, Vector3 contact);
}

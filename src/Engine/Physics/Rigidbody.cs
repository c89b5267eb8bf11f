using System.Numerics;

namespace Heistline.Engine.Physics;

/// <summary>
/// Makes the colliders on this object and below it move. Kinematic bodies go where
/// code puts them; dynamic ones fall, bounce off level geometry and come to rest.
/// </summary>
public sealed class Rigidbody : Core.Component
{
    public float mass = 1f;
    public bool useGravity = true;
    public bool isKinematic;
    public Vector3 velocity;

    /// <summary>Share of the speed into a surface that comes back out of it.</summary>
    public float bounciness;

    /// <summary>How fast sliding along a floor dies away, per second.</summary>
    public float friction = 4f;

    /// <summary>Air drag, per second.</summary>
    public float drag;

    internal readonly List<int> Slots = [];
    internal bool Registered;
    internal PhysicsWorld? Registry;
    protected override void OnEnable() => PhysicsWorld.Of(World).AddBody(this);

    protected override void OnDisable() => Registry?.RemoveBody(this);
}

using System.Numerics;
using Heistline.Engine.Core;

namespace Heistline.Engine.Physics;

/// <summary>
/// An upright kinematic capsule moved by game code: it slides along walls, climbs
/// small steps, keeps to the ground when walking down and stands still on slopes it
/// can walk. Other colliders on the same object and below it are never in its way.
/// </summary>
public sealed class CharacterController : Collider
{
    public float radius = 0.5f;
    public float height = 2f;

    /// <summary>Steepest ground, in degrees, that counts as floor.</summary>
    public float slopeLimit = 45f;

    /// <summary>Tallest ledge climbed without jumping, and the deepest one followed down.</summary>
    public float stepOffset = 0.3f;

    /// <summary>How close the ground must be to count as touching it.</summary>
    public float skinWidth = 0.08f;

    public bool isGrounded { get; private set; }

    public Vector3 velocity { get; private set; }

    public CollisionFlags collisionFlags { get; private set; }

    /// <summary>Moves by <paramref name="motion"/> this frame and reports what the capsule touched.</summary>
    public CollisionFlags Move(Vector3 motion)
    {
        var t = Transform;
        var start = t.Position;
        if (!float.IsFinite(motion.X) || !float.IsFinite(motion.Y) || !float.IsFinite(motion.Z))
            motion = Vector3.Zero;
        var physics = Registry;
        if (physics is null || !IsActiveAndEnabled)
        {
            t.Position = start + motion;
            return CollisionFlags.None;
        }
        bool wasGrounded = isGrounded;
        var sink = new Contacts(MathF.Cos(slopeLimit * MathUtil.Deg2Rad), stepOffset);
        Core(start, out var a, out var b, out float r);
        sink.Foot = a.Y - r;
        var offset = Vector3.Zero;
        int steps = Math.Clamp((int)MathF.Ceiling(motion.Length() / MathF.Max(r * 0.5f, 0.01f)), 1, 32);
        var step = motion / steps;
        for (int i = 0; i < steps; i++)
        {
            offset += step;
            sink.Foot = a.Y + offset.Y - r;
            physics.Depenetrate(ref offset, a, b, r, t, ref sink);
        }

        // follow the ground down a step, or notice that we are standing on it
        if ((sink.Flags & CollisionFlags.Below) == 0 && motion.Y <= 0f)
        {
            float probe = wasGrounded ? stepOffset + skinWidth : skinWidth;
            var filter = new PhysicsWorld.Filter(PhysicsWorld.AllLayers, false, t);
            var bottom = a + offset;
            float lift = Math.Min(skinWidth, r * 0.5f);
            if (physics.SphereCastCore(bottom + Vector3.UnitY * lift, r * 0.95f, -Vector3.UnitY, probe + lift, filter, out var hit)
                && hit.Normal.Y >= sink.WalkableY)
            {
                float drop = hit.Distance - lift - r * 0.05f;
                if (drop > 0f)
                    offset.Y -= drop;
                sink.Flags |= CollisionFlags.Below;
            }
            else if (physics.Raycast(new Vector3(bottom.X, bottom.Y - r + lift, bottom.Z), -Vector3.UnitY, out hit, probe + lift,
                         PhysicsWorld.AllLayers, QueryTriggerInteraction.Ignore, GameObject)
                     && hit.Normal.Y >= sink.WalkableY)
            {
                // over a ledge's edge the ball touches the rounded corner first; the ground under the feet decides
                offset.Y -= MathF.Max(hit.Distance - lift, 0f);
                physics.Depenetrate(ref offset, a, b, r, t, ref sink);
                sink.Flags |= CollisionFlags.Below;
            }
        }

        t.Position = start + offset;
        physics.Refresh(this);
        isGrounded = (sink.Flags & CollisionFlags.Below) != 0;
        collisionFlags = sink.Flags;
        float dt = World.Time.DeltaTime;
        velocity = dt > 0f ? offset / dt : Vector3.Zero;
        return sink.Flags;
    }

    internal override Vector3 ShapeSize => new(radius, height, 0f);

    internal override WorldShape ComputeWorldShape()
    {
        Core(Transform.Position, out var a, out var b, out float r);
        return WorldShape.Capsule(a, b, r);
    }

    /// <summary>The capsule core for the object standing at <paramref name="position"/>; characters stay upright.</summary>
    private void Core(Vector3 position, out Vector3 a, out Vector3 b, out float r)
    {
        var s = Transform.LossyScale;
        r = radius * MathF.Max(MathF.Abs(s.X), MathF.Abs(s.Z));
        float h = height * MathF.Abs(s.Y);
        float half = MathF.Max(h * 0.5f - r, 0f);
        var c = position + center * s;
        a = c - Vector3.UnitY * half;
        b = c + Vector3.UnitY * half;
    }

    private struct Contacts(float walkableY, float stepOffset) : IContactSink
    {
        public readonly float WalkableY = walkableY;
        public CollisionFlags Flags;
        public float Foot;

        public Vector3 Push(Vector3 normal, float depth, Vector3 contact)
        {
            if (normal.Y >= WalkableY)
            {
                // floor: straight up, so walkable slopes hold the character still
                Flags |= CollisionFlags.Below;
                return new Vector3(0f, depth / normal.Y, 0f);
            }
            if (normal.Y <= -0.7f)
            {
                Flags |= CollisionFlags.Above;
                return normal * depth;
            }
            Flags |= CollisionFlags.Sides;
            if (contact.Y - Foot <= stepOffset)
                return normal * depth;
            var flat = new Vector3(normal.X, 0f, normal.Z);
            float len = flat.Length();
            return len > 1e-4f ? flat / len * depth : Vector3.Zero;
        }
    }
}

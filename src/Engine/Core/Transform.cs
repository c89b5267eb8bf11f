/*
 * Stores each pose as local values and builds the world matrix and rotation only when they are
 * read. A change of pose or parent goes through MarkDirty, which flags the transform and its
 * descendants; the next world read calls Refresh, which brings the parent up to date first. World
 * setters convert into the parent's space, so their result depends on the parent's pose at that
 * moment. Reparenting and reordering also update the parent's child list or the scene's root list,
 * and then tell the lifecycle that the hierarchy changed.
 */
using System.Numerics;

namespace Heistline.Engine.Core;

/// <summary>
/// Position, rotation and scale of a game object, local to its parent, and the
/// parent/child tree in sibling order. Left-handed, Y up: forward is +Z, right is +X.
/// World values are derived on demand and cached until something above changes.
/// </summary>
public sealed class Transform
{
    private readonly List<Transform> _children = [];
    private Vector3 _localPosition;
    private Quaternion _localRotation = Quaternion.Identity;
    private Vector3 _localScale = Vector3.One;
    private Matrix4x4 _localToWorld = Matrix4x4.Identity;
    private Quaternion _worldRotation = Quaternion.Identity;
    /// <summary>
    /// Starts dirty, so the first world read computes the cached values.
    /// </summary>
    private bool _dirty = true;

    internal Transform(GameObject owner) => GameObject = owner;

    public GameObject GameObject { get; }

    public Transform? Parent { get; private set; }

    public Transform Root
    {
        get
        {
            var t = this;
            while (t.Parent is not null)
                t = t.Parent;
            return t;
        }
    }

    public int ChildCount => _children.Count;

    public Transform GetChild(int index) => _children[index];

    /// <summary>Makes room for this many children up front, so holders of short-lived children (a muzzle's flashes) take them without growing.</summary>
    public void EnsureChildCapacity(int count) => _children.EnsureCapacity(count);

    public Vector3 LocalPosition
    {
        get => _localPosition;
        set { _localPosition = value; MarkDirty(); }
    }

    public Quaternion LocalRotation
    {
        get => _localRotation;
        // Normalized on each write, so rounding errors from many small Rotate calls do not build
        // up.
        set { _localRotation = Quaternion.Normalize(value); MarkDirty(); }
    }

    public Vector3 LocalScale
    {
        get => _localScale;
        set { _localScale = value; MarkDirty(); }
    }

    public Vector3 Position
    {
        get { Refresh(); return _localToWorld.Translation; }
        set
        {
            // Under an unrotated, unscaled parent at (10, 0, 0), setting (12, 0, 0) stores a local
            // position of (2, 0, 0).
            _localPosition = Parent is null ? value : Parent.InverseTransformPoint(value);
            MarkDirty();
        }
    }

    public Quaternion Rotation
    {
        get { Refresh(); return _worldRotation; }
        set
        {
            var r = Quaternion.Normalize(value);
            // World rotation is parent times local, so the parent's inverse goes on the left: with
            // the parent turned 90 degrees about Y and 120 wanted, the local turn is 30.
            _localRotation = Parent is null ? r : Quaternion.Normalize(Quaternion.Inverse(Parent.Rotation) * r);
            MarkDirty();
        }
    }

    /// <summary>Scale as seen in the world; approximate under skewing parents, as usual.</summary>
    public Vector3 LossyScale
    {
        get
        {
            // Multiplies axis by axis and ignores the rotations in between: a local (3, 1, 1)
            // under a parent of (2, 1, 1) gives (6, 1, 1).
            var s = _localScale;
            for (var p = Parent; p is not null; p = p.Parent)
                s *= p._localScale;
            return s;
        }
    }

    /// <summary>Euler angles in degrees, applied Z, then X, then Y.</summary>
    public Vector3 EulerAngles
    {
        get => MathUtil.ToEulerDegrees(Rotation);
        set => Rotation = MathUtil.FromEulerDegrees(value);
    }

    public Vector3 LocalEulerAngles
    {
        get => MathUtil.ToEulerDegrees(_localRotation);
        set => LocalRotation = MathUtil.FromEulerDegrees(value);
    }

    public Vector3 Forward
    {
        get => Vector3.Transform(Vector3.UnitZ, Rotation);
        set => Rotation = MathUtil.LookRotation(value, Vector3.UnitY);
    }

    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);

    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    public Matrix4x4 LocalToWorldMatrix
    {
        get { Refresh(); return _localToWorld; }
    }

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, LocalToWorldMatrix);

    public Vector3 InverseTransformPoint(Vector3 world)
    {
        Matrix4x4.Invert(LocalToWorldMatrix, out var inv);
        return Vector3.Transform(world, inv);
    }

    /// <summary>
    /// Only the rotation is applied, so position and scale have no effect and the vector keeps its
    /// length.
    /// </summary>
    public Vector3 TransformDirection(Vector3 local) => Vector3.Transform(local, Rotation);

    public Vector3 InverseTransformDirection(Vector3 world) => Vector3.Transform(world, Quaternion.Inverse(Rotation));

    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        Position = position;
        Rotation = rotation;
    }

    public void Translate(Vector3 worldDelta) => Position += worldDelta;

    /// <summary>
    /// The new turn is multiplied on the right, so it goes about the object's own axes rather than
    /// the parent's.
    /// </summary>
    public void Rotate(Vector3 eulerDegrees) => LocalRotation = _localRotation * MathUtil.FromEulerDegrees(eulerDegrees);

    public void LookAt(Vector3 worldTarget) => LookAt(worldTarget, Vector3.UnitY);

    public void LookAt(Vector3 worldTarget, Vector3 up)
    {
        var dir = worldTarget - Position;
        // A target closer than about one millionth of a unit gives no usable direction, so the
        // rotation is left alone.
        if (dir.LengthSquared() > 1e-12f)
            Rotation = MathUtil.LookRotation(dir, up);
    }

    /// <summary>
    /// Moves this transform under <paramref name="parent"/> (or to the root when null).
    /// With <paramref name="worldPositionStays"/> the world pose is kept; otherwise the
    /// local values are kept and the world pose follows the new parent.
    /// </summary>
    public void SetParent(Transform? parent, bool worldPositionStays = true)
    {
        if (parent == Parent)
            return;
        // Walks up from the new parent. Meeting this transform, or being given it as its own
        // parent, would close a loop that upward walks like Root never leave. The check throws
        // before anything has been changed.
        for (var p = parent; p is not null; p = p.Parent)
        {
            if (p == this)
                throw new InvalidOperationException($"'{GameObject.Name}' cannot become a child of its own descendant '{parent!.GameObject.Name}'.");
        }

        // The active state and world pose come from the old parent chain, so they must be read
        // before the links change.
        bool wasActive = GameObject.ActiveInHierarchy;
        var worldPos = Position;
        var worldRot = Rotation;
        var worldScale = LossyScale;

        // Also read before unlinking: an object that loses its parent becomes a root of this
        // scene.
        var scene = GameObject.Scene;
        if (Parent is null)
            scene.RemoveRoot(this);
        else
            Parent._children.Remove(this);
        Parent = parent;
        if (parent is null)
            scene.AddRoot(this);
        else
            parent._children.Add(this);

        // The setters convert through Parent, which is already the new one, so writing the old
        // world values back yields matching local ones. For scale, a world 6 under a parent of 2
        // becomes a local 3.
        if (worldPositionStays)
        {
            Position = worldPos;
            Rotation = worldRot;
            var parentScale = parent?.LossyScale ?? Vector3.One;
            _localScale = new Vector3(
                SafeDivide(worldScale.X, parentScale.X),
                SafeDivide(worldScale.Y, parentScale.Y),
                SafeDivide(worldScale.Z, parentScale.Z));
        }
        // When the local values are kept, no setter has run, and the cached world values still
        // belong to the old parent. This call flags them for the whole subtree.
        MarkDirty();
        GameObject.World.Lifecycle.HierarchyChanged();
        GameObject.OnParentChanged(wasActive);
    }

    public int GetSiblingIndex()
    {
        if (Parent is not null)
            return Parent._children.IndexOf(this);
        return GameObject.Scene.RootIndexOf(this);
    }

    public void SetSiblingIndex(int index)
    {
        if (Parent is null)
        {
            GameObject.Scene.MoveRoot(this, index);
            GameObject.World.Lifecycle.HierarchyChanged();
            return;
        }
        var list = Parent._children;
        list.Remove(this);
        // The index counts places after the removal: moving A to 2 in A, B, C, D leaves B, C, D
        // and gives B, C, A, D.
        list.Insert(Math.Clamp(index, 0, list.Count), this);
        GameObject.World.Lifecycle.HierarchyChanged();
    }

    public void SetAsFirstSibling() => SetSiblingIndex(0);

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    /// <summary>Finds a descendant by a slash-separated path of names, inactive ones included.</summary>
    public Transform? Find(string path)
    {
        var current = this;
        int start = 0;
        // Takes one name per pass. For "Body/Arm" the first pass ends at the slash at 4 and the
        // second starts at 5. The first child with a matching name is followed and there is no
        // going back, so a later sibling of the same name is not searched.
        while (start <= path.Length)
        {
            int slash = path.IndexOf('/', start);
            int end = slash < 0 ? path.Length : slash;
            var segment = path.AsSpan(start, end - start);
            Transform? next = null;
            foreach (var child in current._children)
            {
                if (segment.SequenceEqual(child.GameObject.Name))
                {
                    next = child;
                    break;
                }
            }
            if (next is null)
                return null;
            current = next;
            if (slash < 0)
                return current;
            start = slash + 1;
        }
        return current;
    }

    /// <summary>
    /// The walk begins at this transform, so it counts as a child of itself.
    /// </summary>
    public bool IsChildOf(Transform ancestor)
    {
        for (var p = this; p is not null; p = p.Parent)
        {
            if (p == ancestor)
                return true;
        }
        return false;
    }

    /// <summary>The object's path from its root, names joined by '/'.</summary>
    public string GetPath()
    {
        if (Parent is null)
            return GameObject.Name;
        return Parent.GetPath() + "/" + GameObject.Name;
    }

    /// <summary>
    /// Changes only the list; the child's Parent stays set and the lifecycle is not told.
    /// </summary>
    internal void RemoveChildOnDestroy(Transform child) => _children.Remove(child);

    /// <summary>
    /// A divisor near zero returns the dividend unchanged, so a parent flattened to zero scale does
    /// not put infinity or NaN into the local scale.
    /// </summary>
    private static float SafeDivide(float a, float b) => MathF.Abs(b) < 1e-12f ? a : a / b;

    private void MarkDirty()
    {
        // a dirty transform's descendants are dirty too: refreshing one refreshes its parents first
        if (_dirty)
            return;
        // Until the next world read, further changes stop at this flag, so setting position,
        // rotation and scale in a row walks the children once.
        _dirty = true;
        foreach (var c in _children)
            c.MarkDirty();
    }

    private void Refresh()
    {
        if (!_dirty)
            return;
        // Vectors are rows here, so the leftmost factor applies first. With scale 2 and
        // translation (5, 0, 0), the point (1, 0, 0) lands at (7, 0, 0); with the translation
        // first it would land at (12, 0, 0).
        var local = Matrix4x4.CreateScale(_localScale)
                    * Matrix4x4.CreateFromQuaternion(_localRotation)
                    * Matrix4x4.CreateTranslation(_localPosition);
        if (Parent is null)
        {
            _localToWorld = local;
            _worldRotation = _localRotation;
        }
        else
        {
            // Reading the parent through its properties refreshes it first, up to the root. The
            // matrix product has the local factor on the left and the quaternion product has it on
            // the right, because quaternion multiplication applies the right factor first.
            // Swapping either would apply the parent before the child.
            _localToWorld = local * Parent.LocalToWorldMatrix;
            _worldRotation = Quaternion.Normalize(Parent.Rotation * _localRotation);
        }
        _dirty = false;
    }
}

/*
 * Holds one scene's root transforms in sibling order. Transform.SetParent adds and removes entries
 * as objects gain or lose a parent, and scene loads and shutdown destroy the first root until none
 * is left.
 */
namespace Heistline.Engine.Core;

/// <summary>A loaded scene: its root objects in order. The persistent scene holds what survives loads.</summary>
public sealed class Scene
{
    private readonly List<Transform> _roots = [];

    internal Scene(string name, bool persistent)
    {
        Name = name;
        IsPersistent = persistent;
    }

    public string Name { get; }

    public bool IsPersistent { get; }

    public int RootCount => _roots.Count;

    public IReadOnlyList<Transform> Roots => _roots;

    public GameObject GetRoot(int index) => _roots[index].GameObject;

    internal void AddRoot(Transform t)
    {
        _roots.Add(t);
        t.GameObject.OwnScene = this;
    }

    internal void RemoveRoot(Transform t) => _roots.Remove(t);

    internal int RootIndexOf(Transform t) => _roots.IndexOf(t);

    internal void MoveRoot(Transform t, int index)
    {
        _roots.Remove(t);
        // The range is taken after the removal: with three roots, int.MaxValue is clamped to 2,
        // the last place.
        _roots.Insert(Math.Clamp(index, 0, _roots.Count), t);
    }

    public override string ToString() => Name;
}

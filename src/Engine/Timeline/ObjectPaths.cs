using Heistline.Engine.Core;

namespace Heistline.Engine.Timeline;

/// <summary>Finds objects by path, switched-off ones included (a cut-scene switches them on).</summary>
public static class ObjectPaths
{
    /// <summary>
    /// "Root/Child/Leaf" from a scene root, or relative to <paramref name="relativeTo"/>
    /// first; a bare name is searched for through every scene.
    /// </summary>
    public static GameObject? Resolve(World world, string path, Transform? relativeTo = null)
    {
        if (string.IsNullOrEmpty(path))
            return null;
        if (relativeTo is not null && relativeTo.Find(path) is { } local)
            return local.GameObject;
        int slash = path.IndexOf('/');
        for (int s = 0; s < 2; s++)
        {
            var scene = s == 0 ? world.Scenes.Active : world.Scenes.Persistent;
            foreach (var root in scene.Roots)
            {
                if (slash < 0)
                {
                    if (FindByName(root, path) is { } byName)
                        return byName.GameObject;
                    continue;
                }
                if (!path.AsSpan(0, slash).SequenceEqual(root.GameObject.Name))
                    continue;
                if (root.Find(path[(slash + 1)..]) is { } found)
                    return found.GameObject;
            }
        }
        return null;
    }

    private static Transform? FindByName(Transform t, string name)
    {
        if (string.Equals(t.GameObject.Name, name, StringComparison.Ordinal))
            return t;
        for (int i = 0; i < t.ChildCount; i++)
        {
            if (FindByName(t.GetChild(i), name) is { } found)
                return found;
        }
        return null;
    }
}

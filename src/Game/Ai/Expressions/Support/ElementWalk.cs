using Heistline.Game.Ai.Graph;

namespace Heistline.Game.Ai.Expressions.Support;

/// <summary>How many elements of an array value a walk over its first count elements visits.</summary>
public static class ElementWalk
{
    /// <summary>The count, never below 0 and never past the storage length.</summary>
    public static int Length(in Value array)
    {
        var storage = array.Array;
        if (storage is null)
            return 0;
        int count = array.Count;
        if (count <= 0)
            return 0;
        return count < storage.Length ? count : storage.Length;
    }
}

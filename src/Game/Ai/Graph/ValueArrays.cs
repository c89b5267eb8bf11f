namespace Heistline.Game.Ai.Graph;

/// <summary>Copies of value arrays that share nothing with the original, nested arrays included.</summary>
public static class ValueArrays
{
    public static Value[]? DeepCopy(Value[]? source)
    {
        if (source is null)
            return null;
        var copy = new Value[source.Length];
        for (int i = 0; i < source.Length; i++)
            copy[i] = DeepCopy(source[i]);
        return copy;
    }

    public static Value DeepCopy(Value value)
    {
        if (value.Array is not null)
            value.Array = DeepCopy(value.Array);
        return value;
    }
}

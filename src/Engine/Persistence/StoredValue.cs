namespace Heistline.Engine.Persistence;

/// <summary>One saved value; only the field of its kind is meaningful.</summary>
internal readonly record struct StoredValue(StoredValueKind Kind, int Int, float Float, string? Text)
{
    public static StoredValue OfInt(int value) => new(StoredValueKind.Int, value, 0f, null);

    public static StoredValue OfFloat(float value) => new(StoredValueKind.Float, 0, value, null);

    public static StoredValue OfString(string value) => new(StoredValueKind.String, 0, 0f, value);

    /// <summary>Exact sameness: floats by their bits, so 0 and -0 differ and NaN equals NaN.</summary>
    public bool SameAs(in StoredValue other) => Kind == other.Kind && Kind switch
    {
        StoredValueKind.Int => Int == other.Int,
        StoredValueKind.Float => BitConverter.SingleToInt32Bits(Float) == BitConverter.SingleToInt32Bits(other.Float),
        StoredValueKind.String => string.Equals(Text, other.Text, StringComparison.Ordinal),
        _ => true,
    };
}

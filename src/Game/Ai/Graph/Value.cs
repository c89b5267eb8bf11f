using System.Globalization;
using System.Numerics;

namespace Heistline.Game.Ai.Graph;

/// <summary>
/// One input, output, variable or parameter of the AI graph: a constant of some kind, or a reference
/// (<see cref="ID"/> not 0) that a character's state resolves on every read.
/// Copies share the text, the array and the object.
/// </summary>
public struct Value : IEquatable<Value>
{
    public const float Tolerance = 0.001f;
    public const float StrictDistanceSquared = 1e-10f;

    public ValueType Type;
    public int ID;
    public Vector3 Vector;
    public object? Object;
    public string? Text;
    public Value[]? Array;
    public ValueType SubType;
    public EditorRect LocalEditorRect;

    public Value(Vector3 vector, ValueType type)
    {
        this = default;
        Type = type;
        Vector = vector;
    }

    public Value(Vector2 vector)
    {
        this = default;
        Type = ValueType.Vector2;
        Vector = new Vector3(vector.X, vector.Y, 0f);
    }

    public Value(float value)
    {
        this = default;
        Type = ValueType.Float;
        Vector = new Vector3(value, 0f, 0f);
    }

    public Value(bool value)
    {
        this = default;
        Type = ValueType.Boolean;
        Vector = new Vector3(value ? 1f : 0f, 0f, 0f);
    }

    public Value(Direction value) : this(ValueType.RelativeDirection, (int)value) { }

    public Value(CharacterSpeed value) : this(ValueType.Speed, (int)value) { }

    public Value(CharacterFacing value) : this(ValueType.Facing, (int)value) { }

    public Value(ActorTeam value) : this(ValueType.Team, (int)value) { }

    public Value(WeaponType value) : this(ValueType.Weapon, (int)value) { }

    public Value(string? text)
    {
        this = default;
        Type = ValueType.Text;
        Text = text;
    }

    public Value(Value[]? array, int count, ValueType elementType)
    {
        this = default;
        Type = ValueType.Array;
        Array = array;
        Vector = new Vector3(count, 0f, 0f);
        SubType = elementType;
    }

    private Value(ValueType type, int number)
    {
        this = default;
        Type = type;
        Vector = new Vector3(number, 0f, 0f);
    }

    /// <summary>A value holding a scene object.</summary>
    public static Value FromGameObject(object? sceneObject)
    {
        var v = new Value { Type = ValueType.GameObject };
        v.GameObject = sceneObject;
        return v;
    }

    /// <summary>A value holding an audio asset.</summary>
    public static Value FromAudioClip(object? clip)
    {
        var v = new Value { Type = ValueType.AudioClip };
        v.AudioClip = clip;
        return v;
    }

    /// <summary>A reference to a graph variable, trigger parameter or expression node.</summary>
    public static Value Variable(ValueType type, int id) => new() { Type = type, ID = id };

    /// <summary>A reference to a builtin quantity.</summary>
    public static Value Builtin(BuiltinValue builtin) => new() { Type = ValueType.Unknown, ID = -(int)builtin };

    public readonly bool IsConstant => ID == 0;

    public float Float
    {
        readonly get => Vector.X;
        set => Vector.X = value;
    }

    public Vector2 Vector2
    {
        readonly get => new(Vector.X, Vector.Y);
        set
        {
            Vector.X = value.X;
            Vector.Y = value.Y;
        }
    }

    public Vector3 Vector3
    {
        readonly get => Vector;
        set => Vector = value;
    }

    public bool Bool
    {
        readonly get => ToInt(Vector.X) != 0;
        set => Vector.X = value ? 1f : 0f;
    }

    public int Int
    {
        readonly get => ToInt(Vector.X);
        set => Vector.X = value;
    }

    public int Count
    {
        readonly get => ToInt(Vector.X);
        set => Vector.X = value;
    }

    public Direction Direction
    {
        readonly get => (Direction)ToInt(Vector.X);
        set => Vector.X = (int)value;
    }

    public CharacterSpeed Speed
    {
        readonly get => (CharacterSpeed)ToInt(Vector.X);
        set => Vector.X = (int)value;
    }

    public CharacterFacing Facing
    {
        readonly get => (CharacterFacing)ToInt(Vector.X);
        set => Vector.X = (int)value;
    }

    public ActorTeam Team
    {
        readonly get => (ActorTeam)ToInt(Vector.X);
        set => Vector.X = (int)value;
    }

    public WeaponType Weapon
    {
        readonly get => (WeaponType)ToInt(Vector.X);
        set => Vector.X = (int)value;
    }

    /// <summary>The object when it is a live scene object; none for anything else, and once it is destroyed.</summary>
    public object? GameObject
    {
        readonly get => Object is Engine.Core.GameObject go && !go.IsDestroyed ? go : null;
        set => Object = value;
    }

    /// <summary>The object when it is an audio clip, else none.</summary>
    public object? AudioClip
    {
        readonly get => Object as Engine.Audio.AudioClip;
        set => Object = value;
    }

    /// <summary>
    /// Float to integer as the graph reads it: truncation toward zero, saturating at the 32-bit ends.
    /// The odd cases are fixed here, not left to the runtime: +infinity reads as int.MinValue (so it
    /// is still "true"), -infinity as int.MinValue, and NaN as 0 (so it is "false").
    /// </summary>
    public static int ToInt(float value)
    {
        if (float.IsNaN(value))
            return 0;
        if (float.IsPositiveInfinity(value))
            return int.MinValue;
        if (value >= 2147483648f)
            return int.MaxValue;
        if (value <= -2147483648f)
            return int.MinValue;
        return (int)value;
    }

    /// <summary>Two floats within the graph's tolerance of each other.</summary>
    public static bool eq(float a, float b) => a <= b + Tolerance && a >= b - Tolerance;

    /// <summary>Tolerant comparison: payloads of the same kind within tolerance; ids are not compared.</summary>
    public readonly bool Equals(Value v)
    {
        if (Type != v.Type)
            return false;
        switch (Type)
        {
            case ValueType.Float:
                return eq(Vector.X, v.Vector.X);
            case ValueType.Vector2:
                return eq(Vector.X, v.Vector.X) && eq(Vector.Y, v.Vector.Y);
            case ValueType.Vector3:
                return eq(Vector.X, v.Vector.X) && eq(Vector.Y, v.Vector.Y) && eq(Vector.Z, v.Vector.Z);
            case ValueType.Boolean:
                return Bool == v.Bool;
            case ValueType.GameObject:
                return ReferenceEquals(GameObject, v.GameObject);
            case ValueType.AudioClip:
                return ReferenceEquals(AudioClip, v.AudioClip);
            case ValueType.Text:
                return string.Equals(Text, v.Text, StringComparison.Ordinal);
            case ValueType.Array:
                return ArraysEqual(in this, in v, strict: false);
            case ValueType.RelativeDirection:
            case ValueType.Speed:
            case ValueType.Facing:
            case ValueType.Team:
            case ValueType.Weapon:
                return Int == v.Int;
            default:
                return false;
        }
    }

    public override readonly bool Equals(object? obj) => obj is Value v && Equals(v);

    /// <summary>Strict comparison: a reference equals only a reference to the same id; floats must match exactly.</summary>
    public readonly bool IsEqual(Value other)
    {
        if (ID > 0)
            return ID == other.ID;
        if (Type != other.Type)
            return false;
        switch (Type)
        {
            case ValueType.Unknown:
                return Vector3.DistanceSquared(Vector, other.Vector) < StrictDistanceSquared
                    && ReferenceEquals(GameObject, other.GameObject)
                    && ReferenceEquals(Array, other.Array);
            case ValueType.Float:
                return Vector.X == other.Vector.X;
            case ValueType.Vector2:
            case ValueType.Vector3:
                return Vector3.DistanceSquared(Vector, other.Vector) < StrictDistanceSquared;
            case ValueType.Array:
                return ArraysEqual(in this, in other, strict: true);
            default:
                return Equals(other);
        }
    }

    private static bool ArraysEqual(in Value a, in Value b, bool strict)
    {
        int count = a.Count;
        if (count != b.Count)
            return false;
        for (int i = 0; i < count; i++)
        {
            var x = ElementAt(a.Array, i);
            var y = ElementAt(b.Array, i);
            if (strict ? !x.IsEqual(y) : !x.Equals(y))
                return false;
        }
        return true;
    }

    // A count larger than the array reads the missing elements as empty values rather than failing.
    private static Value ElementAt(Value[]? array, int index) =>
        array is not null && (uint)index < (uint)array.Length ? array[index] : default;

    public override readonly int GetHashCode() => HashCode.Combine(Type, ID, Vector, Text, Array, SubType);

    /// <summary>The text shown for this value in the editor and in logs.</summary>
    public readonly string GetText(Brain? brain)
    {
        if (ID != 0)
            return brain is null ? Brain.GetBuiltinOrNoneText(ID) : brain.GetText(ID);
        return Type switch
        {
            ValueType.Float => FormatFloat(Vector.X),
            ValueType.Vector2 => "[" + FormatFloat(Vector.X) + ", " + FormatFloat(Vector.Y) + "]",
            ValueType.Vector3 => "[" + FormatFloat(Vector.X) + ", " + FormatFloat(Vector.Y) + ", " + FormatFloat(Vector.Z) + "]",
            ValueType.Boolean => Bool ? "True" : "False",
            ValueType.GameObject => "Object",
            ValueType.Text => Text ?? "",
            ValueType.RelativeDirection => EnumText.Of((Direction)Int),
            ValueType.Speed => EnumText.Of((CharacterSpeed)Int),
            ValueType.Facing => EnumText.Of((CharacterFacing)Int),
            ValueType.Team => EnumText.Of((ActorTeam)Int),
            ValueType.AudioClip => "AudioClip",
            _ => "Unknown",
        };
    }

    /// <summary>General format, seven significant digits, always with a point.</summary>
    public static string FormatFloat(float value) => value.ToString("G7", CultureInfo.InvariantCulture);

    /// <summary>Appends to a growable array whose used length is <paramref name="count"/>.</summary>
    public static void Add(ref Value[]? array, ref int count, Value value)
    {
        if (array is null)
        {
            array = [value];
            count = 1;
            return;
        }
        if (count < array.Length)
        {
            array[count] = value;
            count++;
            return;
        }
        var grown = new Value[array.Length + 1];
        System.Array.Copy(array, grown, array.Length);
        grown[^1] = value;
        array = grown;
        count = grown.Length;
    }
}

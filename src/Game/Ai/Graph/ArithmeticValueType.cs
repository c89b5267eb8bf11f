namespace Heistline.Game.Ai.Graph;

/// <summary>The kinds arithmetic inputs may be restricted to; numbers match <see cref="ValueType"/>.</summary>
public enum ArithmeticValueType
{
    Float = 1,
    Vector2 = 2,
    Vector3 = 3,
}

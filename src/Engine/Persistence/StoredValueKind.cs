/*
 * Tells which StoredValue field counts; None, the default, names no field.
 */
namespace Heistline.Engine.Persistence;

public enum StoredValueKind
{
    None = 0,
    Int = 1,
    Float = 2,
    String = 3,
}

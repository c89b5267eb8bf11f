/*
 * Splits true and false, so the kind alone carries a boolean's value.
 */
namespace Heistline.Content.Levels;

internal enum JsonItemKind
{
    Object,
    Array,
    String,
    Number,
    True,
    False,
    Null,
}

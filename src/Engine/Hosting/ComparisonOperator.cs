/*
 * Names how two values compare; a default, unset value reads as Equal.
 */
namespace Heistline.Engine.Hosting;

public enum ComparisonOperator
{
    Equal,
    NotEqual,
    Greater,
    GreaterOrEqual,
    Less,
    LessOrEqual,
}

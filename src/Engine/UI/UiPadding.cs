/*
 * Four-sided spacing value; the positional order is left, right, top, bottom.
 */
namespace Heistline.Engine.UI;

public readonly record struct UiPadding(float Left, float Right, float Top, float Bottom);

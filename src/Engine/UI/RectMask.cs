using Heistline.Engine.Core;

namespace Heistline.Engine.UI;

/// <summary>Hides (and makes unclickable) whatever of its children falls outside its rectangle: a scroll view's viewport.</summary>
public sealed class RectMask : Component;

using Heistline.Engine.Core;

namespace Heistline.Game.Mission.Panels;

/// <summary>Marks a control that every layout shares; it has no behaviour of its own.</summary>
public sealed class CommonOnScreenControl : Component
{
}

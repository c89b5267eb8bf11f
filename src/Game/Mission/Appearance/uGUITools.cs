using Heistline.Engine.Core;

namespace Heistline.Game.Mission.Appearance;

/// <summary>An editor helper kept on some interface objects; it does nothing in play.</summary>
public sealed class uGUITools : Component
{
}

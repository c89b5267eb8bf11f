using Heistline.Engine.Core;

namespace Heistline.Game.Mission.Tasks;

/// <summary>Names a custom action for the content; it does nothing itself.</summary>
public sealed class CustomActionEventHandler : Component
{
    public string custombooleanName = string.Empty;
}

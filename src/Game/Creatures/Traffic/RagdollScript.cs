using Heistline.Engine.Core;

namespace Heistline.Game.Creatures.Traffic;

/// <summary>Marks a person as a man or a woman for whoever dresses it; it has no behaviour of its own.</summary>
public sealed class RagdollScript : Component
{
    public CustomerType _customerType;

    public enum CustomerType
    {
        male = 0,
        female = 1,
    }
}

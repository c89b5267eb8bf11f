using Heistline.Kit.Weapons;

namespace Heistline.Content.Levels;

/// <summary>A guard: where it stands, the behaviour graph it runs and the weapon slot it holds.</summary>
public sealed record LevelGuard(string At, string Brain, WeaponSlot Weapon, float Yaw, LevelGuardRole Role, string? Path)
{
    /// <summary>The line of the guard's entry in its file, for messages about it.</summary>
    public int Line { get; init; }
}

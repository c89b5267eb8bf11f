namespace Heistline.Game.Ai.Graph;

/// <summary>Quantities the runtime computes afresh on every read; a value refers to one by the negated number.</summary>
public enum BuiltinValue
{
    Self = 1,
    SelfPosition = 2,
    AliveTime = 3,
    ViewDistance = 4,
    FieldOfView = 5,
    Target = 6,
    TargetPosition = 7,
    AimTarget = 8,
    IsTargetVisible = 9,
    HasTarget = 10,
    HasNoTarget = 11,
    TargetInvisibleTime = 12,
    TargetVisibleTime = 13,
    HealthFraction = 14,
    IsArmed = 15,
    EquipppedWeaponType = 16,
    TotalBulletsLeft = 17,
    LoadedBulletsLeft = 18,
    IsAlive = 19,
    HasMelee = 20,
    IsInCover = 21,
}

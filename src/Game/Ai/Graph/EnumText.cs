/*
 * Turns enum values into member names through one switch per type, picked by overload. Four
 * overloads hand an undefined number to Digits and so always return text, whereas the BuiltinValue
 * overload returns null and leaves that case to its caller. The names are literals, so a member
 * added to or renamed in its enum has to be changed here as well.
 */
using System.Globalization;

namespace Heistline.Game.Ai.Graph;

/// <summary>Member names of the enumerations carried in values, without reflection; unknown numbers print as digits.</summary>
public static class EnumText
{
    /// <summary>
    /// A number outside the enum still gives text: (Direction)8 matches no arm and returns "8".
    /// </summary>
    public static string Of(Direction value) => value switch
    {
        Direction.Forward => "Forward",
        Direction.ForwardRight => "ForwardRight",
        Direction.Right => "Right",
        Direction.BackwardRight => "BackwardRight",
        Direction.Backward => "Backward",
        Direction.BackwardLeft => "BackwardLeft",
        Direction.Left => "Left",
        Direction.ForwardLeft => "ForwardLeft",
        _ => Digits((int)value),
    };

    public static string Of(CharacterSpeed value) => value switch
    {
        CharacterSpeed.Walk => "Walk",
        CharacterSpeed.Run => "Run",
        CharacterSpeed.Sprint => "Sprint",
        _ => Digits((int)value),
    };

    public static string Of(CharacterFacing value) => value switch
    {
        CharacterFacing.None => "None",
        CharacterFacing.Front => "Front",
        CharacterFacing.Back => "Back",
        CharacterFacing.Left => "Left",
        CharacterFacing.Right => "Right",
        _ => Digits((int)value),
    };

    public static string Of(ActorTeam value) => value switch
    {
        ActorTeam.All => "All",
        ActorTeam.Friendly => "Friendly",
        ActorTeam.Enemy => "Enemy",
        _ => Digits((int)value),
    };

    /// <summary>
    /// Null marks a number that names no builtin, 0 included because the members start at 1. Values
    /// refer to builtins by the negated number, so negate the id before casting: -3 becomes 3 and
    /// gives "AliveTime", while -3 itself matches no arm.
    /// </summary>
    public static string? Of(BuiltinValue value) => value switch
    {
        BuiltinValue.Self => "Self",
        BuiltinValue.SelfPosition => "SelfPosition",
        BuiltinValue.AliveTime => "AliveTime",
        BuiltinValue.ViewDistance => "ViewDistance",
        BuiltinValue.FieldOfView => "FieldOfView",
        BuiltinValue.Target => "Target",
        BuiltinValue.TargetPosition => "TargetPosition",
        BuiltinValue.AimTarget => "AimTarget",
        BuiltinValue.IsTargetVisible => "IsTargetVisible",
        BuiltinValue.HasTarget => "HasTarget",
        BuiltinValue.HasNoTarget => "HasNoTarget",
        BuiltinValue.TargetInvisibleTime => "TargetInvisibleTime",
        BuiltinValue.TargetVisibleTime => "TargetVisibleTime",
        BuiltinValue.HealthFraction => "HealthFraction",
        BuiltinValue.IsArmed => "IsArmed",
        BuiltinValue.EquipppedWeaponType => "EquipppedWeaponType",
        BuiltinValue.TotalBulletsLeft => "TotalBulletsLeft",
        BuiltinValue.LoadedBulletsLeft => "LoadedBulletsLeft",
        BuiltinValue.IsAlive => "IsAlive",
        BuiltinValue.HasMelee => "HasMelee",
        BuiltinValue.IsInCover => "IsInCover",
        _ => null,
    };

    /// <summary>
    /// The invariant culture keeps the text, including a minus sign, the same under every user
    /// locale.
    /// </summary>
    private static string Digits(int value) => value.ToString(CultureInfo.InvariantCulture);
}

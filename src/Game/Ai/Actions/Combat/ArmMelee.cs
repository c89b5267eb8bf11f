/*
 * Turns two node fields into a call to WeaponArming.Arm with melee set, which chooses, equips and
 * reports progress on every update; the node itself stores nothing between updates.
 */
using Heistline.Game.Ai.Expressions.Support;
using Heistline.Game.Ai.Graph;
using Heistline.Game.Ai.Runtime;
using Heistline.Kit.Weapons;
using ValueType = Heistline.Game.Ai.Graph.ValueType;

namespace Heistline.Game.Ai.Actions.Combat;

/// <summary>Takes a hand weapon of the wanted type in hand, or any hand weapon unless GivenTypeOnly; done once it is held.</summary>
public sealed class ArmMelee : BaseAction
{
    public static readonly NodeDescriptor Info = new()
    {
        Name = nameof(ArmMelee),
        Kind = NodeKind.Action,
        Create = static () => new ArmMelee(),
        Folder = "Weapon",
        Success = "Success",
        Failure = "Failure",
        Immediate = false,
        Allows = WeaponArming.Extensions,
        Fields =
        [
            NodeField.ForValue<ArmMelee>(nameof(Weapon), static a => a.Weapon, static (a, v) => a.Weapon = v).Accepting(ValueType.Weapon),
            NodeField.ForValue<ArmMelee>(nameof(GivenTypeOnly), static a => a.GivenTypeOnly, static (a, v) => a.GivenTypeOnly = v).Accepting(ValueType.Boolean),
        ],
    };

    /// <summary>
    /// With GivenTypeOnly false this is only a preference: Fist is looked for first, and another
    /// hand weapon is accepted when there is none.
    /// </summary>
    public Value Weapon = new(WeaponType.Fist);
    public Value GivenTypeOnly = new(false);

    public ArmMelee() : base(Info) { }

    /// <summary>
    /// The cast carries over the bare number, so WeaponType and WeaponKind must number the same
    /// weapons alike.
    /// </summary>
    public override AIResult Update(State state, int layer, ref ActionState values) =>
        WeaponArming.Arm(state, (WeaponKind)(int)state.Dereference(Weapon).Weapon, state.Dereference(GivenTypeOnly).Bool, melee: true);
}

/*
 * Answers whether a gun of a given type is available to the running character, looking first at
 * the weapon in use and then in the inventory. With no character the answer is false.
 */
using Heistline.Game.Ai.Expressions.Support;
using Heistline.Game.Ai.Graph;
using Heistline.Game.Ai.Runtime;
using Heistline.Kit.Weapons;
using ValueType = Heistline.Game.Ai.Graph.ValueType;

namespace Heistline.Game.Ai.Expressions.Objects;

/// <summary>Whether the own character holds or carries a gun of the weapon type; hand weapons never count.</summary>
public sealed class CanEquip : BaseExpression
{
    public static readonly NodeDescriptor Info = new()
    {
        Name = nameof(CanEquip),
        Kind = NodeKind.Expression,
        Create = static () => new CanEquip(),
        Folder = "Weapon",
        Fields =
        [
            NodeField.ForValue<CanEquip>(nameof(Weapon), static e => e.Weapon, static (e, v) => e.Weapon = v).Accepting(ValueType.Weapon),
        ],
    };

    public Value Weapon = new(WeaponType.Rifle);

    public CanEquip() : base(Info) { }

    public override Value Evaluate(int id, State state)
    {
        var actor = state.Actor;
        if (actor is null)
            return new Value(false);
        // The cast goes through int, so it relies on WeaponType and WeaponKind giving the same
        // number to the same weapon; renumbering one alone would make this look for the wrong gun.
        var kind = (WeaponKind)(int)state.Dereference(Weapon).Weapon;
        var current = actor.CurrentWeapon;
        if (!current.IsEmpty && current.HasGunOf(kind))
            return new Value(true);
        // A missing inventory makes the whole chain null, which reads as no gun found.
        return new Value(actor.Inventory?.FindGun(kind) is not null);
    }

    public override string GetText(Brain brain) => ListText.Call("CanEquip", brain, Weapon);

    public override ValueType GetReturnType(Brain brain) => ValueType.Boolean;
}

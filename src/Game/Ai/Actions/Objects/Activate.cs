/*
 * Resolves the Object field and has ObjectSwitch turn on what it holds; the bool that comes back
 * picks between the Done and Null outcomes.
 */
using Heistline.Game.Ai.Expressions.Support;
using Heistline.Game.Ai.Graph;
using Heistline.Game.Ai.Runtime;
using ValueType = Heistline.Game.Ai.Graph.ValueType;

namespace Heistline.Game.Ai.Actions.Objects;

/// <summary>Switches an object, or each present object of an array, on. "Null" when nothing was there to switch.</summary>
public sealed class Activate : BaseAction
{
    public static readonly NodeDescriptor Info = new()
    {
        Name = nameof(Activate),
        Kind = NodeKind.Action,
        Create = static () => new Activate(),
        Folder = "Object",
        Success = "Done",
        Failure = "Null",
        Immediate = true,
        Fields =
        [
            NodeField.ForValue<Activate>(nameof(Object), static a => a.Object, static (a, v) => a.Object = v)
                .With(accepts: [new AcceptedType(ValueType.GameObject, AcceptArrays: true)]),
        ],
    };

    public Value Object;

    public Activate() : base(Info) { }

    /// <summary>
    /// One present object is enough for Done: an array of three with two missing still succeeds. An
    /// object that was already active counts as switched, since its former state is not looked at.
    /// </summary>
    public override AIResult Update(State state, int layer, ref ActionState values) =>
        ObjectSwitch.Set(state.Dereference(Object), true) ? AIResult.Finish() : AIResult.Failure();
}

/*
 * Resolves the template, then has the template's world create a copy at the point the Position
 * field gives, with the template's rotation. Position may be a vector or an object, and the copy
 * is handed on as the success parameter.
 */
using System.Numerics;
using Heistline.Game.Ai.Expressions.Support;
using Heistline.Game.Ai.Graph;
using Heistline.Game.Ai.Runtime;
using ValueType = Heistline.Game.Ai.Graph.ValueType;

namespace Heistline.Game.Ai.Actions.Objects;

/// <summary>Creates a copy of a template object at a position, turned as the template. The copy is the success value "Object"; "Null" without a template.</summary>
public sealed class InstantiateAt : BaseAction
{
    public static readonly NodeDescriptor Info = new()
    {
        Name = nameof(InstantiateAt),
        Kind = NodeKind.Action,
        Create = static () => new InstantiateAt(),
        Folder = "Object",
        Success = "Done",
        Failure = "Null",
        SuccessParameters = [new OutcomeParameter("Object", ValueType.GameObject)],
        Immediate = true,
        Fields =
        [
            NodeField.ForValue<InstantiateAt>(nameof(Object), static a => a.Object, static (a, v) => a.Object = v).Accepting(ValueType.GameObject),
            NodeField.ForValue<InstantiateAt>(nameof(Position), static a => a.Position, static (a, v) => a.Position = v).Accepting(ValueType.Vector3, ValueType.GameObject),
        ],
    };

    public Value Object;
    /// <summary>
    /// Left unset, the copy is placed at the world origin, not at the template.
    /// </summary>
    public Value Position = new(Vector3.Zero, ValueType.Vector3);

    public InstantiateAt() : base(Info) { }

    public override AIResult Update(State state, int layer, ref ActionState values)
    {
        var template = SceneObject.Of(state.Dereference(Object));
        // Checked before Position is resolved, because the world and the rotation both come from
        // the template.
        if (template is null)
            return AIResult.Failure();
        var copy = template.World.Instantiate(template, state.GetPosition(Position), template.Transform.Rotation);
        // The list holds one value, matching the one entry in SuccessParameters.
        return AIResult.Finish([Value.FromGameObject(copy)]);
    }
}

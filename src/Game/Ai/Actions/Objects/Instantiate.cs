/*
 * Resolves the Object field to a scene object, asks that object's world for a copy and hands the
 * copy on as the success parameter.
 */
using Heistline.Game.Ai.Expressions.Support;
using Heistline.Game.Ai.Graph;
using Heistline.Game.Ai.Runtime;
using ValueType = Heistline.Game.Ai.Graph.ValueType;

namespace Heistline.Game.Ai.Actions.Objects;

/// <summary>Creates a copy of a template object where the template stands. The copy is the success value "Object"; "Null" without a template.</summary>
public sealed class Instantiate : BaseAction
{
    /// <summary>
    /// The one success parameter declared here has to match the single value that Update passes to
    /// Finish, in type and position.
    /// </summary>
    public static readonly NodeDescriptor Info = new()
    {
        Name = nameof(Instantiate),
        Kind = NodeKind.Action,
        Create = static () => new Instantiate(),
        Folder = "Object",
        Success = "Done",
        Failure = "Null",
        SuccessParameters = [new OutcomeParameter("Object", ValueType.GameObject)],
        Immediate = true,
        Fields =
        [
            NodeField.ForValue<Instantiate>(nameof(Object), static a => a.Object, static (a, v) => a.Object = v).Accepting(ValueType.GameObject),
        ],
    };

    public Value Object;

    public Instantiate() : base(Info) { }

    public override AIResult Update(State state, int layer, ref ActionState values)
    {
        var template = SceneObject.Of(state.Dereference(Object));
        if (template is null)
            return AIResult.Failure();
        // The world is the template's own and not the state's, so state.World plays no part here.
        var copy = template.World.Instantiate(template);
        return AIResult.Finish([Value.FromGameObject(copy)]);
    }
}

/*
 * Asks the actor for a named custom action, then holds the node until the actor no longer reports
 * performing one. Progress is kept in the ActionState passed to Update, not in the node.
 */
using Heistline.Game.Ai.Graph;
using Heistline.Game.Ai.Runtime;
using ValueType = Heistline.Game.Ai.Graph.ValueType;

namespace Heistline.Game.Ai.Actions.Control;

/// <summary>Has the character play a named custom action and is done when it has played out.</summary>
public sealed class CustomAction : BaseAction
{
    public static readonly NodeDescriptor Info = new()
    {
        Name = nameof(CustomAction),
        Kind = NodeKind.Action,
        Create = static () => new CustomAction(),
        Success = "Done",
        Immediate = false,
        Fields =
        [
            NodeField.ForValue<CustomAction>(nameof(Name), static a => a.Name, static (a, v) => a.Name = v).Accepting(ValueType.Text),
        ],
    };

    public Value Name = new("");

    public CustomAction() : base(Info) { }

    public override AIResult Update(State state, int layer, ref ActionState values)
    {
        var actor = state.Actor;
        // nobody to play it: nothing to wait for
        if (actor is null)
            return AIResult.Finish();
        // HasStarted means the action was seen playing, not merely asked for. Example: update 1
        // requests it, update 2 sees it playing and sets the flag, and the first later update that
        // finds it over finishes. Until it is seen playing, each update requests it again.
        if (values.HasStarted)
            return actor.IsPerformingCustomAction ? AIResult.Hold(0f) : AIResult.Finish();
        if (actor.IsPerformingCustomAction)
            values.HasStarted = true;
        else
            actor.PerformCustomAction(state.Dereference(Name).Text ?? "");
        return AIResult.Hold(0f);
    }
}

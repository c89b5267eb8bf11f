using Heistline.Game.Ai.Expressions.Support;
using Heistline.Game.Ai.Graph;
using Heistline.Game.Ai.Runtime;
using Heistline.Kit.Actors;

namespace Heistline.Game.Ai.Actions.Combat;

/// <summary>
/// Hands an event to every character of a team around a point. Characters without a controller, such
/// as the player, are passed over and not counted, so one of them never cuts the delivery short.
/// </summary>
public sealed class AreaDelivery
{
    // Receivers react while the delivery walks, and their reactions may run radius queries of their own,
    // so the walk keeps its own copy instead of the kit's shared buffer.
    private readonly BaseActor[] _found = new BaseActor[KitBuffers.CharacterCapacity];

    /// <summary>How many characters received the event.</summary>
    public int Deliver(State state, in EventDesc desc, Value center, Value radius, Value team, Value includeDead, Value includeSelf)
    {
        var world = state.World;
        if (world is null)
            return 0;
        var position = state.GetPosition(center);
        float r = state.Dereference(radius).Float;
        var side = state.Dereference(team).Team;
        bool self = state.Dereference(includeSelf).Bool;
        bool dead = state.Dereference(includeDead).Bool;
        var own = state.Actor;
        int n = CharacterRegistry.Of(world).FindInRadius(position, r, _found, self ? null : own, !dead);
        int delivered = 0;
        for (int i = 0; i < n; i++)
        {
            var receiver = _found[i];
            _found[i] = null!;
            if (!TeamFilter.Passes(side, own, receiver))
                continue;
            var controller = AIController.Get(receiver.GameObject);
            if (controller is null)
                continue;
            controller.State.Feed(desc, false);
            delivered++;
        }
        return delivered;
    }
}

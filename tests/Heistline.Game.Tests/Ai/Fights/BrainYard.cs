using System.Numerics;
using Heistline.Game.Ai;
using Heistline.Game.Ai.Graph.Storage;
using Heistline.Game.Ai.Runtime;
using Heistline.Game.Tests.Ai.Actions.Perception;
using Heistline.Kit.Actors;
using Heistline.Kit.Characters;
using Heistline.Kit.Weapons;

namespace Heistline.Game.Tests.Ai.Fights;

/// <summary>A yard where guards run the shipped brain files against a player the test moves, and the test reads the nodes they pass through.</summary>
internal sealed class BrainYard
{
    public GuardYard Yard { get; } = new(60f);

    public List<(AIController Guard, List<string> Nodes)> Watched { get; } = [];

    /// <summary>Where each guard's searches went, in the order of <see cref="Watched"/>.</summary>
    public List<SearchWatch> Searches { get; } = [];

    public AIController Guard(string brain, Vector3 feet, float yaw, WeaponSlot weapon)
    {
        var actor = CharacterFactory.Create(Yard.World, "Guard", feet, yaw, side: 1, weapon);
        var controller = actor.GameObject.AddComponent<AIController>();
        controller.Brain = BrainStorage.Load(BrainStorage.PathFor(BrainLibrary.DefaultFolder, brain), AiNodes.Registry);
        Watched.Add((controller, []));
        Searches.Add(new SearchWatch(controller));
        return controller;
    }

    public CharacterActor Player(Vector3 feet, float yaw) => CharacterFactory.Create(Yard.World, "Player", feet, yaw, side: 0, WeaponSlot.Riffle);

    /// <summary>Steps, noting each guard's first-layer node whenever it changes.</summary>
    public void Step(float seconds, int layer = 0) => StepUntil(seconds, static () => false, layer);

    /// <summary>Steps as <see cref="Step"/> does, but stops at the first frame after which <paramref name="done"/> holds; whether it did.</summary>
    public bool StepUntil(float seconds, Func<bool> done, int layer = 0)
    {
        int frames = (int)MathF.Round(seconds / GuardYard.Frame);
        for (int i = 0; i < frames; i++)
        {
            Yard.Step();
            foreach (var (guard, nodes) in Watched)
            {
                string node = NodeName(guard, layer);
                if (nodes.Count == 0 || nodes[^1] != node)
                    nodes.Add(node);
            }
            foreach (var search in Searches)
                search.Note();
            if (done())
                return true;
        }
        return false;
    }

    /// <summary>Walks a character (the player) in a straight line at <paramref name="speed"/>, a frame's step at a time, as the yard steps.</summary>
    public void Walk(CharacterActor who, Vector3 to, float speed = 4f)
    {
        while (Vector3.Distance(who.Transform.Position, to) > 1e-3f)
        {
            var at = who.Transform.Position;
            var way = to - at;
            float step = speed * GuardYard.Frame;
            who.Transform.Position = way.Length() <= step ? to : at + Vector3.Normalize(way) * step;
            Step(GuardYard.Frame);
        }
    }

    public static string NodeName(AIController guard, int layer)
    {
        var state = guard.State;
        int id = state.GetCurrentNode(layer);
        return state.Brain?.GetAction(id)?.Name ?? "-";
    }

    /// <summary>Whether the wanted names occur in this order (others may come between).</summary>
    public static bool InOrder(List<string> seen, params string[] wanted)
    {
        int at = 0;
        foreach (var name in seen)
        {
            if (at < wanted.Length && name == wanted[at])
                at++;
        }
        return at == wanted.Length;
    }
}

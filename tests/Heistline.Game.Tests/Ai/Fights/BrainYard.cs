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

    public AIController Guard(string brain, Vector3 feet, float yaw, WeaponSlot weapon)
    {
        var actor = CharacterFactory.Create(Yard.World, "Guard", feet, yaw, side: 1, weapon);
        var controller = actor.GameObject.AddComponent<AIController>();
        controller.Brain = BrainStorage.Load(BrainStorage.PathFor(BrainLibrary.DefaultFolder, brain), AiNodes.Registry);
        Watched.Add((controller, []));
        return controller;
    }

    public CharacterActor Player(Vector3 feet, float yaw) => CharacterFactory.Create(Yard.World, "Player", feet, yaw, side: 0, WeaponSlot.Riffle);

    /// <summary>Steps, noting each guard's first-layer node whenever it changes.</summary>
    public void Step(float seconds, int layer = 0)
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

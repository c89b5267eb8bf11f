using System.Numerics;
using Heistline.Engine.Core;
using Heistline.Game.Ai.Runtime;
using Heistline.Kit.Characters;
using Heistline.Kit.Covers;
using Heistline.Kit.Health;
using Heistline.Kit.Weapons;

namespace Heistline.Game.Tests.Ai.Expressions;

/// <summary>
/// The yard the world queries look at: the own character at the origin facing +Z with a rifle, a friend
/// at (3, 0, 0), an enemy at (0, 0, 6), a dead enemy at (-3, 0, 0), a crate at (2, 0, 2), a wall at
/// x = 10, a low cover south of the origin sheltering whoever stands south of it, and a grenade at (6, 0, 6).
/// </summary>
public sealed class QueryYard
{
    public QueryYard()
    {
        Yard = new AiYard();
        var world = Yard.World;
        Self = Yard.Character("Self", Vector3.Zero, side: 0, WeaponSlot.Riffle);
        Friend = Yard.Character("Friend", new Vector3(3f, 0f, 0f), side: 0);
        Enemy = Yard.Character("Enemy", new Vector3(0f, 0f, 6f), side: 1, yaw: 180f);
        Dead = Yard.Character("Dead", new Vector3(-3f, 0f, 0f), side: 1);
        Crate = world.CreateObject("Crate");
        Crate.Transform.Position = new Vector3(2f, 0f, 2f);
        Yard.Box("Wall", new Vector3(10f, 1.5f, 0f), new Vector3(0.4f, 3f, 6f));
        Cover = CoverFactory.Create(world, "Low", new Vector3(0f, 0.5f, -5f), new Vector3(2f, 1f, 0.5f), 0f);
        Yard.Step();
        Dead.GetComponent<CharacterHealth>()!.Kill();
        Grenade = Kit.Weapons.Grenade.Throw(world, new GrenadeDescription { Fuse = 60f }, new Vector3(6f, 0.1f, 6f), Vector3.Zero, null);
        Yard.Step();
        State = AiYard.StateOf(Self);
    }

    public AiYard Yard { get; }

    public CharacterActor Self { get; }

    public CharacterActor Friend { get; }

    public CharacterActor Enemy { get; }

    public CharacterActor Dead { get; }

    public GameObject Crate { get; }

    public Cover Cover { get; }

    public Grenade Grenade { get; }

    public State State { get; }
}

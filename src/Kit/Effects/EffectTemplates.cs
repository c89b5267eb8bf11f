using System.Numerics;
using Heistline.Engine.Core;
using Heistline.Kit.Weapons;
using static Heistline.Engine.Core.Liveness;

namespace Heistline.Kit.Effects;

/// <summary>
/// The kit's effect templates of a world, made the first time a scene asks and again after a
/// scene change took them away: switched-off objects the effects pool copies.
/// </summary>
public sealed class EffectTemplates
{
    private readonly World _world;
    private GameObject? _muzzle;
    private GameObject? _impact;
    private GameObject? _blood;
    private GameObject? _death;

    private EffectTemplates(World world) => _world = world;

    public static EffectTemplates Of(World world) => world.GetOrAddService(static w => new EffectTemplates(w));

    public GameObject MuzzleFlash => Make(ref _muzzle, "MuzzleFlash", WeaponEffectKind.MuzzleFlash, 0.3f, 0.15f, 0.06f);

    public GameObject Impact => Make(ref _impact, "Impact", WeaponEffectKind.Impact, 0.2f, 0.1f, 0.2f);

    public GameObject Blood => Make(ref _blood, "Blood", WeaponEffectKind.Blood, 0.25f, 0.12f, 0.35f);

    /// <summary>A bigger spurt as a character falls.</summary>
    public GameObject DeathBlood => Make(ref _death, "DeathBlood", WeaponEffectKind.Blood, 0.5f, 0.3f, 0.6f);

    /// <summary>Copies of each template made up front: what one fight shows inside a copy's three seconds.</summary>
    public const int FightMuzzleFlashes = 96;
    public const int FightImpacts = 96;
    public const int FightBlood = 48;
    public const int FightDeathBlood = 8;

    /// <summary>
    /// Fills the effects pool for a fight as a level is set up, so its shots and hits take
    /// switched-off copies instead of making them mid-fight (a bigger peak still grows the pool).
    /// </summary>
    public void PrewarmFight()
    {
        var pool = EffectPool.Of(_world);
        pool.Prewarm(_world, MuzzleFlash, FightMuzzleFlashes);
        pool.Prewarm(_world, Impact, FightImpacts);
        pool.Prewarm(_world, Blood, FightBlood);
        pool.Prewarm(_world, DeathBlood, FightDeathBlood);
    }

    private GameObject Make(ref GameObject? slot, string name, WeaponEffectKind kind, float length, float size, float duration)
    {
        if (IsAlive(slot))
            return slot;
        var go = _world.CreateObject("EffectTemplate_" + name);
        // a template is never shown itself; its copies are switched on when placed
        go.SetActive(false);
        var burst = go.AddComponent<EffectBurst>();
        burst.Kind = kind;
        burst.Length = length;
        burst.Size = size;
        burst.Duration = duration;
        go.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -MathF.PI / 2f);
        slot = go;
        return go;
    }
}

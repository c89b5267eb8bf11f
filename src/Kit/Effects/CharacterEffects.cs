/*
 * While enabled, listens to the health component found on its object and shows a pooled blood copy
 * at each hit's position, and another one unit above the character's position at death.
 */
using Heistline.Engine.Core;
using Heistline.Kit.Health;

namespace Heistline.Kit.Effects;

/// <summary>A character's blood where a hit lands and as it falls, through the effects pool.</summary>
public sealed class CharacterEffects : BaseEffects
{
    public GameObject? HitTemplate;

    public GameObject? DeathTemplate;

    private CharacterHealth? _health;

    protected override void OnEnable()
    {
        _health = GetComponent<CharacterHealth>();
        if (_health is null)
            return;
        _health.HitTaken += OnHit;
        _health.Died += OnDied;
    }

    protected override void OnDisable()
    {
        // Runs before the null check so that delayed effects still pending are stopped even when
        // no health was found.
        base.OnDisable();
        if (_health is null)
            return;
        _health.HitTaken -= OnHit;
        _health.Died -= OnDied;
        _health = null;
    }

    private void OnHit(CharacterHealth health, Hit hit)
    {
        // A template left unset is taken from the world's templates at the first hit and kept.
        HitTemplate ??= EffectTemplates.Of(World).Blood;
        Instantiate(HitTemplate, hit.Position);
    }

    private void OnDied(CharacterHealth health)
    {
        DeathTemplate ??= EffectTemplates.Of(World).DeathBlood;
        Instantiate(DeathTemplate, Transform.Position + System.Numerics.Vector3.UnitY);
    }
}

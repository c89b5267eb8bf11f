using System.Numerics;
using Heistline.Engine.Core;
using Heistline.Kit.Actors;
using Heistline.Kit.Alerts;

namespace Heistline.Kit.Health;

/// <summary>
/// A character's health. Hits lower it and are told to the object's hit listeners; at zero
/// the character dies once (listeners, events, a death alert); resurrection brings it back.
/// </summary>
public sealed class CharacterHealth : Component
{
    public float Health = 100f;

    /// <summary>Must be above zero; the health fraction divides by it.</summary>
    public float MaxHealth = 100f;

    /// <summary>How far the sound of this character falling carries.</summary>
    public float DeathAlertRange = 12f;

    private bool _isDead;

    public event Action<CharacterHealth, Hit>? HitTaken;

    public event Action<CharacterHealth>? Died;

    public event Action<CharacterHealth>? Resurrected;

    public bool IsDead => _isDead;

    public float Fraction => Health / MaxHealth;

    /// <summary>Applies a hit; a dead character takes no more. Returns whether it landed.</summary>
    public bool TakeHit(Hit hit)
    {
        if (_isDead || !IsActiveAndEnabled || !(hit.Damage >= 0f))
            return false;
        Health = MathF.Max(Health - hit.Damage, 0f);
        var go = GameObject;
        for (int i = 0; i < go.ComponentCount; i++)
        {
            if (go.GetComponentAt(i) is IHitListener listener && !go.GetComponentAt(i).IsDestroyed)
                listener.OnHit(hit);
        }
        HitTaken?.Invoke(this, hit);
        HealthNotifications.Of(World).RaiseHit(this, hit);
        if (Health <= 0f)
            Die();
        return true;
    }

    /// <summary>Kills outright, as a scripted death does.</summary>
    public void Kill()
    {
        if (_isDead)
            return;
        Health = 0f;
        Die();
    }

    /// <summary>Brings a dead character back with the given health (full when not given).</summary>
    public void Resurrect(float health = -1f)
    {
        if (!_isDead)
            return;
        _isDead = false;
        Health = health > 0f ? MathF.Min(health, MaxHealth) : MaxHealth;
        var go = GameObject;
        for (int i = 0; i < go.ComponentCount; i++)
        {
            if (go.GetComponentAt(i) is IHealthListener listener && !go.GetComponentAt(i).IsDestroyed)
                listener.OnResurrect();
        }
        Resurrected?.Invoke(this);
        HealthNotifications.Of(World).RaiseResurrected(this);
    }

    protected override void Awake()
    {
        if (!(MaxHealth > 0f))
        {
            World.Log.Warning($"{Transform.GetPath()}: MaxHealth must be above zero; using 1.");
            MaxHealth = 1f;
        }
        if (Health <= 0f)
            _isDead = true;
    }

    private void Die()
    {
        _isDead = true;
        var go = GameObject;
        for (int i = 0; i < go.ComponentCount; i++)
        {
            if (go.GetComponentAt(i) is IHealthListener listener && !go.GetComponentAt(i).IsDestroyed)
                listener.OnDead();
        }
        Died?.Invoke(this);
        HealthNotifications.Of(World).RaiseDied(this);
        var actor = CharacterRegistry.Of(World).Get(go);
        var top = actor?.TopPosition ?? Transform.Position + Vector3.UnitY;
        AlertSystem.Of(World).Raise(new Alert(top, DeathAlertRange, AlertType.Death, false, go, actor, false));
    }
}

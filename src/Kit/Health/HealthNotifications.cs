using Heistline.Engine.Core;

namespace Heistline.Kit.Health;

/// <summary>
/// World-wide health news: one place for the game to hear every death, resurrection and
/// hit (the level script counts fallen guards here).
/// </summary>
public sealed class HealthNotifications
{
    private HealthNotifications()
    {
    }

    public event Action<CharacterHealth>? Died;

    public event Action<CharacterHealth>? Resurrected;

    public event Action<CharacterHealth, Hit>? Hit;

    public static HealthNotifications Of(World world) => world.GetOrAddService(static w => new HealthNotifications());

    internal void RaiseDied(CharacterHealth health) => Died?.Invoke(health);

    internal void RaiseResurrected(CharacterHealth health) => Resurrected?.Invoke(health);

    internal void RaiseHit(CharacterHealth health, Hit hit) => Hit?.Invoke(health, hit);
}

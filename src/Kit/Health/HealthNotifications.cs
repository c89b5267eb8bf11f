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

    public static HealthNotifications Of(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        var existing = world.GetService<HealthNotifications>();
        if (existing is not null)
            return existing;
        var created = new HealthNotifications();
        world.SetService(created);
        return created;
    }

    internal void RaiseDied(CharacterHealth health) => Died?.Invoke(health);

    internal void RaiseResurrected(CharacterHealth health) => Resurrected?.Invoke(health);

    internal void RaiseHit(CharacterHealth health, Hit hit) => Hit?.Invoke(health, hit);
}

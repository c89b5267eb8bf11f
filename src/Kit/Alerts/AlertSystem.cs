using Heistline.Engine.Core;
using Heistline.Kit.Actors;

namespace Heistline.Kit.Alerts;

/// <summary>Carries alerts to the living characters within their range, nearest first.</summary>
public sealed class AlertSystem
{
    private readonly World _world;
    private readonly BaseActor[] _hearers = new BaseActor[KitBuffers.CharacterCapacity];

    private AlertSystem(World world) => _world = world;

    /// <summary>Every alert raised, after it was delivered; for the game and for tools.</summary>
    public event Action<Alert>? Raised;

    public int RaisedCount { get; private set; }

    public static AlertSystem Of(World world) => world.GetOrAddService(static w => new AlertSystem(w));

    /// <summary>Delivers the alert to every living character in range except its source; returns how many heard it.</summary>
    public int Raise(Alert alert)
    {
        RaisedCount++;
        int count = 0;
        if (alert.Range > 0f)
        {
            int found = CharacterRegistry.Of(_world).FindInRadius(alert.Position, alert.Range, _hearers, alert.SourceActor, aliveOnly: true);
            for (int i = 0; i < found; i++)
            {
                var go = _hearers[i].GameObject;
                _hearers[i] = null!;
                bool heard = false;
                for (int c = 0; c < go.ComponentCount; c++)
                {
                    if (go.GetComponentAt(c) is IAlertListener listener && !go.GetComponentAt(c).IsDestroyed)
                    {
                        listener.Hear(alert);
                        heard = true;
                    }
                }
                if (heard)
                    count++;
            }
        }
        Raised?.Invoke(alert);
        return count;
    }
}

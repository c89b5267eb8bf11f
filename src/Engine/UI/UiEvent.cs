using Heistline.Engine.Core;

namespace Heistline.Engine.UI;

/// <summary>
/// What happens when a widget fires: the scene-set bindings in order, then the listeners
/// code added. One failing listener is logged and the others still run.
/// </summary>
public sealed class UiEvent
{
    private readonly List<Action> _listeners = [];
    private readonly List<Action> _calling = [];

    public List<UiBinding> Bindings { get; } = [];

    /// <summary>The widget this event belongs to; a copied widget sees another owner and takes a copy.</summary>
    internal object? Owner { get; set; }

    public int ListenerCount => _listeners.Count;

    public void AddListener(Action listener) => _listeners.Add(listener);

    public void RemoveListener(Action listener) => _listeners.Remove(listener);

    /// <summary>Removes the code listeners; scene bindings stay.</summary>
    public void RemoveAllListeners() => _listeners.Clear();

    /// <summary>A fresh event with the same bindings and no listeners (for a copied widget).</summary>
    public UiEvent Copy()
    {
        var e = new UiEvent();
        foreach (var b in Bindings)
            e.Bindings.Add(b.Copy());
        return e;
    }

    public void Invoke(World world) => Invoke(world, 0f, false);

    internal void Invoke(World world, float value, bool valueIsInt)
    {
        for (int i = 0; i < Bindings.Count; i++)
            Bindings[i].Invoke(world, value, valueIsInt);
        // listeners may add or remove listeners, so call a copy
        _calling.Clear();
        _calling.AddRange(_listeners);
        for (int i = 0; i < _calling.Count; i++)
        {
            try
            {
                _calling[i]();
            }
            catch (Exception ex)
            {
                world.Log.LogException(ex, "UI listener");
            }
        }
        _calling.Clear();
    }
}

using Heistline.Engine.Core;

namespace Heistline.Engine.UI;

/// <summary>A value-changed event: bindings (a dynamic one receives the value) and typed listeners.</summary>
public sealed class UiValueEvent<T>
{
    private readonly List<Action<T>> _listeners = [];
    private readonly List<Action<T>> _calling = [];

    public List<UiBinding> Bindings { get; } = [];

    /// <summary>The widget this event belongs to; a copied widget sees another owner and takes a copy.</summary>
    internal object? Owner { get; set; }

    public void AddListener(Action<T> listener) => _listeners.Add(listener);

    public void RemoveListener(Action<T> listener) => _listeners.Remove(listener);

    public void RemoveAllListeners() => _listeners.Clear();

    public UiValueEvent<T> Copy()
    {
        var e = new UiValueEvent<T>();
        foreach (var b in Bindings)
            e.Bindings.Add(b.Copy());
        return e;
    }

    internal void Invoke(World world, T value, float asNumber, bool numberIsInt)
    {
        for (int i = 0; i < Bindings.Count; i++)
            Bindings[i].Invoke(world, asNumber, numberIsInt);
        _calling.Clear();
        _calling.AddRange(_listeners);
        for (int i = 0; i < _calling.Count; i++)
        {
            try
            {
                _calling[i](value);
            }
            catch (Exception ex)
            {
                world.Log.LogException(ex, "UI listener");
            }
        }
        _calling.Clear();
    }
}

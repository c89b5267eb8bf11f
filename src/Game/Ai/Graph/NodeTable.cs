using System.Collections;
using System.Diagnostics.CodeAnalysis;

namespace Heistline.Game.Ai.Graph;

/// <summary>
/// A brain's nodes, variables or triggers of one kind by id: a dictionary (its order is the order
/// written to a file) with an array by id beside it, so the reads every character makes every frame
/// cost an index rather than a hash. Every write goes through here, so the two never disagree.
/// </summary>
public sealed class NodeTable<T> : IReadOnlyDictionary<int, T>
    where T : class
{
    // Ids come from one counter shared by every table of the brain, so a table fills a share of its
    // range; an id far beyond what the table holds stays in the dictionary alone.
    private const int SpreadAllowance = 8;
    private const int SmallRange = 64;

    private readonly Dictionary<int, T> _map = [];
    private T?[] _byId = [];

    public int Count => _map.Count;

    public Dictionary<int, T>.KeyCollection Keys => _map.Keys;

    public Dictionary<int, T>.ValueCollection Values => _map.Values;

    IEnumerable<int> IReadOnlyDictionary<int, T>.Keys => _map.Keys;

    IEnumerable<T> IReadOnlyDictionary<int, T>.Values => _map.Values;

    public T this[int id]
    {
        get => _map[id];
        set
        {
            _map[id] = value;
            Place(id, value);
        }
    }

    /// <summary>The entry with this id, or none.</summary>
    public T? Get(int id)
    {
        var byId = _byId;
        if ((uint)id < (uint)byId.Length)
            return byId[id];
        return _map.Count == 0 ? null : _map.GetValueOrDefault(id);
    }

    public T? GetValueOrDefault(int id) => Get(id);

    public bool ContainsKey(int id) => _map.ContainsKey(id);

    public bool TryGetValue(int id, [MaybeNullWhen(false)] out T value) => _map.TryGetValue(id, out value);

    public void Add(int id, T value)
    {
        _map.Add(id, value);
        Place(id, value);
    }

    public bool TryAdd(int id, T value)
    {
        if (!_map.TryAdd(id, value))
            return false;
        Place(id, value);
        return true;
    }

    public bool Remove(int id)
    {
        if (!_map.Remove(id))
            return false;
        if ((uint)id < (uint)_byId.Length)
            _byId[id] = null;
        return true;
    }

    public void Clear()
    {
        _map.Clear();
        Array.Clear(_byId);
    }

    public Dictionary<int, T>.Enumerator GetEnumerator() => _map.GetEnumerator();

    IEnumerator<KeyValuePair<int, T>> IEnumerable<KeyValuePair<int, T>>.GetEnumerator() => _map.GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => _map.GetEnumerator();

    private void Place(int id, T value)
    {
        if ((uint)id < (uint)_byId.Length)
        {
            _byId[id] = value;
            return;
        }
        if (id < 0 || id >= SmallRange + SpreadAllowance * _map.Count)
            return;
        // grown, the array takes in the entries that had been too far out for it
        var grown = new T?[Math.Max(id + 1, Math.Max(SmallRange, _byId.Length * 2))];
        foreach (var (key, entry) in _map)
        {
            if ((uint)key < (uint)grown.Length)
                grown[key] = entry;
        }
        _byId = grown;
    }
}

using System.Numerics;
using Heistline.Engine.Core;
using Heistline.Game.Ai.Graph;
using Heistline.Game.Ai.Runtime;
using ValueType = Heistline.Game.Ai.Graph.ValueType;

namespace Heistline.Game.Ai.Actions.Perception;

/// <summary>
/// What a query found, gathered in the running node's scratch array: the objects, the nearest
/// one and the sum of their positions. Its result values are written into the node's own buffer.
/// </summary>
internal struct FoundSet
{
    private const int Reserve = 8;

    private readonly State _state;
    private readonly int _id;
    private readonly Vector3 _from;
    private Value[]? _array;
    private int _count;
    private Vector3 _sum;
    private GameObject? _closest;
    private float _closestDistance;

    /// <summary>Starts over in the scratch array of the layer's running node; nearness is measured from <paramref name="from"/>.</summary>
    public FoundSet(State state, int layer, Vector3 from)
    {
        _state = state;
        _id = state.GetCurrentNode(layer);
        _array = state.GetArray(_id, Reserve);
        _from = from;
        _closestDistance = float.MaxValue;
    }

    public readonly int Count => _count;

    /// <summary>Appends an object at a position; a strictly nearer one becomes the closest.</summary>
    public void Add(GameObject found, Vector3 position, float distance)
    {
        var before = _array;
        Value.Add(ref _array, ref _count, Value.FromGameObject(found));
        if (!ReferenceEquals(before, _array))
            _state.Arrays[_id] = _array!;
        _sum += position;
        if (distance < _closestDistance)
        {
            _closestDistance = distance;
            _closest = found;
        }
    }

    /// <summary>Appends an object, its nearness measured from the start position.</summary>
    public void Add(GameObject found, Vector3 position) => Add(found, position, Vector3.Distance(position, _from));

    public readonly GameObject? Closest => _closest;

    /// <summary>The success values [array, closest, average position] in <paramref name="results"/> (three long).</summary>
    public readonly Value[] Write(Value[] results)
    {
        // the slots past the count hold last run's finds; they are not part of the answer
        if (_array is not null && _count < _array.Length)
            Array.Clear(_array, _count, _array.Length - _count);
        results[0] = new Value(_array, _count, ValueType.GameObject);
        results[1] = Value.FromGameObject(_closest);
        results[2] = new Value(_count > 0 ? _sum / _count : Vector3.Zero, ValueType.Vector3);
        return results;
    }
}

namespace Heistline.Engine.Input;

/// <summary>
/// Named on/off inputs with per-frame edges. The host may flip a state several times
/// between two frames; the game still sees every press: each frame applies at most one
/// pending change, so a press and release inside one frame gap read as one frame down,
/// then one frame up. More than one full tap inside a gap collapses to a single tap.
/// </summary>
internal sealed class ButtonTable
{
    private readonly Dictionary<string, int> _indexByName;
    private ButtonState[] _states = new ButtonState[16];
    private int _count;

    public ButtonTable(StringComparer comparer) => _indexByName = new Dictionary<string, int>(comparer);

    /// <summary>True when any input went down this frame.</summary>
    public bool AnyDown { get; private set; }

    /// <summary>Feeds a state; true when it changed.</summary>
    public bool Set(string name, bool down)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (!_indexByName.TryGetValue(name, out var index))
        {
            if (!down)
                return false;
            index = Add(name);
        }

        return _states[index].Feed(down);
    }

    public bool Held(string name) => _indexByName.TryGetValue(name, out var i) && _states[i].Held;

    public bool Down(string name) => _indexByName.TryGetValue(name, out var i) && _states[i].Down;

    public bool Up(string name) => _indexByName.TryGetValue(name, out var i) && _states[i].Up;

    public void BeginFrame()
    {
        var any = false;
        for (var i = 0; i < _count; i++)
        {
            _states[i].Advance();
            any |= _states[i].Down;
        }

        AnyDown = any;
    }

    public void ReleaseAll(IInputTap? tap = null, bool isKey = false)
    {
        foreach (var pair in _indexByName)
        {
            if (!_states[pair.Value].Feed(false) || tap is null)
                continue;
            if (isKey)
                tap.Key(pair.Key, false);
            else
                tap.Button(pair.Key, false);
        }
    }

    private int Add(string name)
    {
        if (_count == _states.Length)
            Array.Resize(ref _states, _count * 2);
        _indexByName.Add(name, _count);
        return _count++;
    }
}

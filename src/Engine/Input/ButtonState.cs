namespace Heistline.Engine.Input;

/// <summary>One on/off input: the host's latest state and what the game sees this frame.</summary>
internal struct ButtonState
{
    private bool _raw;
    private int _pending;

    public bool Held { get; private set; }

    public bool Down { get; private set; }

    public bool Up { get; private set; }

    /// <summary>Host side: the state right now. Repeating the same state changes nothing (returns false).</summary>
    public bool Feed(bool down)
    {
        if (down == _raw)
            return false;
        _raw = down;
        // Changes alternate, so dropping two keeps the final state right.
        if (++_pending > 2)
            _pending -= 2;
        return true;
    }

    /// <summary>Frame side: apply one pending change, if any.</summary>
    public void Advance()
    {
        if (_pending == 0)
        {
            Down = false;
            Up = false;
            return;
        }

        _pending--;
        Held = !Held;
        Down = Held;
        Up = !Held;
    }
}

namespace Heistline.Engine.Input;

/// <summary>One named axis: the host's latest value, this frame's value and its smoothed form.</summary>
internal struct AxisState
{
    public float Fed;
    public float Raw;
    public float Smoothed;

    /// <summary>Units per second the smoothed value may move; 0 means it follows at once.</summary>
    public float Rate;

    public void Advance(float deltaTime)
    {
        Raw = Fed;
        if (!(Rate > 0f) || !(deltaTime > 0f))
        {
            Smoothed = Raw;
            return;
        }

        var step = Rate * deltaTime;
        var gap = Raw - Smoothed;
        Smoothed = MathF.Abs(gap) <= step ? Raw : Smoothed + MathF.CopySign(step, gap);
    }
}

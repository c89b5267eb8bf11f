namespace Heistline.Kit.Search;

/// <summary>A decision re-taken at most once a period: the value given in between is ignored until the timer comes round.</summary>
public struct SustainedBool
{
    public bool Value;
    public float Timer;

    public SustainedBool(bool value)
    {
        Value = value;
        Timer = 0f;
    }

    public void Update(bool value, float deltaTime, float period)
    {
        Timer += deltaTime;
        if (Timer < period)
            return;
        Value = value;
        Timer = period > 0f ? Timer % period : 0f;
    }

    public static implicit operator bool(SustainedBool b) => b.Value;
}

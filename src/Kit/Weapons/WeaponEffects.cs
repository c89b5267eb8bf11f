using Heistline.Engine.Core;

namespace Heistline.Kit.Weapons;

/// <summary>
/// The last weapon effects of a world in a fixed ring, newest overwriting oldest, for the
/// renderer to draw those still live. Adding never allocates.
/// </summary>
public sealed class WeaponEffects
{
    public const int Capacity = 128;

    private readonly WeaponEffect[] _ring = new WeaponEffect[Capacity];
    private int _next;

    private WeaponEffects()
    {
    }

    /// <summary>Effects stored (up to the capacity).</summary>
    public int Count { get; private set; }

    /// <summary>Effects added since the world began.</summary>
    public long Total { get; private set; }

    public static WeaponEffects Of(World world) => world.GetOrAddService(static w => new WeaponEffects());

    /// <summary>The i-th stored effect, oldest first.</summary>
    public WeaponEffect Get(int index)
    {
        int start = Count < Capacity ? 0 : _next;
        return _ring[(start + index) % Capacity];
    }

    public void Add(WeaponEffect effect)
    {
        _ring[_next] = effect;
        _next = (_next + 1) % Capacity;
        if (Count < Capacity)
            Count++;
        Total++;
    }

    /// <summary>Copies the effects live at <paramref name="time"/> into the buffer; returns how many.</summary>
    public int CollectLive(float time, Span<WeaponEffect> into)
    {
        int n = 0;
        for (int i = 0; i < Count && n < into.Length; i++)
        {
            var e = Get(i);
            if (e.IsLiveAt(time))
                into[n++] = e;
        }
        return n;
    }
}

namespace Heistline.Kit.Weapons;

/// <summary>
/// A firearm's settings and ammunition. Rate is shots a second; spread and aim error are
/// degrees of cone around the aim line. The holder ticks it once a frame.
/// </summary>
public sealed class Gun
{
    public WeaponKind Kind = WeaponKind.Pistol;
    public float Damage = 20f;
    public float Rate = 4f;
    public float Spread = 1.5f;
    public int Pellets = 1;
    public float Range = 60f;
    public int MagazineSize = 12;
    public int LoadedBullets = 12;
    public int SpareBullets = 48;

    /// <summary>Enemies never run dry; their magazines still empty and reload.</summary>
    public bool InfiniteSpare;
    public float ReloadTime = 1.2f;

    /// <summary>How far a shot is heard.</summary>
    public float NoiseRange = 20f;
    public bool HasScope;
    public float ScopeFieldOfView = 20f;

    private float _cooldown;
    private float _aimError;
    private float _frameAimError;

    public int TotalBullets => LoadedBullets + SpareBullets;

    /// <summary>More bullets can go into the magazine.</summary>
    public bool CanLoad => LoadedBullets < MagazineSize && (InfiniteSpare || SpareBullets > 0);

    public bool IsReadyToFire => _cooldown <= 0f && LoadedBullets > 0;

    /// <summary>Aim error, in degrees, that applies to shots of this frame.</summary>
    public float AimError => _aimError;

    /// <summary>Adds aim error for this frame only (the AI adds its own every frame).</summary>
    public void AddErrorThisFrame(float degrees)
    {
        if (degrees > 0f)
            _frameAimError += degrees;
    }

    /// <summary>Advances the fire-rate clock and starts the frame's aim error afresh.</summary>
    public void Tick(float deltaTime)
    {
        if (_cooldown > 0f)
            _cooldown -= deltaTime;
        _aimError = _frameAimError;
        _frameAimError = 0f;
    }

    /// <summary>Takes one bullet and starts the wait until the next shot.</summary>
    public bool ConsumeShot()
    {
        if (!IsReadyToFire)
            return false;
        LoadedBullets--;
        _cooldown += Rate > 0f ? 1f / Rate : 0f;
        if (_cooldown < 0f)
            _cooldown = 0f;
        return true;
    }

    /// <summary>Fills the magazine from the spare bullets.</summary>
    public void Load()
    {
        int wanted = MagazineSize - LoadedBullets;
        if (wanted <= 0)
            return;
        int taken = InfiniteSpare ? wanted : Math.Min(wanted, SpareBullets);
        LoadedBullets += taken;
        if (!InfiniteSpare)
            SpareBullets -= taken;
    }

    /// <summary>The frame's aim error folded in now, for a shot given before the holder's tick.</summary>
    internal float PendingAimError => MathF.Max(_aimError, _frameAimError);
}

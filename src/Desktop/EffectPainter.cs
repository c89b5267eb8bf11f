using System.Numerics;
using Heistline.Engine.Core;
using Heistline.Kit.Weapons;
using Raylib_cs;
using Color = Raylib_cs.Color;

namespace Heistline.Desktop;

/// <summary>
/// The kit's live weapon effects as glowing, fading shapes on the see-through layer: tracers as
/// streaks that brighten toward the far end, muzzle flashes as a star and a tongue of fire along
/// the shot, impacts as a spark and a puff of dust, explosions as a swelling fireball. Streaks
/// and stars face the eye, so they read from any side; stars fade from the centre to the tips.
/// </summary>
internal sealed class EffectPainter
{
    private readonly WeaponEffect[] _live = new WeaponEffect[WeaponEffects.Capacity];

    public void Draw(World world, ShapeBatch batch, Vector3 eye)
    {
        var effects = world.GetService<WeaponEffects>();
        if (effects is null || effects.Count == 0)
            return;
        float now = world.Time.Time;
        int n = effects.CollectLive(now, _live);
        for (int i = 0; i < n; i++)
        {
            var e = _live[i];
            float age = e.Duration > 0f ? Math.Clamp((now - e.StartTime) / e.Duration, 0f, 1f) : 1f;
            float fade = 1f - age;
            switch (e.Kind)
            {
                case WeaponEffectKind.Tracer:
                    Tracer(batch, eye, e, fade);
                    break;
                case WeaponEffectKind.MuzzleFlash:
                    Flash(batch, eye, e, age, fade);
                    break;
                case WeaponEffectKind.Impact:
                    Impact(batch, eye, e, age, fade);
                    break;
                case WeaponEffectKind.Explosion:
                    Explosion(batch, eye, e, age, fade);
                    break;
                case WeaponEffectKind.Blood:
                    Blood(batch, eye, e, age, fade);
                    break;
            }
        }
    }

    private static void Tracer(ShapeBatch batch, Vector3 eye, in WeaponEffect e, float fade)
    {
        // never thinner than about a pixel and a half, however far
        float width = MathF.Max(e.Size, 0.0035f * Vector3.Distance((e.From + e.To) * 0.5f, eye));
        Streak(batch, eye, e.From, e.To, width, new Color(255, 220, 140, (int)(60 * fade)), new Color(255, 248, 210, (int)(240 * fade)));
    }

    private static void Flash(ShapeBatch batch, Vector3 eye, in WeaponEffect e, float age, float fade)
    {
        var along = e.To - e.From;
        float size = e.Size * (1.2f - 0.4f * age);
        var core = new Color(255, 240, 190, (int)(250 * fade));
        var rim = new Color(255, 140, 40, 0);
        Star(batch, eye, e.From, size, 5, 0.35f, core, rim, 0.3f);
        Streak(batch, eye, e.From, e.From + along * 1.4f, size * 0.7f, core, new Color(255, 150, 50, (int)(60 * fade)));
    }

    private static void Impact(ShapeBatch batch, Vector3 eye, in WeaponEffect e, float age, float fade)
    {
        // the dust rises off the surface along its normal
        var puff = Vector3.Lerp(e.From, e.To, age);
        Star(batch, eye, puff, e.Size * (1f + 2.5f * age), 7, 0.75f, new Color(160, 150, 135, (int)(170 * fade)), new Color(160, 150, 135, 0), 0.4f);
        if (age < 0.5f)
            Star(batch, eye, e.From, e.Size * (1.3f - age), 4, 0.3f, new Color(255, 235, 170, (int)(255 * (1f - 2f * age))), new Color(255, 180, 80, 0), 0f);
    }

    private static void Blood(ShapeBatch batch, Vector3 eye, in WeaponEffect e, float age, float fade)
    {
        // a dark red spray that rises a little and falls back as it thins
        var lift = (e.To - e.From) * (age * (1.6f - 1.6f * age));
        var at = e.From + lift;
        Star(batch, eye, at, e.Size * (0.8f + 1.6f * age), 6, 0.45f, new Color(150, 10, 12, (int)(230 * fade)), new Color(90, 0, 4, 0), age * 2f);
        Star(batch, eye, at + lift * 0.5f, e.Size * 0.5f, 4, 0.6f, new Color(200, 25, 25, (int)(200 * fade)), new Color(120, 0, 0, 0), 0.7f);
    }

    private static void Explosion(ShapeBatch batch, Vector3 eye, in WeaponEffect e, float age, float fade)
    {
        float swell = 0.3f + 0.7f * MathF.Sqrt(age);
        float radius = MathF.Max(e.Size, 0.5f) * swell;
        var outer = new Color(230, (int)(150 - 80 * age), (int)(60 - 40 * age), (int)(190 * fade * fade));
        var inner = new Color(255, 235, 170, (int)(255 * MathF.Max(0f, 1f - 2.5f * age)));
        batch.GlowSphere(Matrix4x4.CreateScale(radius * 2f) * Matrix4x4.CreateTranslation(e.From), outer);
        if (inner.A > 0)
            batch.GlowSphere(Matrix4x4.CreateScale(radius * 1.2f) * Matrix4x4.CreateTranslation(e.From), inner);
        Star(batch, eye, e.From, radius * 1.8f, 9, 0.6f, new Color(255, 210, 130, (int)(150 * fade * fade)), new Color(255, 120, 40, 0), age);
    }

    /// <summary>A band from <paramref name="from"/> to <paramref name="to"/> turned toward the eye.</summary>
    private static void Streak(ShapeBatch batch, Vector3 eye, Vector3 from, Vector3 to, float width, Color near, Color far)
    {
        var along = to - from;
        var side = Vector3.Cross(along, eye - (from + to) * 0.5f);
        if (side.LengthSquared() < 1e-12f)
            return;
        side = Vector3.Normalize(side) * (width * 0.5f);
        batch.GlowQuad(from + side, from - side, to - side, to + side, near, far);
    }

    /// <summary>A soft star of radius <paramref name="size"/> facing the eye, turned by <paramref name="turn"/> radians.</summary>
    private static void Star(ShapeBatch batch, Vector3 eye, Vector3 at, float size, int points, float notch, Color core, Color rim, float turn)
    {
        var toEye = eye - at;
        if (toEye.LengthSquared() < 1e-8f)
            return;
        toEye = Vector3.Normalize(toEye);
        var up = MathF.Abs(toEye.Y) > 0.95f ? Vector3.UnitZ : Vector3.UnitY;
        var right = Vector3.Normalize(Vector3.Cross(up, toEye));
        up = Vector3.Cross(toEye, right);
        float c = MathF.Cos(turn) * size, s = MathF.Sin(turn) * size;
        batch.GlowStar(at, right * c + up * s, up * c - right * s, points, notch, core, rim);
    }
}

/*
 * Turns a list of weighted motion samples into one FigurePose. Blend walks the samples in runs of
 * equal Layer, has Evaluate compute each motion's pose, averages the run by weight and lays the
 * result over what the earlier runs left. Evaluate clears the pose it is given, picks a case by
 * motion and lets small helpers such as Stride, Aim and Guard fill in shared channel values. The
 * helpers write only the channels they name, so they rely on that clearing, and cases that adjust
 * a helper's values must call it first. Nothing is kept between calls. Samples of one layer must
 * stand together, lower layers first, since there is a single pass and no sorting.
 */
using Heistline.Content.Figures;
using Heistline.Engine.Animation;

namespace Heistline.Desktop;

/// <summary>
/// The procedural motions: each turns a normalized time into a pose, and a figure's motions
/// blend by weight. Base-layer motions move the whole body; on a higher layer, motions of the
/// arms (aim, reload, punch...) take over the upper body only, so a figure can walk and aim.
/// </summary>
internal static class FigurePoses
{
    private const float Tau = MathF.PI * 2f;

    /// <summary>Blends the motions into one pose; no motions give the rest pose.</summary>
    public static void Blend(ReadOnlySpan<MotionSample> motions, ref FigurePose pose)
    {
        pose = default;
        // Scratch poses: one is overwritten by each Evaluate call, while layer gathers the
        // weighted sum of the current run and so must be cleared for every run.
        FigurePose layer = default, one = default;
        int i = 0;
        bool haveBase = false;
        while (i < motions.Length)
        {
            int index = motions[i].Layer;
            layer = default;
            float total = 0f;
            // On a layer above zero this starts true, and one contributing whole-body motion turns
            // it off for the entire run. Skipped samples have no say in it.
            bool upperOnly = index > 0;
            int j = i;
            // The run ends at the first sample with another layer. If the same layer turned up
            // again later, it would count as a new run and be blended over this one.
            for (; j < motions.Length && motions[j].Layer == index; j++)
            {
                var m = motions[j];
                // on a higher layer the rest motion means "nothing of its own": the layers below show through
                if (m.Weight <= 0f || (index > 0 && m.Motion == PoseMotion.Rest))
                    continue;
                Evaluate(m.Motion, m.NormalizedTime, ref one);
                for (int c = 0; c < FigurePose.Count; c++)
                    layer[c] += one[c] * m.Weight;
                total += m.Weight;
                upperOnly &= IsUpperBody(m.Motion);
            }
            // Must come before the skip below: a run with no contributing sample would otherwise
            // be read again forever. The run holds at least sample i, so this moves forward each
            // time.
            i = j;
            // Nothing in the run contributed, so the pose stays as it is. This also keeps zero out
            // of the divisions by total below.
            if (total <= 0f)
                continue;
            // The first run that contributes fills all channels at full strength, whatever its
            // layer number, because there is nothing beneath it to mix with.
            if (!haveBase)
            {
                // the base layer's weights always sum to one; normalise against rounding in cross-fades
                for (int c = 0; c < FigurePose.Count; c++)
                    pose[c] = layer[c] / total;
                haveBase = true;
                continue;
            }
            // The layer's average pose is layer / total, and w is how far it covers the pose
            // below. With pose 0.4 and one sample of value 1.2 at weight 0.25, layer is 0.3 and
            // the result is 0.4 * 0.75 + 1.2 * 0.25 = 0.6. Weights adding up to 1.5 give w = 1, a
            // full replacement that does not overshoot.
            float w = MathF.Min(total, 1f);
            int from = upperOnly ? FigurePose.UpperFirst : 0;
            // The upper bound is inclusive, hence Count - 1. An upper-only run touches channels 4
            // to 15, so the legs and whole-body offsets keep the lower layers' values.
            int to = upperOnly ? FigurePose.UpperLast : FigurePose.Count - 1;
            for (int c = from; c <= to; c++)
                pose[c] = pose[c] * (1f - w) + layer[c] / total * w;
        }
    }

    /// <summary>
    /// Decides whether a higher layer leaves the legs and whole-body channels alone. Some motions
    /// here still set such channels (Block, Throw and Boxing the legs, HitReaction the body roll);
    /// those show only when the motion is in the first contributing run or shares its layer with a
    /// whole-body motion. An arm motion left off this list would blend its zero leg angles over a
    /// walk.
    /// </summary>
    public static bool IsUpperBody(PoseMotion motion) => motion is PoseMotion.Aim or PoseMotion.FireRecoil or PoseMotion.Reload
        or PoseMotion.Throw or PoseMotion.Punch or PoseMotion.Block or GamePoses.HandsUp or GamePoses.Carrying or GamePoses.Boxing
        or PoseMotion.HitReaction;

    /// <summary>
    /// Overwrites the whole pose, so a caller can reuse one variable. A motion without a case, such
    /// as Rest, leaves all channels at zero.
    /// </summary>
    public static void Evaluate(PoseMotion motion, float t, ref FigurePose p)
    {
        p = default;
        // A NaN or infinite time would pass through the sines into the weighted sums, so it counts
        // as the start of the motion.
        t = float.IsFinite(t) ? t : 0f;
        // One unit of t is one full cycle, so 0.25 gives a quarter turn. Time is not clamped here:
        // cyclic motions may run past 1, and cases that must stop at their end clamp t themselves.
        float phase = t * Tau;
        switch (motion)
        {
            case PoseMotion.Idle:
                Idle(phase, ref p);
                break;
            case PoseMotion.Walk:
                Stride(phase, 0.5f, 0.35f, 0.06f, ref p);
                break;
            case PoseMotion.Run:
                Stride(phase, 0.85f, 0.75f, 0.28f, ref p);
                // Replaces the elbow bend Stride has just written, so it has to follow that call.
                p[FigurePose.LeftElbow] = 1.5f;
                p[FigurePose.RightElbow] = 1.5f;
                break;
            case PoseMotion.Crouch:
                Crouch(ref p);
                p[FigurePose.Breath] = 0.5f + 0.5f * MathF.Sin(phase);
                break;
            case PoseMotion.CrouchWalk:
                Crouch(ref p);
                float s = MathF.Sin(phase);
                // The steps are added to the crouch angles, so the left hip swings between 0.85
                // and 1.55. Each knee folds further only while its own hip is behind its crouch
                // angle.
                p[FigurePose.LeftHip] += 0.35f * s;
                p[FigurePose.RightHip] -= 0.35f * s;
                p[FigurePose.LeftKnee] += 0.3f * MathF.Max(0f, -s);
                p[FigurePose.RightKnee] += 0.3f * MathF.Max(0f, s);
                break;
            case PoseMotion.Aim:
                Aim(ref p);
                break;
            case PoseMotion.FireRecoil:
                Aim(ref p);
                // The kick is 1 at t = 0, about 0.37 at 0.1 and almost nothing at 1, so the right
                // shoulder jumps to 1.85 and settles back to Aim's 1.5.
                float kick = MathF.Exp(-10f * t);
                p[FigurePose.RightShoulder] += 0.35f * kick;
                p[FigurePose.LeftShoulder] += 0.4f * kick;
                p[FigurePose.RightElbow] += 0.2f * kick;
                p[FigurePose.Lean] -= 0.1f * kick;
                p[FigurePose.HeadPitch] -= 0.08f * kick;
                break;
            case PoseMotion.Reload:
                // Half a sine wave: 0 at both ends and 1 halfway. The left shoulder goes from 0.4
                // to 0.9 and back while the right arm holds still.
                float lift = MathF.Sin(MathF.PI * Math.Clamp(t, 0f, 1f));
                p[FigurePose.RightShoulder] = 0.8f;
                p[FigurePose.RightElbow] = 1.1f;
                p[FigurePose.RightShoulderOut] = -0.15f;
                p[FigurePose.LeftShoulder] = 0.4f + 0.5f * lift;
                p[FigurePose.LeftElbow] = 1.2f + 0.6f * lift;
                p[FigurePose.LeftShoulderOut] = 0.2f;
                p[FigurePose.HeadPitch] = 0.35f;
                p[FigurePose.Lean] = 0.08f;
                break;
            case PoseMotion.Throw:
                Throw(t, ref p);
                break;
            case PoseMotion.Roll:
                // The clamp stops the tumble at exactly one full turn; the tucked limbs are
                // constant throughout.
                p[FigurePose.Tumble] = Tau * Math.Clamp(t, 0f, 1f);
                p[FigurePose.LeftHip] = 1.7f;
                p[FigurePose.RightHip] = 1.7f;
                p[FigurePose.LeftKnee] = 2.3f;
                p[FigurePose.RightKnee] = 2.3f;
                p[FigurePose.LeftShoulder] = 1.2f;
                p[FigurePose.RightShoulder] = 1.2f;
                p[FigurePose.LeftElbow] = 2.0f;
                p[FigurePose.RightElbow] = 2.0f;
                p[FigurePose.Lean] = 0.6f;
                p[FigurePose.HeadPitch] = 0.6f;
                break;
            case PoseMotion.Punch:
                // Guard comes first because the lines below replace its right arm, twist and lean;
                // the left arm and head stay on guard.
                Guard(ref p);
                float jab = Jab(t);
                p[FigurePose.RightShoulder] = Lerp(0.9f, 1.55f, jab);
                p[FigurePose.RightElbow] = Lerp(2.1f, 0.05f, jab);
                p[FigurePose.RightShoulderOut] = Lerp(-0.2f, -0.05f, jab);
                p[FigurePose.Twist] = -0.4f * jab;
                p[FigurePose.Lean] = 0.1f + 0.1f * jab;
                break;
            case PoseMotion.Block:
                p[FigurePose.LeftShoulder] = 1.2f;
                p[FigurePose.RightShoulder] = 1.2f;
                p[FigurePose.LeftShoulderOut] = 0.35f;
                p[FigurePose.RightShoulderOut] = -0.35f;
                p[FigurePose.LeftElbow] = 2.4f;
                p[FigurePose.RightElbow] = 2.4f;
                p[FigurePose.HeadPitch] = 0.25f;
                p[FigurePose.Lean] = 0.15f;
                Stance(ref p);
                break;
            case PoseMotion.HitReaction:
                float hit = MathF.Sin(MathF.PI * Math.Clamp(t, 0f, 1f));
                p[FigurePose.Lean] = -0.4f * hit;
                p[FigurePose.HeadPitch] = -0.45f * hit;
                p[FigurePose.LeftShoulderOut] = -0.5f * hit;
                p[FigurePose.RightShoulderOut] = 0.5f * hit;
                p[FigurePose.LeftShoulder] = -0.2f * hit;
                p[FigurePose.RightShoulder] = -0.2f * hit;
                p[FigurePose.LeftElbow] = 0.4f * hit;
                p[FigurePose.RightElbow] = 0.4f * hit;
                p[FigurePose.BodyRoll] = 0.06f * hit;
                break;
            case PoseMotion.Death:
                // The fall is complete at t of about 0.71 and then holds. The next line eases both
                // ends: t = 0.25 gives 0.35, which becomes about 0.28.
                float fall = Math.Clamp(t * 1.4f, 0f, 1f);
                fall = fall * fall * (3f - 2f * fall);
                p[FigurePose.Fall] = fall;
                p[FigurePose.LeftShoulderOut] = -1.2f * fall;
                p[FigurePose.RightShoulderOut] = 1.1f * fall;
                p[FigurePose.LeftElbow] = 0.3f * fall;
                p[FigurePose.RightElbow] = 0.5f * fall;
                p[FigurePose.LeftKnee] = 0.25f * fall;
                p[FigurePose.HeadPitch] = -0.3f * fall;
                p[FigurePose.HeadYaw] = 0.5f * fall;
                break;
            case PoseMotion.Sitting:
                p[FigurePose.LeftHip] = 1.55f;
                p[FigurePose.RightHip] = 1.55f;
                p[FigurePose.LeftKnee] = 1.55f;
                p[FigurePose.RightKnee] = 1.55f;
                p[FigurePose.LegsOut] = 0.12f;
                p[FigurePose.LeftShoulder] = 0.6f;
                p[FigurePose.RightShoulder] = 0.6f;
                p[FigurePose.LeftElbow] = 0.9f;
                p[FigurePose.RightElbow] = 0.9f;
                p[FigurePose.Breath] = 0.5f + 0.5f * MathF.Sin(phase);
                break;
            case GamePoses.HandsUp:
                p[FigurePose.LeftShoulder] = 2.7f;
                p[FigurePose.RightShoulder] = 2.7f;
                p[FigurePose.LeftShoulderOut] = -0.45f;
                p[FigurePose.RightShoulderOut] = 0.45f;
                p[FigurePose.LeftElbow] = 0.7f;
                p[FigurePose.RightElbow] = 0.7f;
                p[FigurePose.HeadPitch] = -0.1f + 0.05f * MathF.Sin(phase * 3f);
                break;
            case GamePoses.Squats:
                // Runs from 0 at t = 0 to 1 at 0.5 and back to 0 at 1, so repeated squats join
                // without a jump.
                float down = 0.5f - 0.5f * MathF.Cos(phase);
                p[FigurePose.LeftHip] = 1.45f * down;
                p[FigurePose.RightHip] = 1.45f * down;
                p[FigurePose.LeftKnee] = 2.3f * down;
                p[FigurePose.RightKnee] = 2.3f * down;
                p[FigurePose.LegsOut] = 0.15f;
                p[FigurePose.Lean] = 0.55f * down;
                p[FigurePose.LeftShoulder] = 1.5f * down;
                p[FigurePose.RightShoulder] = 1.5f * down;
                break;
            case GamePoses.Boxing:
                Guard(ref p);
                Stance(ref p);
                // The left fist has the first half of the cycle and the right the second: at t =
                // 0.15 the left is at full reach, at 0.65 the right. They never overlap because
                // Jab gives 0 outside 0..1, which also means t past 1 leaves both arms on guard.
                float left = Jab(t * 2f);
                float right = Jab(t * 2f - 1f);
                p[FigurePose.LeftShoulder] = Lerp(0.9f, 1.55f, left);
                p[FigurePose.LeftElbow] = Lerp(2.1f, 0.05f, left);
                p[FigurePose.RightShoulder] = Lerp(0.9f, 1.55f, right);
                p[FigurePose.RightElbow] = Lerp(2.1f, 0.05f, right);
                p[FigurePose.Twist] = 0.35f * left - 0.35f * right;
                p[FigurePose.Bob] = 0.03f * MathF.Abs(MathF.Sin(phase * 2f));
                break;
            case GamePoses.Carrying:
                p[FigurePose.LeftShoulder] = 1.0f;
                p[FigurePose.RightShoulder] = 1.0f;
                p[FigurePose.LeftShoulderOut] = 0.2f;
                p[FigurePose.RightShoulderOut] = -0.2f;
                p[FigurePose.LeftElbow] = 0.8f;
                p[FigurePose.RightElbow] = 0.8f;
                p[FigurePose.Lean] = -0.08f;
                break;
        }
    }

    private static void Idle(float phase, ref FigurePose p)
    {
        float breath = 0.5f + 0.5f * MathF.Sin(phase);
        p[FigurePose.Breath] = breath;
        p[FigurePose.LeftShoulderOut] = -0.1f - 0.02f * breath;
        p[FigurePose.RightShoulderOut] = 0.1f + 0.02f * breath;
        p[FigurePose.LeftElbow] = 0.15f;
        p[FigurePose.RightElbow] = 0.15f;
        // At half the phase the head turns to one side and back while t goes from 0 to 1, so it is
        // at zero again if the time wraps there.
        p[FigurePose.HeadYaw] = 0.08f * MathF.Sin(phase * 0.5f);
        p[FigurePose.HeadPitch] = 0.02f * breath;
    }

    /// <summary>
    /// Both legs run off one phase, half a cycle apart. The cosine is positive exactly while the
    /// left hip moves forward, so that knee folds then: a walk at phase 0 has the left knee at 0.1
    /// + 0.5 * 1.4 = 0.8 and the right at 0.1.
    /// </summary>
    private static void Stride(float phase, float legSwing, float armSwing, float lean, ref FigurePose p)
    {
        float s = MathF.Sin(phase);
        float c = MathF.Cos(phase);
        p[FigurePose.LeftHip] = legSwing * s;
        p[FigurePose.RightHip] = -legSwing * s;
        // the knee folds as the leg swings through, and stays nearly straight on the ground
        p[FigurePose.LeftKnee] = 0.1f + legSwing * 1.4f * MathF.Max(0f, c);
        p[FigurePose.RightKnee] = 0.1f + legSwing * 1.4f * MathF.Max(0f, -c);
        // Each arm swings against the leg on its own side, and its elbow bends further only while
        // the arm is forward.
        p[FigurePose.LeftShoulder] = -armSwing * s;
        p[FigurePose.RightShoulder] = armSwing * s;
        p[FigurePose.LeftShoulderOut] = -0.08f;
        p[FigurePose.RightShoulderOut] = 0.08f;
        p[FigurePose.LeftElbow] = 0.25f + armSwing * 0.5f * MathF.Max(0f, -s);
        p[FigurePose.RightElbow] = 0.25f + armSwing * 0.5f * MathF.Max(0f, s);
        p[FigurePose.Lean] = lean;
        p[FigurePose.Twist] = 0.12f * armSwing * s;
        // The absolute value gives two rises per cycle, one each time the legs pass each other.
        p[FigurePose.Bob] = 0.035f * legSwing * MathF.Abs(c);
    }

    private static void Crouch(ref FigurePose p)
    {
        p[FigurePose.LeftHip] = 1.2f;
        p[FigurePose.RightHip] = 0.9f;
        p[FigurePose.LeftKnee] = 2.0f;
        p[FigurePose.RightKnee] = 1.8f;
        p[FigurePose.Lean] = 0.35f;
        p[FigurePose.HeadPitch] = -0.25f;
        p[FigurePose.LeftShoulder] = 0.5f;
        p[FigurePose.RightShoulder] = 0.5f;
        p[FigurePose.LeftElbow] = 0.8f;
        p[FigurePose.RightElbow] = 0.8f;
    }

    private static void Aim(ref FigurePose p)
    {
        // a bladed stance: the chest turns so the support shoulder comes forward, the right arm
        // straight out along the figure's forward, the left hand cupped just under and ahead of the
        // gun hand (round the pistol grip, under the rifle's barrel); the head looks down the sights
        p[FigurePose.Twist] = 0.45f;
        // The exact opposite of the twist above, so the two cancel, also at partial weight. Change
        // them together.
        p[FigurePose.HeadYaw] = -0.45f;
        p[FigurePose.HeadPitch] = 0.08f;
        p[FigurePose.RightShoulder] = 1.5f;
        p[FigurePose.RightShoulderOut] = -0.45f;
        p[FigurePose.RightElbow] = 0.1f;
        p[FigurePose.LeftShoulder] = 1.35f;
        p[FigurePose.LeftShoulderOut] = 0.35f;
        p[FigurePose.LeftElbow] = 0.2f;
    }

    /// <summary>
    /// The shoulder angle 0.9 and elbow angle 2.1 are also the starting points of the jabs in Punch
    /// and Boxing, so a change here must be made there too or the two arms no longer match at rest.
    /// </summary>
    private static void Guard(ref FigurePose p)
    {
        p[FigurePose.LeftShoulder] = 0.9f;
        p[FigurePose.RightShoulder] = 0.9f;
        p[FigurePose.LeftShoulderOut] = 0.2f;
        p[FigurePose.RightShoulderOut] = -0.2f;
        p[FigurePose.LeftElbow] = 2.1f;
        p[FigurePose.RightElbow] = 2.1f;
        p[FigurePose.HeadPitch] = 0.15f;
        p[FigurePose.Lean] = 0.12f;
    }

    /// <summary>
    /// Sets leg channels only, so it can be combined with Guard in either order.
    /// </summary>
    private static void Stance(ref FigurePose p)
    {
        p[FigurePose.LeftHip] = 0.3f;
        p[FigurePose.RightHip] = -0.15f;
        p[FigurePose.LeftKnee] = 0.35f;
        p[FigurePose.RightKnee] = 0.3f;
    }

    private static void Throw(float t, ref FigurePose p)
    {
        t = Math.Clamp(t, 0f, 1f);
        // wind up behind the head, then whip forward and follow through
        float wind = t < 0.45f ? t / 0.45f : 1f;
        // Release stays 0 until the wind-up ends at 0.45, then reaches 1 at 0.7. Wind holds at 1
        // meanwhile, so each outer Lerp starts from the fully wound value.
        float release = t < 0.45f ? 0f : Math.Clamp((t - 0.45f) / 0.25f, 0f, 1f);
        // The shoulder passes 1.45 at t = 0.225, peaks at 2.9 at 0.45, is back to 2.0 at 0.575 and
        // stays at 1.1 from 0.7 on. The motion ends in this follow-through, not in the rest pose.
        float shoulder = Lerp(Lerp(0f, 2.9f, wind), 1.1f, release);
        p[FigurePose.RightShoulder] = shoulder;
        p[FigurePose.RightElbow] = Lerp(Lerp(0.2f, 1.7f, wind), 0.15f, release);
        p[FigurePose.RightShoulderOut] = 0.25f * wind * (1f - release);
        p[FigurePose.LeftShoulder] = Lerp(1.3f * wind, 0.5f, release);
        p[FigurePose.LeftElbow] = 0.3f;
        p[FigurePose.Twist] = Lerp(-0.45f * wind, 0.4f, release);
        p[FigurePose.Lean] = Lerp(-0.1f * wind, 0.25f, release);
        p[FigurePose.LeftHip] = 0.3f;
        p[FigurePose.RightHip] = -0.2f;
        p[FigurePose.LeftKnee] = 0.3f;
    }

    /// <summary>0 at rest, 1 at full reach: quick out, slower back, over 0..1.</summary>
    private static float Jab(float t)
    {
        // Boxing relies on this zero to keep one arm on guard during the other's half.
        if (t <= 0f || t >= 1f)
            return 0f;
        // Rises over the first 0.3 and falls over the remaining 0.7: both 0.15 and 0.65 give 0.5.
        return t < 0.3f ? t / 0.3f : 1f - (t - 0.3f) / 0.7f;
    }

    /// <summary>
    /// The factor is not clamped; the callers here pass values already within 0..1.
    /// </summary>
    private static float Lerp(float a, float b, float k) => a + (b - a) * k;
}

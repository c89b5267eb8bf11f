using System.Numerics;
using Heistline.Engine.Core;
using Heistline.Kit.Actors;
using KitCover = Heistline.Kit.Covers.Cover;

namespace Heistline.Game.Ai.Actions.Cover;

/// <summary>
/// Whether a cover is worth taking against or from a threat, and where at it a character should stand.
/// Stateless; only <see cref="Consider"/> and <see cref="consider"/> rewrite the position they are given.
/// </summary>
public static class AICoverUtil
{
    private const float RadiansToDegrees = 57.29578f;
    private const float CornerReach = 0.4f;
    private const float CloseRange = 2f;
    private const float EyeHeight = 1.8f;
    private const float EnemyHeight = 2f;
    private const float LeanOut = 0.5f;
    private const float SightTolerance = 0.4f;
    private const float CornerInset = 0.3f;
    private const float SlideStep = 0.5f;

    /// <summary>Whether the way from <paramref name="a"/> to <paramref name="b"/> is within the allowed angle of the cover's forward direction.</summary>
    public static bool IsGoodAngle(float maxTallAngle, float maxLowAngle, KitCover cover, Vector3 a, Vector3 b, bool isTall)
    {
        ArgumentNullException.ThrowIfNull(cover);
        var d = b - a;
        float length = d.Length();
        d = length > 0.00001f ? d / length : Vector3.Zero;
        float angle = MathF.Acos(Math.Clamp(Vector3.Dot(d, cover.Forward), -1f, 1f)) * RadiansToDegrees;
        return angle <= (isTall ? maxTallAngle : maxLowAngle);
    }

    /// <summary>Free at this cover alone: nobody but the newcomer registered within the threshold (inclusive).</summary>
    public static bool IsJustThisCoverPositionFree(KitCover cover, Vector3 position, float threshold, BaseActor? newcomer)
    {
        ArgumentNullException.ThrowIfNull(cover);
        for (int i = 0; i < cover.UserCount; i++)
        {
            var user = cover.GetUser(i);
            if (ReferenceEquals(user.Actor, newcomer))
                continue;
            if (Vector3.Distance(user.Position, position) <= threshold)
                return false;
        }
        return true;
    }

    /// <summary>Free at the cover and at both its neighbours, so a character at a shared corner blocks the spot.</summary>
    public static bool IsCoverPositionFree(KitCover cover, Vector3 position, float threshold, BaseActor? newcomer)
    {
        ArgumentNullException.ThrowIfNull(cover);
        return IsJustThisCoverPositionFree(cover, position, threshold, newcomer)
            && (cover.LeftAdjacent is not { } left || IsJustThisCoverPositionFree(left, position, threshold, newcomer))
            && (cover.RightAdjacent is not { } right || IsJustThisCoverPositionFree(right, position, threshold, newcomer));
    }

    /// <summary>A fighting spot: sheltered from the enemy and still able to shoot at it (leaning past a tall cover's corner).</summary>
    public static bool IsValidCoverAgainst(KitCover cover, Vector3 ground, Vector3 enemyGround)
    {
        ArgumentNullException.ThrowIfNull(cover);
        bool isTall = cover.IsTall;
        float peekSide = 0f;
        if (isTall)
        {
            // corners at the cover's own floor, so covers on raised floors work too
            var left = cover.LeftCorner(cover.Bottom);
            var right = cover.RightCorner(cover.Bottom);
            float angle = MathUtil.Yaw(MathUtil.Flat(enemyGround - ground));
            if (Vector3.Distance(ground, left) < CornerReach)
            {
                if (!cover.IsLeft(angle))
                    return false;
                peekSide = -1f;
            }
            else if (Vector3.Distance(ground, right) < CornerReach && cover.IsRight(angle))
            {
                peekSide = 1f;
            }
            else
            {
                return false;
            }
        }
        if (!IsGoodAngle(60f, 60f, cover, ground, enemyGround, isTall))
            return false;
        if (Vector3.Distance(enemyGround, ground) <= CloseRange)
            return true;
        var eye = ground + Vector3.UnitY * EyeHeight;
        if (isTall)
            eye += cover.Right * (peekSide * LeanOut);
        return !LineOfSight.IsObstructed(cover.World, eye, enemyGround + Vector3.UnitY * EnemyHeight, SightTolerance);
    }

    /// <summary>A hiding spot: the cover faces the enemy closely enough; no corner rule and no sight test.</summary>
    public static bool IsValidCoverFrom(KitCover cover, Vector3 ground, Vector3 enemyGround)
    {
        ArgumentNullException.ThrowIfNull(cover);
        return IsGoodAngle(60f, 60f, cover, ground, enemyGround, cover.IsTall);
    }

    /// <summary>
    /// Where the newcomer should stand at the cover: a free corner of a tall cover (the nearer one to the
    /// observer, the right one on a tie), or a free place along a low cover. On true <paramref name="position"/> holds it.
    /// </summary>
    public static bool Consider(KitCover cover, ref Vector3 position, Vector3 observer, float maxDistance, float takenThreshold, BaseActor? newcomer)
    {
        ArgumentNullException.ThrowIfNull(cover);
        if (!cover.IsTall)
        {
            position = cover.ClosestPointTo(observer, CornerInset, 0f);
            return consider(cover, ref position, 0, observer, maxDistance, takenThreshold, newcomer);
        }
        var leftSpot = cover.LeftCorner(cover.Bottom, -CornerInset);
        var rightSpot = cover.RightCorner(cover.Bottom, -CornerInset);
        bool leftOk = cover.OpenLeft && consider(cover, ref leftSpot, -1, observer, maxDistance, takenThreshold, newcomer);
        bool rightOk = cover.OpenRight && consider(cover, ref rightSpot, 1, observer, maxDistance, takenThreshold, newcomer);
        if (leftOk && rightOk)
        {
            position = Vector3.Distance(leftSpot, observer) < Vector3.Distance(rightSpot, observer) ? leftSpot : rightSpot;
            return true;
        }
        if (leftOk)
        {
            position = leftSpot;
            return true;
        }
        if (rightOk)
        {
            position = rightSpot;
            return true;
        }
        return false;
    }

    /// <summary>
    /// Checks one spot. At a low cover a taken spot slides half a unit at a time away from the
    /// observer's side until it is free, giving up when it runs past the cover's end.
    /// </summary>
    /// <param name="direction">Which side the spot is on; not used.</param>
#pragma warning disable IDE1006 // the inner step keeps its lower-case name beside Consider
    public static bool consider(KitCover cover, ref Vector3 position, int direction, Vector3 observer, float maxDistance, float takenThreshold, BaseActor? newcomer)
#pragma warning restore IDE1006
    {
        ArgumentNullException.ThrowIfNull(cover);
        if (float.IsNaN(position.X) || float.IsNaN(position.Z))
            return false;
        if (Vector3.Distance(position, observer) > maxDistance)
            return false;
        if (cover.IsTall)
            return IsCoverPositionFree(cover, position, takenThreshold, newcomer);
        var slide = Vector3.Dot(position - observer, cover.Right) > 0f ? cover.Right : cover.Left;
        int steps = (int)(cover.Width / SlideStep) + 1;
        for (int step = 0; ; step++)
        {
            if (IsCoverPositionFree(cover, position, takenThreshold, newcomer))
                return true;
            if (step >= steps)
                return false;
            var moved = position + slide * SlideStep;
            if (!IsAlongFace(cover, moved))
                return false;
            position = moved;
        }
    }

    // A slid spot stands on the cover's face, where a direction to the face has no length to test.
    private static bool IsAlongFace(KitCover cover, Vector3 spot)
    {
        float along = Vector3.Dot(spot - cover.FaceCenter, cover.Right);
        return MathF.Abs(along) <= cover.Width * 0.5f + 0.001f;
    }
}

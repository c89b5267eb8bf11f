using System.Numerics;
using Heistline.Engine.Core;

namespace Heistline.Game.Ai.Actions.Movement;

/// <summary>The draw of the random moves: a whole-degree heading and a range between the limits, around the character.</summary>
public static class RandomSpot
{
    /// <summary>How many candidates a random move draws before it gives up.</summary>
    public const int Attempts = 32;

    public static Vector3 Draw(World world, Vector3 around, float minDistance, float maxDistance)
    {
        float angle = world.Random.Range(0, 360) * MathUtil.Deg2Rad;
        float range = world.Random.Range(minDistance, maxDistance);
        return around + new Vector3(MathF.Sin(angle), 0f, MathF.Cos(angle)) * range;
    }
}

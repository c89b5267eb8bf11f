/*
 * Runs sixteen armed characters through moving, looking, aiming, firing and reloading, and
 * requires that a settled frame allocates nothing on the calling thread. A long warm-up fills
 * whatever grows on first use, then the same frame routine is measured between two readings of the
 * allocation counter.
 */
using System.Numerics;
using Heistline.Kit.Characters;
using Heistline.Kit.Covers;
using Heistline.Kit.Weapons;

namespace Heistline.Kit.Tests.Characters;

[Collection("World")]
public sealed class SteadyFrameTests
{
    [Fact]
    public void Characters_moving_looking_and_shooting_allocate_nothing_in_a_steady_frame()
    {
        var yard = new KitYardFixture(40f);
        yard.Box("Wall", new Vector3(0f, 1.5f, 0f), new Vector3(8f, 3f, 0.5f));
        CoverFactory.Create(yard.World, "Cover", new Vector3(-6f, 0.5f, 4f), new Vector3(3f, 1f, 0.5f), 0f);
        yard.Bake();
        CoverLinker.Link(yard.World);
        var actors = new CharacterActor[16];
        for (int i = 0; i < actors.Length; i++)
            actors[i] = CharacterFactory.Create(yard.World, "Guard", new Vector3(-12f + (i % 4) * 8f, 0f, -12f + (i / 4) * 8f), 0f, side: i % 2, WeaponSlot.Riffle);
        var homes = new Vector3[actors.Length];
        for (int i = 0; i < actors.Length; i++)
            homes[i] = actors[i].Position;

        void Frame(int frame)
        {
            for (int i = 0; i < actors.Length; i++)
            {
                var a = actors[i];
                // back and forth on one beat, so the warm-up has seen every place a frame touches
                a.MoveTo(frame / 120 % 2 == 0 ? homes[i] + new Vector3(0f, 0f, 6f) : homes[i], 1f);
                // Sixteen is even and five odd, so the other actor is on the opposite side: actor
                // 0 (side 0) picks actor 5 (side 1), and actor 15 wraps round to 4.
                var other = actors[(i + 5) % actors.Length];
                a.CanSee(other.TopPosition, 40f, 200f, 1f);
                a.AimAt(other.TopPosition);
                if (frame % 20 == 0)
                    a.FireAt(other.TopPosition);
                if (a.Gun!.LoadedBullets == 0)
                    a.Reload();
            }
            yard.Step();
        }

        // One there-and-back takes 240 frames, so the warm-up covers four and the measurement
        // exactly one more, starting at the same point of the beat.
        for (int f = 0; f < 960; f++)
            Frame(f);
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int f = 960; f < 1200; f++)
            Frame(f);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
    }
}

/*
 * Drives VirtualInput the way a host does: Set calls feed changes between frames, BeginFrame turns
 * them into the state of the next frame, and the Get calls and pointer properties read that state.
 * The tests cover buttons, keys, axes and the pointer, and end with a check that steady use
 * allocates nothing. Since the readings are taken after BeginFrame, the order of feed, begin and
 * read matters in each of them.
 */
using System.Numerics;
using Heistline.Engine.Input;

namespace Heistline.Engine.Tests.Input;

public sealed class VirtualInputTests
{
    /// <summary>
    /// Each frame: what the host fed before it (P press, R release, in order) and what the
    /// game reads (D down this frame, U up this frame, H held, - nothing).
    /// </summary>
    [Theory]
    [InlineData("P . . R .", "D H H U -")]
    [InlineData("PR . .", "D U -")]
    [InlineData("PRP . R", "D H U")]
    [InlineData("PR P R", "D U D")]
    [InlineData("P RP R .", "D U D U -")]
    [InlineData("PRPR . .", "D U -")]
    [InlineData("R . P", "- - D")]
    [InlineData("P P P", "D H H")]
    public void Buttons_report_each_press_and_release_on_its_own_frame(string fed, string read)
    {
        var input = new VirtualInput();
        var frames = fed.Split(' ');
        var expected = read.Split(' ');
        for (var f = 0; f < frames.Length; f++)
        {
            // A dot feeds nothing and only lets a frame pass. "PR" feeds both changes before a
            // single BeginFrame.
            foreach (var c in frames[f])
            {
                if (c != '.')
                    input.SetButton("Fire", c == 'P');
            }

            // One press or release comes out per frame when both were fed together: "PR . ." reads
            // D, then U a frame later, then nothing. "PRPR" also gives just one D and one U, so a
            // backlog does not build up.
            input.BeginFrame();
            // Down is asked first because the button also counts as held on the frame it goes
            // down, as the check below confirms. Asking for held first would read H there.
            var seen = input.GetButtonDown("Fire") ? "D" : input.GetButtonUp("Fire") ? "U" : input.GetButton("Fire") ? "H" : "-";
            Assert.True(expected[f] == seen, "frame " + f + ": expected " + expected[f] + ", read " + seen);
            if (seen == "D")
                Assert.True(input.GetButton("Fire"));
        }
    }

    [Fact]
    public void Keys_are_found_by_name_in_any_case_and_unknown_names_read_nothing()
    {
        var input = new VirtualInput();
        input.SetKey("Escape", true);
        input.BeginFrame();

        Assert.True(input.GetKeyDown("escape"));
        Assert.True(input.AnyKeyDown);
        Assert.False(input.GetKey("F12"));
        // Keys and buttons have separate names, so pressing the key "Escape" does not press a
        // button called "Escape".
        Assert.False(input.GetButton("Escape"));
        Assert.Equal(0f, input.GetAxis("Never set"));
    }

    [Fact]
    public void Axes_hold_their_value_and_smoothing_moves_only_the_smoothed_reading()
    {
        var input = new VirtualInput();
        input.SetAxisSmoothing(VirtualInput.Horizontal, 3f);
        input.SetAxis(VirtualInput.Horizontal, 1f);
        input.SetAxis(VirtualInput.Vertical, -0.5f);

        input.BeginFrame(0.1f);
        Assert.Equal(1f, input.GetAxisRaw(VirtualInput.Horizontal));
        // A smoothing rate of 3 per second over 0.1 seconds moves the reading by 0.3, while the
        // raw value jumps straight to 1. Vertical has no smoothing set and arrives at once.
        Assert.Equal(0.3f, input.GetAxis(VirtualInput.Horizontal), 5);
        Assert.Equal(-0.5f, input.GetAxis(VirtualInput.Vertical));

        for (var i = 0; i < 10; i++)
            input.BeginFrame(0.1f);
        // Eleven steps of 0.3 would reach 3.3, so exact equality shows that the reading stops at
        // its target.
        Assert.Equal(1f, input.GetAxis(VirtualInput.Horizontal));
        Assert.Equal(-0.5f, input.GetAxis(VirtualInput.Vertical));
    }

    [Fact]
    public void Pointer_events_arrive_in_order_with_moves_merged_and_last_one_frame()
    {
        var input = new VirtualInput();
        input.SetPointerPosition(10, 10);
        input.SetPointerPosition(20, 15);
        input.SetPointerButton(true);
        input.SetPointerButton(false);
        input.SetPointerPosition(30, 40);

        input.BeginFrame();

        // The two moves before the press merge into the later one at (20, 15). The move after the
        // release stays separate, so the press and release keep the position they happened at.
        Assert.Equal(
            [
                new PointerEvent(PointerEventKind.Move, new Vector2(20, 15)),
                new PointerEvent(PointerEventKind.Down, new Vector2(20, 15)),
                new PointerEvent(PointerEventKind.Up, new Vector2(20, 15)),
                new PointerEvent(PointerEventKind.Move, new Vector2(30, 40)),
            ],
            input.PointerEvents.ToArray());
        Assert.Equal(new Vector2(30, 40), input.PointerPosition);
        Assert.True(input.PointerDown);

        input.BeginFrame();
        Assert.True(input.PointerEvents.IsEmpty);
        // The event list already gave the release in the first frame, but the polled flag shows it
        // one frame after PointerDown, so code that polls sees both.
        Assert.True(input.PointerUp);
        Assert.Equal(Vector2.Zero, input.PointerDelta);
    }

    [Fact]
    public void A_steady_frame_allocates_nothing()
    {
        var input = new VirtualInput();
        void Frame(int i)
        {
            // The bits of i flip the button every frame, the key every two and the pointer every
            // four, so presses and releases overlap in varied ways.
            input.SetButton("Jump", (i & 1) == 0);
            input.SetKey("W", (i & 2) == 0);
            input.SetAxis(VirtualInput.MouseX, i * 0.01f);
            input.SetPointerPosition(i, i);
            input.SetPointerButton((i & 4) == 0);
            input.BeginFrame(1f / 60f);
            _ = input.GetButtonDown("Jump") | input.GetKey("w") | input.PointerUp;
            _ = input.GetAxis(VirtualInput.MouseX) + input.PointerEvents.Length;
        }

        // The warm-up lets names and buffers be set up before counting, since first use may
        // allocate.
        for (var i = 0; i < 100; i++)
            Frame(i);
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 10_000; i++)
            Frame(i);

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}

namespace Heistline.Game.Tests.Frontend;

/// <summary>The menu standing open (the stand turning, a test video counting down) allocates nothing per frame.</summary>
[Collection("World")]
public sealed class MenuSteadyFrameTests
{
    [Theory]
    [InlineData("CHARACTERS")]
    [InlineData("PLAY")]
    [InlineData("FREE COINS")]
    public void A_menu_panel_left_open_allocates_nothing_per_frame(string button)
    {
        var rig = new MenuRig();
        rig.Press(button);
        rig.StepSeconds(0.5f);

        long before = GC.GetAllocatedBytesForCurrentThread();
        rig.StepSeconds(2f);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
    }
}

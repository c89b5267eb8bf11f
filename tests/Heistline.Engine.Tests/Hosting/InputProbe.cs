/*
 * Tallies, on each Update, what the world's input reports and keeps the results in World.Prefs.
 * The component has no fields, so its counts continue from whatever values the prefs already hold.
 */
using Heistline.Engine.Core;
using Heistline.Engine.Input;

namespace Heistline.Engine.Tests.Hosting;

/// <summary>Writes what the game saw of the input into saved values, where the report shows them.</summary>
public sealed class InputProbe : Component
{
    protected override void Update()
    {
        var input = World.Input;
        var prefs = World.Prefs;
        if (input.GetKey("Space"))
            prefs.SetInt("spaceHeldFrames", prefs.GetInt("spaceHeldFrames") + 1);
        if (input.GetKeyDown("Space"))
            prefs.SetInt("spaceDowns", prefs.GetInt("spaceDowns") + 1);
        if (input.GetAxisRaw(VirtualInput.Horizontal) > 0.5f)
            prefs.SetInt("rightFrames", prefs.GetInt("rightFrames") + 1);
        if (input.PointerDown)
        {
            prefs.SetInt("pointerDowns", prefs.GetInt("pointerDowns") + 1);
            // This is the position after the frame's last move, which can differ from where the
            // press landed. The cast drops the fraction, so 12.9 is stored as 12.
            prefs.SetInt("pointerX", (int)input.PointerPosition.X);
            prefs.SetInt("pointerY", (int)input.PointerPosition.Y);
            prefs.SetInt("downFrame", (int)World.Time.FrameCount);
        }
        if (input.PointerUp)
            prefs.SetInt("upFrame", (int)World.Time.FrameCount);
    }
}

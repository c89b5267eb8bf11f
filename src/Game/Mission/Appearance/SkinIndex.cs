using System.Globalization;
using Heistline.Engine.Core;

namespace Heistline.Game.Mission.Appearance;

/// <summary>An index into a per-character or per-level list set in the scene; out of the list it is logged and the step skipped.</summary>
public static class SkinIndex
{
    public static int? Valid(World world, int count, int index, string owner, string list = "skins")
    {
        ArgumentNullException.ThrowIfNull(world);
        if (index >= 0 && index < count)
            return index;
        world.Log.Warning(owner + ": " + list + " has " + count.ToString(CultureInfo.InvariantCulture) + " entries, none for "
            + index.ToString(CultureInfo.InvariantCulture) + "; the step is skipped");
        return null;
    }
}

/*
 * Holds a parsed level file against the things built from it and turns each gap into an error
 * line. Lists that the builder fills in file order are compared by count, while paths, props,
 * cameras and slots are looked up by key. Check walks the file section by section and keeps going
 * after a gap, so one run reports them together. Its two local helpers share the error list and
 * take the field's path as text.
 */
using System.Globalization;
using Heistline.Engine.Diagnostics;

namespace Heistline.Content.Levels;

/// <summary>
/// Checks that every place, path, prop, camera and slot a level's records name is among what the
/// builder made, so the wiring never meets a name it cannot resolve. The game refuses a level that
/// fails it, as it refuses a bad file; the lint reports the same lines.
/// </summary>
public static class LevelWiringCheck
{
    /// <summary>
    /// Returns an empty list when nothing is missing; a null file or built level throws instead of
    /// being reported.
    /// </summary>
    public static List<ContentError> Check(LevelFile file, BuiltLevel built, string fileName)
    {
        ArgumentNullException.ThrowIfNull(file);
        ArgumentNullException.ThrowIfNull(built);
        var errors = new List<ContentError>();
        // The field text both finds the line through LineOf and appears in the error, so it has to
        // name the entry as the file does, such as guards[2].path.
        void Missing(string field, string what) => errors.Add(new ContentError(fileName, file.LineOf(field), field, what + " was not built"));
        void ExpectPath(string field, string? name)
        {
            // A null name means the record asks for no path, which passes; an empty string is
            // still looked up.
            if (name is not null && !built.Paths.ContainsKey(name))
                Missing(field, "path '" + name + "'");
        }

        for (int i = 0; i < file.Checkpoints.Count; i++)
        {
            string at = "checkpoints[" + Digits(i) + "]";
            var entry = file.Checkpoints[i];
            // Built checkpoints carry no name to match, so position decides: with five in the file
            // and three built, entries 3 and 4 are reported.
            if (i >= built.Checkpoints.Count)
                Missing(at, "checkpoint " + Digits(i));
            if (entry.Slot is { } slot && !built.Slots.ContainsKey(slot))
                Missing(at + ".slot", "task slot " + Digits(slot));
            if (entry.Item is { } item && !built.Props.ContainsKey(item))
                Missing(at + ".item", "prop '" + item + "'");
        }
        for (int i = 0; i < file.Guards.Count; i++)
        {
            string at = "guards[" + Digits(i) + "]";
            if (i >= built.GuardSpots.Count)
                Missing(at, "guard " + Digits(i));
            ExpectPath(at + ".path", file.Guards[i].Path);
        }
        for (int i = 0; i < file.Walkers.Count; i++)
        {
            string at = "walkers[" + Digits(i) + "]";
            if (i >= built.Walkers.Count)
                Missing(at, "walker '" + file.Walkers[i].Name + "'");
            ExpectPath(at + ".path", file.Walkers[i].Path);
        }
        if (file.Manager is { } manager)
        {
            if (built.Manager is null)
                Missing("manager", "the manager");
            ExpectPath("manager.path", manager.Path);
            ExpectPath("manager.secondPath", manager.SecondPath);
        }
        for (int i = 0; i < file.TaskSlots.Count; i++)
        {
            string at = "taskSlots[" + Digits(i) + "]";
            var entry = file.TaskSlots[i];
            // Points can be counted only when the slot exists. Only the first absent point is
            // named: four in the file and two built gives points[2].
            if (!built.Slots.TryGetValue(entry.Slot, out var slot))
                Missing(at + ".slot", "task slot " + Digits(entry.Slot));
            else if (slot.Points.Count < entry.Points.Count)
                Missing(at + ".points[" + Digits(slot.Points.Count) + "]", "point " + Digits(slot.Points.Count) + " of task slot " + Digits(entry.Slot));
            for (int j = 0; j < entry.Props.Count; j++)
            {
                if (!built.Props.ContainsKey(entry.Props[j]))
                    Missing(at + ".props[" + Digits(j) + "]", "prop '" + entry.Props[j] + "'");
            }
            for (int j = 0; j < entry.Revealed.Count; j++)
            {
                if (!built.Props.ContainsKey(entry.Revealed[j]))
                    Missing(at + ".revealed[" + Digits(j) + "]", "prop '" + entry.Revealed[j] + "'");
            }
            for (int j = 0; j < entry.Cameras.Count; j++)
            {
                if (!built.Cameras.ContainsKey(entry.Cameras[j]))
                    Missing(at + ".cameras[" + Digits(j) + "]", "camera '" + entry.Cameras[j] + "'");
            }
        }
        return errors;
    }

    /// <summary>
    /// Invariant formatting keeps a negative slot number's sign from changing with the machine's
    /// culture.
    /// </summary>
    private static string Digits(int value) => value.ToString(CultureInfo.InvariantCulture);
}

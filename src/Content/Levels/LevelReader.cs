/*
 * Reads a parsed JSON tree into a `LevelFile`, collecting problems in one shared error list while
 * it goes on. `Read` takes the sections in a fixed order: the grid supplies the markers, then
 * paths, props, cameras and task slots fill name sets that later sections are checked against. The
 * section readers rest on small field helpers, which report a bad value and hand back a fallback
 * or null so that reading can continue. Checks across sections, for reach and target counts, come
 * last. A single error makes `Read` return null. The name sets are not cleared, so an instance
 * serves one read.
 */
using System.Globalization;
using Heistline.Engine.Diagnostics;
using Heistline.Game.Mission.State;
using Heistline.Kit.Weapons;

namespace Heistline.Content.Levels;

/// <summary>
/// Turns a parsed level file into records, noting every problem with its line and field instead
/// of stopping at the first, so one lint run shows a designer everything to fix.
/// </summary>
internal sealed class LevelReader
{
    /// <summary>
    /// Used when a checkpoint gives no radius. `Number` does not range-check its fallback, so this
    /// value has to stay within the 0.25 to 20 that `CheckpointItem` allows.
    /// </summary>
    private const float DefaultRadius = 1.5f;

    /// <summary>
    /// `CheckFields` reports a name outside these lists as an unknown field, and an error rejects
    /// the whole level. A newly supported field therefore has to be added here as well as in the
    /// method that reads it.
    /// </summary>
    private static readonly string[] TopFields =
    [
        "title", "objective", "enemiesToKill", "counts", "haveStartingCutScene", "startingCutScene",
        "grid", "legend", "player", "phase2Position", "checkpoints", "guards", "walkers", "manager",
        "props", "cameras", "paths", "taskSlots", "crowd", "taskIcons",
    ];

    private static readonly string[] GridFields = ["cell", "wallHeight", "rows"];
    private static readonly string[] PlacementFields = ["at", "yaw"];
    private static readonly string[] CheckpointFields = ["at", "radius", "kind", "screen", "item", "slot"];
    private static readonly string[] GuardFields = ["at", "brain", "weapon", "yaw", "role", "path"];
    private static readonly string[] WalkerFields = ["name", "at", "path", "speed", "threshold"];
    private static readonly string[] ManagerFields = ["at", "path", "secondPath", "speed", "threshold"];
    private static readonly string[] PropFields = ["name", "at", "kind", "yaw", "group", "text"];
    private static readonly string[] CameraFields = ["name", "at", "yaw", "height", "pitch", "cutScene"];
    private static readonly string[] SlotFields = ["slot", "props", "revealed", "points", "cameras"];
    private static readonly string[] CrowdFields = ["spawners", "radius", "max", "on"];
    /// <summary>
    /// The position in this list is cast straight to `LevelCheckpointKind`, so "perform" becomes
    /// value 0 and "trigger" value 3. Reordering the names without the enumeration would silently
    /// change what levels mean.
    /// </summary>
    private static readonly string[] CheckpointKinds = ["perform", "pickup", "place", "trigger"];
    /// <summary>
    /// Cast by position to `LevelGuardRole`; the first entry is also the default, because
    /// `GuardItem` passes 0 as the fallback.
    /// </summary>
    private static readonly string[] GuardRoles = ["enemy", "patrol"];
    /// <summary>
    /// Cast by position to `LevelTargetSource`, with "none" at 0 as the default when 'counts' is
    /// absent.
    /// </summary>
    private static readonly string[] TargetSources = ["none", "guards", "pickups", "walkers"];

    private readonly string _file;
    private readonly List<ContentError> _errors = [];
    /// <summary>
    /// Path names seen by `ReadPaths`, which `PathName` looks up for guards, walkers and the
    /// manager. The comparison is ordinal, so case matters.
    /// </summary>
    private readonly HashSet<string> _paths = new(StringComparer.Ordinal);
    private readonly HashSet<string> _props = new(StringComparer.Ordinal);
    private readonly HashSet<string> _cameras = new(StringComparer.Ordinal);
    /// <summary>
    /// Holds only slot numbers from 0 to 99; the -1 that stands for an unusable number is kept out
    /// by `SlotItem`.
    /// </summary>
    private readonly HashSet<int> _slots = [];
    /// <summary>
    /// Maps a field path such as "guards[2].at" to its line in the source. It goes out with the
    /// finished `LevelFile`, so problems found after reading can still be placed.
    /// </summary>
    private readonly Dictionary<string, int> _lines = new(StringComparer.Ordinal);
    /// <summary>
    /// Stays null until `ReadGrid` succeeds. `MarkerValue` takes null to mean that markers cannot
    /// be checked and lets them through.
    /// </summary>
    private LevelGrid? _grid;

    public LevelReader(string file) => _file = file;

    public List<ContentError> Errors => _errors;

    /// <summary>
    /// Adding an error also decides the outcome: `Read` returns null whenever the list is not empty
    /// at its end, even if the entry was added before the read began.
    /// </summary>
    public void Error(int line, string field, string message) => _errors.Add(new ContentError(_file, line, field, message));

    public LevelFile? Read(JsonItem root)
    {
        // Without an object at the root there are no fields to look up, so this is the one problem
        // that ends the read at once.
        if (!IsKind(root, JsonItemKind.Object, "level"))
            return null;
        CheckFields(root, "", TopFields);

        // This order carries the reference checks. Markers need the grid, guards and walkers need
        // the paths, slots need props and cameras, and checkpoints need props and slots. Moving a
        // section ahead of one it refers to would report good names as unknown.
        _grid = ReadGrid(root);
        var player = Placement(Get(root, "", "player", true), "player");
        var phase2 = Placement(Get(root, "", "phase2Position", true), "phase2Position");
        var paths = ReadPaths(root);
        var props = List(root, "props", PropItem);
        var cameras = List(root, "cameras", CameraItem);
        var slots = List(root, "taskSlots", SlotItem);
        var checkpointLines = new List<int>();
        var checkpoints = List(root, "checkpoints", (item, path) =>
        {
            checkpointLines.Add(item.Find("at")?.Line ?? item.Line);
            return CheckpointItem(item, path);
        });
        var guards = List(root, "guards", GuardItem);
        var walkers = List(root, "walkers", WalkerItem);
        var crowd = ReadCrowd(root);
        var icons = ReadIcons(root);
        var managerItem = Get(root, "", "manager", false);
        var manager = managerItem is null ? null : ManagerItem(managerItem, "manager");

        // The empty text only keeps the variable non-null; a missing title has already been
        // reported, so the fallback does not reach a returned level.
        string title = Text(root, "", "title", true) ?? "";
        string objective = Text(root, "", "objective", true) ?? "";
        int toKill = Integer(root, "", "enemiesToKill", 0, 0, 1000);
        var counts = (LevelTargetSource)OneOf(root, "", "counts", TargetSources, 0);
        bool hasCutScene = Flag(root, "", "haveStartingCutScene", false);
        // The cut-scene name is required only when the flag is true, but a name that is given is
        // checked either way.
        var cutScene = Named<CutSceneEnum>(root, "", "startingCutScene", "a cut-scene", hasCutScene);

        if (player is not null)
            CheckReach(player, checkpoints, checkpointLines);
        CheckTargets(root, toKill, counts, checkpoints, guards, walkers);

        // The null tests cover what the error count already implies, and let the compiler treat
        // the three values as present in the constructor call.
        if (_errors.Count > 0 || _grid is null || player is null || phase2 is null)
            return null;
        return new LevelFile(title, objective, toKill, counts, hasCutScene, cutScene, _grid, player, phase2,
            checkpoints, guards, walkers, manager, props, cameras, paths, slots)
        {
            Crowd = crowd,
            TaskIcons = icons,
            Lines = _lines,
        };
    }

    private LevelGrid? ReadGrid(JsonItem root)
    {
        // Copies the default legend, so one level's own symbols do not leak into the shared table
        // and then into other levels.
        var legend = new Dictionary<char, LevelCellKind>(LevelCellKinds.DefaultLegend);
        var legendItem = Get(root, "", "legend", false);
        if (legendItem is not null && IsKind(legendItem, JsonItemKind.Object, "legend"))
        {
            foreach (var m in legendItem.Members)
            {
                string field = "legend." + m.Name;
                // The tests run in this order because the next one reads the first character,
                // which an empty key would not have.
                if (m.Name.Length != 1)
                    Error(m.Line, field, "a legend key is one character");
                else if (char.IsAsciiLetterLower(m.Name[0]) || char.IsAsciiDigit(m.Name[0]))
                    Error(m.Line, field, "lower-case letters and digits are kept for markers");
                else if (!IsKind(m.Value, JsonItemKind.String, field))
                    continue;
                else if (!LevelCellKinds.TryParse(m.Value.Text, out var kind))
                    Error(m.Line, field, "'" + m.Value.Text + "' is not a cell kind (" + LevelCellKinds.AllNames + ")");
                else
                    legend[m.Name[0]] = kind;
            }
        }

        // The legend is read before the rows because `ReadRow` needs the finished table to
        // translate each symbol.
        var grid = Get(root, "", "grid", true);
        if (grid is null || !IsKind(grid, JsonItemKind.Object, "grid"))
            return null;
        CheckFields(grid, "grid", GridFields);
        float cell = Number(grid, "grid", "cell", 1f, 0.1f, 10f);
        float wallHeight = Number(grid, "grid", "wallHeight", 3.5f, 0.5f, 20f);
        var rows = Get(grid, "grid", "rows", true);
        if (rows is null || !IsKind(rows, JsonItemKind.Array, "grid.rows"))
            return null;
        if (rows.Items.Count == 0)
        {
            Error(rows.Line, "grid.rows", "the grid has no rows");
            return null;
        }

        // Counted after the legend has been read, so the comparison below sees row errors only. A
        // legend error alone still leaves a usable grid for the marker checks, although the level
        // is rejected in the end.
        int errorsBefore = _errors.Count;
        // The first row sets the width for all others. If it has 20 cells, a later row of 19 is
        // reported and skipped, since its cells would not fill their stretch of the array.
        int width = rows.Items[0].Text.Length;
        int height = rows.Items.Count;
        // Cells are stored row by row, so column c of row r is at r * width + c. With a width of
        // 20, column 3 of row 2 is at index 43.
        var kinds = new LevelCellKind[width * height];
        var markers = new Dictionary<string, GridPoint>(StringComparer.Ordinal);
        for (int r = 0; r < height; r++)
        {
            var row = rows.Items[r];
            string field = "grid.rows[" + Digits(r) + "]";
            if (!IsKind(row, JsonItemKind.String, field))
                continue;
            string text = row.Text;
            if (text.Length != width)
            {
                Error(row.Line, field, "row is " + Digits(text.Length) + " cells long, the first row is " + Digits(width));
                continue;
            }
            ReadRow(text, r, row.Line, field, legend, kinds, width, markers);
        }
        // A grid with a bad row could lack markers that the designer did write, so it is dropped
        // here rather than causing false "not in the grid" errors in later sections.
        if (_errors.Count > errorsBefore)
            return null;
        var result = new LevelGrid(cell, wallHeight, width, height, kinds, markers);
        // Runs after the check above, so an open edge adds errors but still returns the grid, and
        // later sections go on checking their markers.
        CheckEnclosed(result, rows);
        return result;
    }

    /// <summary>
    /// Walks one row from left to right, writing cell kinds and marker positions into the caller's
    /// array and dictionary. The markers are shared by all rows, so a name must be unique in the
    /// whole grid.
    /// </summary>
    private void ReadRow(string text, int r, int line, string field, Dictionary<char, LevelCellKind> legend,
        LevelCellKind[] kinds, int width, Dictionary<string, GridPoint> markers)
    {
        int c = 0;
        while (c < text.Length)
        {
            char ch = text[c];
            // Tested before the legend, which is why `ReadGrid` refuses lower-case letters and
            // digits as legend keys: such an entry could not take effect.
            if (char.IsAsciiLetterLower(ch) || char.IsAsciiDigit(ch))
            {
                // a marker is a lower-case letter with optional digits, or a run of digits
                int end = c + 1;
                while (end < text.Length && char.IsAsciiDigit(text[end]))
                    end++;
                // The text "a12b" gives marker "a12" at its first column and marker "b" three
                // columns later, while "12" is one marker named "12". Two digit-only markers
                // therefore cannot stand side by side without another symbol between them.
                string name = text[c..end];
                if (markers.TryGetValue(name, out var first))
                    Error(line, field, "marker '" + name + "' appears twice (first in row " + Digits(first.Row) + ")");
                else
                    markers[name] = new GridPoint(c, r);
                // a marker lies on the ground it stands in (a road, a yard), so it leaves no patch
                var ground = c > 0 ? kinds[r * width + c - 1] : LevelCellKind.Floor;
                // The ground comes from the cell to the left, which is already filled in because
                // the row is read in order. After a wall, a door or the row's start it becomes
                // plain floor, so a marker does not widen a door or sit inside a wall.
                if (!LevelCellKinds.IsWalkable(ground) || ground == LevelCellKind.Door)
                    ground = LevelCellKind.Floor;
                // A marker takes up as many cells as its name has characters, so "a12" fills three
                // cells with the same ground while its position stays on the first.
                for (int i = c; i < end; i++)
                    kinds[r * width + i] = ground;
                c = end;
                continue;
            }
            if (legend.TryGetValue(ch, out var kind))
                kinds[r * width + c] = kind;
            else
                Error(line, field, "column " + Digits(c) + ": '" + ch + "' is not in the legend");
            c++;
        }
    }

    // a walkable cell beside the void or on the border lets a character walk out of the level
    private void CheckEnclosed(LevelGrid grid, JsonItem rows)
    {
        for (int r = 0; r < grid.Height; r++)
        {
            for (int c = 0; c < grid.Width; c++)
            {
                if (!LevelCellKinds.IsWalkable(grid.KindAt(c, r)))
                    continue;
                // The border tests come first and short-circuit, so the neighbour lookups after
                // them run only for inner cells and stay within the grid.
                bool open = r == 0 || c == 0 || r == grid.Height - 1 || c == grid.Width - 1
                    || grid.KindAt(c - 1, r) == LevelCellKind.Void || grid.KindAt(c + 1, r) == LevelCellKind.Void
                    || grid.KindAt(c, r - 1) == LevelCellKind.Void || grid.KindAt(c, r + 1) == LevelCellKind.Void;
                if (open)
                {
                    Error(rows.Items[r].Line, "grid.rows[" + Digits(r) + "]", "column " + Digits(c) + ": walkable cell is open to the outside; close it with a wall");
                    // One error per row is enough: a missing wall along an edge would otherwise
                    // fill the report with one message per column.
                    break;
                }
            }
        }
    }

    /// <summary>
    /// Floods outward from the player's marker through walkable cells, four ways and not
    /// diagonally, then reports checkpoints whose marker cell was not touched.
    /// </summary>
    private void CheckReach(LevelPlacement player, List<LevelCheckpoint> checkpoints, List<int> lines)
    {
        // `Read` can call this with a player but no grid, because markers pass unchecked when the
        // grid failed.
        if (_grid is null || !_grid.Markers.TryGetValue(player.At, out var start))
            return;
        var reached = new bool[_grid.Width * _grid.Height];
        var open = new Queue<GridPoint>();
        reached[start.Row * _grid.Width + start.Column] = true;
        open.Enqueue(start);
        while (open.Count > 0)
        {
            var p = open.Dequeue();
            Visit(p.Column + 1, p.Row, reached, open);
            Visit(p.Column - 1, p.Row, reached, open);
            Visit(p.Column, p.Row + 1, reached, open);
            Visit(p.Column, p.Row - 1, reached, open);
        }
        for (int i = 0; i < checkpoints.Count; i++)
        {
            if (_grid.Markers.TryGetValue(checkpoints[i].At, out var cp) && !reached[cp.Row * _grid.Width + cp.Column])
                Error(lines[i], "checkpoints[" + Digits(i) + "].at", "marker '" + checkpoints[i].At + "' cannot be reached from the player start '" + player.At + "'");
        }
    }

    private void Visit(int c, int r, bool[] reached, Queue<GridPoint> open)
    {
        var grid = _grid!;
        // The bounds are tested before the array is read. Without the column test, an index one
        // past the row's end would land on the first cell of the next row and let the flood wrap
        // around.
        if (c < 0 || r < 0 || c >= grid.Width || r >= grid.Height || reached[r * grid.Width + c])
            return;
        if (!LevelCellKinds.IsWalkable(grid.KindAt(c, r)))
            return;
        // Marked when queued, not when taken out, so a cell with several reached neighbours enters
        // the queue once and the search ends.
        reached[r * grid.Width + c] = true;
        open.Enqueue(new GridPoint(c, r));
    }

    /// <summary>
    /// Makes sure the level holds enough of whatever it counts for the goal to be met. With a goal
    /// of 5 counting guards, 3 enemies and 4 patrols give 3 available, which is an error.
    /// </summary>
    private void CheckTargets(JsonItem root, int toKill, LevelTargetSource counts, List<LevelCheckpoint> checkpoints,
        List<LevelGuard> guards, List<LevelWalker> walkers)
    {
        if (toKill == 0)
            return;
        // `Find` can miss only if the goal is absent, and then the default of 0 has already
        // returned above; the root's line is a plain fallback.
        int line = root.Find("enemiesToKill")?.Line ?? root.Line;
        int available = 0;
        string what = "";
        switch (counts)
        {
            case LevelTargetSource.None:
                Error(line, "enemiesToKill", Digits(toKill) + " targets to reach, but 'counts' names nothing to count");
                return;
            case LevelTargetSource.Guards:
                foreach (var g in guards)
                    available += g.Role == LevelGuardRole.Enemy ? 1 : 0;
                what = "enemy guards";
                break;
            case LevelTargetSource.Pickups:
                foreach (var cp in checkpoints)
                    available += cp.Kind == LevelCheckpointKind.Pickup ? 1 : 0;
                what = "pick-up checkpoints";
                break;
            case LevelTargetSource.Walkers:
                available = walkers.Count;
                what = "walkers";
                break;
        }
        if (available < toKill)
            Error(line, "enemiesToKill", Digits(toKill) + " targets to reach, but the level has only " + Digits(available) + " " + what);
    }

    // paths come before everything that walks them, so references can be checked as they are read
    private LevelCrowd? ReadCrowd(JsonItem root)
    {
        var item = Get(root, "", "crowd", false);
        if (item is null || !IsKind(item, JsonItemKind.Object, "crowd"))
            return null;
        CheckFields(item, "crowd", CrowdFields);
        var spawners = new List<string>();
        var list = Get(item, "crowd", "spawners", true);
        if (list is not null && IsKind(list, JsonItemKind.Array, "crowd.spawners"))
        {
            for (int i = 0; i < list.Items.Count; i++)
            {
                string? marker = MarkerValue(list.Items[i], "crowd.spawners[" + Digits(i) + "]");
                if (marker is not null)
                    spawners.Add(marker);
            }
            // Tests the count written in the file, not the count accepted, so a list whose only
            // marker is wrong is reported once for the marker and not again as empty.
            if (list.Items.Count == 0)
                Error(list.Line, "crowd.spawners", "a crowd needs at least one spawner");
        }
        float radius = Number(item, "crowd", "radius", 8f, 0.5f, 200f);
        int max = Integer(item, "crowd", "max", 8, 0, 64);
        bool on = Flag(item, "crowd", "on", true);
        return new LevelCrowd(spawners, radius, max, on);
    }

    private List<LevelPath> ReadPaths(JsonItem root)
    {
        var pathsItem = Get(root, "", "paths", false);
        var read = new List<LevelPath>();
        if (pathsItem is not null && IsKind(pathsItem, JsonItemKind.Object, "paths"))
        {
            foreach (var m in pathsItem.Members)
            {
                string field = "paths." + m.Name;
                _lines[field] = m.Line;
                // The first definition wins. The name is registered before its value is checked,
                // so guards that walk a malformed path do not each add a "no path is named" error.
                if (!_paths.Add(m.Name))
                {
                    Error(m.Line, field, "path is defined twice");
                    continue;
                }
                if (!IsKind(m.Value, JsonItemKind.Array, field))
                    continue;
                var points = new List<string>();
                for (int i = 0; i < m.Value.Items.Count; i++)
                {
                    string? marker = MarkerValue(m.Value.Items[i], field + "[" + Digits(i) + "]");
                    if (marker is not null)
                        points.Add(marker);
                }
                // Uses the number of waypoints written, so a two-point path with one bad marker
                // gets the marker error alone.
                if (m.Value.Items.Count < 2)
                    Error(m.Value.Line, field, "a path needs at least two waypoints");
                read.Add(new LevelPath(m.Name, points));
            }
        }
        return read;
    }

    /// <summary>
    /// Reads an optional top-level array of objects, passing each item and its path, such as
    /// "props[3]", to the given reader. An absent list gives an empty result. The readers return
    /// null only after reporting an error, so in a level that is returned the list positions match
    /// the paths in `_lines`.
    /// </summary>
    private List<T> List<T>(JsonItem root, string name, Func<JsonItem, string, T?> read) where T : class
    {
        var result = new List<T>();
        var list = Get(root, "", name, false);
        if (list is null || !IsKind(list, JsonItemKind.Array, name))
            return result;
        for (int i = 0; i < list.Items.Count; i++)
        {
            string path = name + "[" + Digits(i) + "]";
            var item = list.Items[i];
            _lines[path] = item.Line;
            if (!IsKind(item, JsonItemKind.Object, path))
                continue;
            var value = read(item, path);
            if (value is not null)
                result.Add(value);
        }
        return result;
    }

    private LevelProp? PropItem(JsonItem item, string path)
    {
        CheckFields(item, path, PropFields);
        string? at = Marker(item, path, "at");
        string? kind = Name(item, path, "kind", LevelNames.PropKinds, "a prop kind", true);
        // The sum binds tighter than the ??, so a given name is used as it stands. An unnamed prop
        // gets its kind and the number of distinct names so far over all kinds: a chair after two
        // other props becomes "chair_2".
        string name = Text(item, path, "name", false) ?? (kind ?? "prop") + "_" + Digits(_props.Count);
        // Generated names share the set with written ones, so they can clash too; the item's own
        // line is then used, as there is no name field to point at. The name is added even if the
        // prop is dropped below, which spares references to it a second error.
        if (!_props.Add(name))
            Error(item.Find("name")?.Line ?? item.Line, path + ".name", "prop '" + name + "' is named twice");
        float yaw = Number(item, path, "yaw", 0f, -360f, 360f);
        string? group = Text(item, path, "group", false);
        string? text = Text(item, path, "text", false);
        if (text is not null && kind != "sign")
            Error(item.Find("text")!.Line, path + ".text", "only a sign carries a text");
        return at is null || kind is null ? null : new LevelProp(name, at, kind, yaw, group) { Text = text };
    }

    private LevelCamera? CameraItem(JsonItem item, string path)
    {
        CheckFields(item, path, CameraFields);
        string? name = Text(item, path, "name", true);
        // Registered before the marker is read, so a camera with a bad position still counts as
        // known to the task slots.
        if (name is not null && !_cameras.Add(name))
            Error(item.Find("name")!.Line, path + ".name", "camera '" + name + "' is named twice");
        string? at = Marker(item, path, "at");
        float yaw = Number(item, path, "yaw", 0f, -360f, 360f);
        float height = Number(item, path, "height", 1.7f, 0f, 50f);
        float pitch = Number(item, path, "pitch", 15f, -90f, 90f);
        var cutScene = Named<CutSceneEnum>(item, path, "cutScene", "a cut-scene", false);
        return name is null || at is null ? null : new LevelCamera(name, at, yaw, height, pitch, cutScene);
    }

    private LevelTaskSlot? SlotItem(JsonItem item, string path)
    {
        CheckFields(item, path, SlotFields);
        // The fallback of -1 lies outside the allowed 0 to 99, so it marks an absent or rejected
        // number without being mistaken for slot 0.
        int slot = Integer(item, path, "slot", -1, 0, 99);
        var slotItem = item.Find("slot");
        // `Integer` does not report a missing field, so the required slot number is checked here
        // by hand.
        if (slotItem is null)
            Error(item.Line, path + ".slot", "is missing");
        else if (slot >= 0 && !_slots.Add(slot))
            Error(slotItem.Line, path + ".slot", "slot " + Digits(slot) + " is defined twice");
        var props = References(item, path, "props", _props, "prop");
        var cameras = References(item, path, "cameras", _cameras, "camera");
        var points = new List<LevelPlacement>();
        var pointsItem = Get(item, path, "points", false);
        if (pointsItem is not null && IsKind(pointsItem, JsonItemKind.Array, path + ".points"))
        {
            for (int i = 0; i < pointsItem.Items.Count; i++)
            {
                var p = Placement(pointsItem.Items[i], path + ".points[" + Digits(i) + "]");
                if (p is not null)
                    points.Add(p);
            }
        }
        // `props` is passed on so that a revealed name is checked against this slot's own list,
        // not against every prop in the level.
        return new LevelTaskSlot(slot, props, points, cameras) { Revealed = RevealedProps(item, path, props) };
    }

    // only a prop the slot holds can wait hidden for its task
    private List<string> RevealedProps(JsonItem item, string path, List<string> props) =>
        Strings(item, path, "revealed", text => props.Contains(text) ? null : "'" + text + "' is not one of this slot's props", keepWrong: false);

    /// <summary>
    /// Checks only the spelling of each name, not that a picture by that name exists.
    /// </summary>
    private List<string> ReadIcons(JsonItem root) =>
        Strings(root, "", "taskIcons", text => IsPictureName(text) ? null : "'" + text + "' is not a picture name (lower-case letters, digits and '-')", keepWrong: false);

    /// <summary>
    /// Accepts names such as "safe-2"; an empty text, a capital, an underscore or a non-ASCII
    /// letter fails.
    /// </summary>
    private static bool IsPictureName(string text)
    {
        if (text.Length == 0)
            return false;
        foreach (char ch in text)
        {
            if (!char.IsAsciiLetterLower(ch) && !char.IsAsciiDigit(ch) && ch != '-')
                return false;
        }
        return true;
    }

    /// <summary>
    /// Unknown names are kept after being reported. A prop that is misspelt the same way in "props"
    /// and "revealed" thus gives one error, since `RevealedProps` finds it in the slot's list.
    /// </summary>
    private List<string> References(JsonItem item, string path, string name, HashSet<string> known, string what) =>
        Strings(item, path, name, text => known.Contains(text) ? null : "no " + what + " is named '" + text + "'", keepWrong: true);

    /// <summary>
    /// The texts of an optional list, each item's line noted. <paramref name="wrong"/> says what is wrong
    /// with a text, or null; a wrong one is reported at its item and kept only when <paramref name="keepWrong"/>.
    /// </summary>
    private List<string> Strings(JsonItem item, string path, string name, Func<string, string?> wrong, bool keepWrong)
    {
        var result = new List<string>();
        string at = Join(path, name);
        var list = Get(item, path, name, false);
        if (list is null || !IsKind(list, JsonItemKind.Array, at))
            return result;
        for (int i = 0; i < list.Items.Count; i++)
        {
            string field = at + "[" + Digits(i) + "]";
            var v = list.Items[i];
            _lines[field] = v.Line;
            if (!IsKind(v, JsonItemKind.String, field))
                continue;
            string? problem = wrong(v.Text);
            if (problem is not null)
                Error(v.Line, field, problem);
            if (problem is null || keepWrong)
                result.Add(v.Text);
        }
        return result;
    }

    private LevelCheckpoint? CheckpointItem(JsonItem item, string path)
    {
        CheckFields(item, path, CheckpointFields);
        string? at = Marker(item, path, "at");
        float radius = Number(item, path, "radius", DefaultRadius, 0.25f, 20f);
        // A fallback of -1 makes the field required, and an unknown word gives -1 too, so the one
        // test in the return below covers both cases.
        var kind = (LevelCheckpointKind)OneOf(item, path, "kind", CheckpointKinds, -1);
        var screen = Named<EventScreens>(item, path, "screen", "a custom-event screen", false) ?? EventScreens.TaskPerform;
        string? prop = Text(item, path, "item", false);
        if (prop is not null && !_props.Contains(prop))
            Error(item.Find("item")!.Line, path + ".item", "no prop is named '" + prop + "'");
        // Null means that the checkpoint names no slot, which has to stay distinct from slot 0.
        int? slot = null;
        var slotItem = item.Find("slot");
        if (slotItem is not null)
        {
            slot = Integer(item, path, "slot", 0, 0, 99);
            if (!_slots.Contains(slot.Value))
                Error(slotItem.Line, path + ".slot", "task slot " + Digits(slot.Value) + " is not in taskSlots");
        }
        return at is null || (int)kind < 0 ? null : new LevelCheckpoint(at, radius, kind, screen, prop, slot);
    }

    private LevelGuard? GuardItem(JsonItem item, string path)
    {
        CheckFields(item, path, GuardFields);
        string? at = Marker(item, path, "at");
        string brain = Text(item, path, "brain", false) ?? "guard";
        var weapon = Named<WeaponSlot>(item, path, "weapon", "a weapon", true);
        float yaw = Number(item, path, "yaw", 0f, -360f, 360f);
        var role = (LevelGuardRole)OneOf(item, path, "role", GuardRoles, 0);
        // Only a patrol must have a path, so the role is read first; another guard may still give
        // one, and it is checked just the same.
        string? route = PathName(item, path, "path", role == LevelGuardRole.Patrol);
        return at is null || weapon is null ? null : new LevelGuard(at, brain, weapon.Value, yaw, role, route) { Line = item.Line };
    }

    private LevelWalker? WalkerItem(JsonItem item, string path)
    {
        CheckFields(item, path, WalkerFields);
        string? at = Marker(item, path, "at");
        string? route = PathName(item, path, "path", true);
        string name = Text(item, path, "name", false) ?? "Walker";
        float speed = Number(item, path, "speed", 1.5f, 0f, 15f);
        float threshold = Number(item, path, "threshold", 0.3f, 0.1f, 15f);
        return at is null || route is null ? null : new LevelWalker(name, at, route, speed, threshold);
    }

    private LevelBankManager? ManagerItem(JsonItem item, string path)
    {
        // The manager is a single object that does not pass through `List`, so its kind has to be
        // checked here.
        if (!IsKind(item, JsonItemKind.Object, path))
            return null;
        CheckFields(item, path, ManagerFields);
        string? at = Marker(item, path, "at");
        string? route = PathName(item, path, "path", true);
        string? second = PathName(item, path, "secondPath", false);
        float speed = Number(item, path, "speed", 1.5f, 0f, 15f);
        float threshold = Number(item, path, "threshold", 0.3f, 0.1f, 15f);
        return at is null || route is null ? null : new LevelBankManager(at, route, second, speed, threshold);
    }

    /// <summary>
    /// Gives null both for an absent path and for an unknown one. When the path is required, either
    /// case has been reported by then, so callers can drop the item without adding an error.
    /// </summary>
    private string? PathName(JsonItem item, string path, string name, bool required)
    {
        string? route = Text(item, path, name, required);
        if (route is not null && !_paths.Contains(route))
        {
            Error(item.Find(name)!.Line, path + "." + name, "no path is named '" + route + "'");
            return null;
        }
        return route;
    }

    private LevelPlacement? Placement(JsonItem? item, string path)
    {
        if (item is null || !IsKind(item, JsonItemKind.Object, path))
            return null;
        CheckFields(item, path, PlacementFields);
        string? at = Marker(item, path, "at");
        float yaw = Number(item, path, "yaw", 0f, -360f, 360f);
        return at is null ? null : new LevelPlacement(at, yaw);
    }

    private string? Marker(JsonItem obj, string path, string name)
    {
        var item = Get(obj, path, name, true);
        return item is null ? null : MarkerValue(item, Join(path, name));
    }

    /// <summary>
    /// Lookups are ordinal and by whole name, so "a1" and "a01" are different markers.
    /// </summary>
    private string? MarkerValue(JsonItem item, string field)
    {
        if (!IsKind(item, JsonItemKind.String, field))
            return null;
        // without a grid every marker would be reported missing; the grid's own errors say enough
        if (_grid is not null && !_grid.Markers.ContainsKey(item.Text))
        {
            Error(item.Line, field, "marker '" + item.Text + "' is not in the grid");
            return null;
        }
        return item.Text;
    }

    private string? Name(JsonItem obj, string path, string name, IReadOnlyList<string> names, string what, bool required)
    {
        string? text = Text(obj, path, name, required);
        if (text is null)
            return null;
        if (!LevelNames.Contains(names, text))
        {
            Error(obj.Find(name)!.Line, Join(path, name), "'" + text + "' is not " + what + " (" + string.Join(", ", names) + ")");
            return null;
        }
        return text;
    }

    // the enumeration's own spelling only: no numbers, no other case, so a file reads the way the game names things
    private T? Named<T>(JsonItem obj, string path, string name, string what, bool required) where T : struct, Enum
    {
        string? text = Text(obj, path, name, required);
        if (text is null)
            return null;
        var names = Enum.GetNames<T>();
        // `GetNames` and `GetValues` both order by the constants' values, so one index fits both
        // arrays.
        int index = Array.IndexOf(names, text);
        if (index < 0)
        {
            Error(obj.Find(name)!.Line, Join(path, name), "'" + text + "' is not " + what + " (" + string.Join(", ", names) + ")");
            return null;
        }
        return Enum.GetValues<T>()[index];
    }

    /// <summary>
    /// Returns the position in `names` for the caller to cast. An absent field gives the fallback,
    /// and a negative fallback also makes the field required. An unknown word gives -1 whatever the
    /// fallback, with an error recorded.
    /// </summary>
    private int OneOf(JsonItem obj, string path, string name, string[] names, int fallback)
    {
        string? text = Text(obj, path, name, fallback < 0);
        if (text is null)
            return fallback;
        int index = Array.IndexOf(names, text);
        if (index < 0)
            Error(obj.Find(name)!.Line, Join(path, name), "'" + text + "' is not one of " + string.Join(", ", names));
        return index;
    }

    private string? Text(JsonItem obj, string path, string name, bool required)
    {
        var item = Get(obj, path, name, required);
        if (item is null || !IsKind(item, JsonItemKind.String, Join(path, name)))
            return null;
        return item.Text;
    }

    private float Number(JsonItem obj, string path, string name, float fallback, float min, float max)
    {
        var item = Get(obj, path, name, false);
        if (item is null || !IsKind(item, JsonItemKind.Number, Join(path, name)))
            return fallback;
        // Parsing is culture-independent, so "1.5" reads the same on a machine that uses decimal
        // commas. Both limits are allowed: a yaw of 360 passes, while 360.5 is reported and
        // replaced by the fallback.
        if (!float.TryParse(item.Text, NumberStyles.Float, CultureInfo.InvariantCulture, out float v) || v < min || v > max)
        {
            Error(item.Line, Join(path, name), item.Text + " is outside " + min.ToString(CultureInfo.InvariantCulture) + " to " + max.ToString(CultureInfo.InvariantCulture));
            return fallback;
        }
        return v;
    }

    private int Integer(JsonItem obj, string path, string name, int fallback, int min, int max)
    {
        var item = Get(obj, path, name, false);
        if (item is null || !IsKind(item, JsonItemKind.Number, Join(path, name)))
            return fallback;
        // Only a leading sign and digits are accepted, so "3.0" and "1e2" are refused even though
        // their values are whole. A number too large for an int gets the same message.
        if (!int.TryParse(item.Text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int v))
        {
            Error(item.Line, Join(path, name), item.Text + " is not a whole number");
            return fallback;
        }
        if (v < min || v > max)
        {
            Error(item.Line, Join(path, name), item.Text + " is outside " + Digits(min) + " to " + Digits(max));
            return fallback;
        }
        return v;
    }

    private bool Flag(JsonItem obj, string path, string name, bool fallback)
    {
        var item = Get(obj, path, name, false);
        if (item is null)
            return fallback;
        if (item.Kind is JsonItemKind.True or JsonItemKind.False)
            return item.Kind == JsonItemKind.True;
        Error(item.Line, Join(path, name), "must be true or false, not " + JsonItem.KindName(item.Kind));
        return fallback;
    }

    /// <summary>
    /// Looks up one field and notes its line on the way, even if its value later turns out to be of
    /// the wrong kind. A missing required field is reported at the enclosing object's line, as it
    /// has none of its own.
    /// </summary>
    private JsonItem? Get(JsonItem obj, string path, string name, bool required)
    {
        var m = obj.Find(name);
        if (m is null)
        {
            if (required)
                Error(obj.Line, Join(path, name), "is missing");
            return null;
        }
        _lines[Join(path, name)] = m.Line;
        return m.Value;
    }

    private bool IsKind(JsonItem item, JsonItemKind kind, string field)
    {
        if (item.Kind == kind)
            return true;
        Error(item.Line, field, "must be " + JsonItem.KindName(kind) + ", not " + JsonItem.KindName(item.Kind));
        return false;
    }

    /// <summary>
    /// Compares each member with those before it, so the second and third copies of a field give
    /// one error each, and the first none. An unknown name skips that test and is reported only as
    /// unknown.
    /// </summary>
    private void CheckFields(JsonItem obj, string path, string[] allowed)
    {
        for (int i = 0; i < obj.Members.Count; i++)
        {
            var m = obj.Members[i];
            if (Array.IndexOf(allowed, m.Name) < 0)
            {
                Error(m.Line, Join(path, m.Name), "unknown field (known: " + string.Join(", ", allowed) + ")");
                continue;
            }
            for (int j = 0; j < i; j++)
            {
                if (string.Equals(obj.Members[j].Name, m.Name, StringComparison.Ordinal))
                {
                    Error(m.Line, Join(path, m.Name), "field appears twice");
                    break;
                }
            }
        }
    }

    /// <summary>
    /// Top-level fields have an empty path and keep their bare name, so the keys in `_lines` and
    /// the fields in errors read "title" and not ".title".
    /// </summary>
    private static string Join(string path, string name) => path.Length == 0 ? name : path + "." + name;

    private static string Digits(int value) => value.ToString(CultureInfo.InvariantCulture);
}

/*
 * Builds one table, once, that maps a prop kind's name to its look: coloured shape pieces, a
 * bounding size and a solid flag. Build fills it through small helpers: Box, Cyl and Sph make
 * single pieces, Desk, Seat and GunRack make groups of them, Vehicle and Car store a whole kind,
 * and Solid or Loose wraps the pieces with their bounds. Of and Has then only read the table.
 * Piece positions are centres measured from the middle of the prop's footprint, with y = 0 at the
 * floor. Bounds are written by hand beside the pieces and nothing compares the two, so a change of
 * size has to be made in both.
 */
using System.Numerics;
using Heistline.Engine.Rendering;
using M = Heistline.Content.Levels.SurfaceMaterial;

namespace Heistline.Content.Levels;

/// <summary>
/// The table of what each prop kind is made of: a few boxes, cylinders and spheres each, so a
/// desk shows its computer and a car its wheels. The bounds are what collides; small things
/// that are picked up or looked at never block the way.
/// </summary>
public static class LevelPropLooks
{
    /// <summary>
    /// Filled by the type's static initializer before the first lookup and not written afterwards.
    /// An exception inside Build would surface as a TypeInitializationException at that first use,
    /// and at each later one.
    /// </summary>
    private static readonly Dictionary<string, LevelPropLook> Looks = Build();

    /// <summary>The look of a kind; a kind without an entry is a small plain box.</summary>
    public static LevelPropLook Of(string kind) =>
        Looks.TryGetValue(kind, out var look) ? look : Looks["default"];

    /// <summary>
    /// Tells a kind with its own entry from one that Of would answer with the plain box. It is also
    /// true for "default", which is a key here although LevelNames.PropKinds does not list it.
    /// PropKinds such as "rifle", "towel" and "map" have no entry and give false.
    /// </summary>
    public static bool Has(string kind) => Looks.ContainsKey(kind);

    /// <summary>
    /// Entries are stored through the indexer, so a repeated key silently replaces the earlier look
    /// instead of throwing. Order matters only for the aliases, which read an entry that must
    /// already be there.
    /// </summary>
    private static Dictionary<string, LevelPropLook> Build()
    {
        // Ordinal comparison matches the one in LevelNames.Contains: keys are case-sensitive, so
        // "Van" would miss "van" and get the plain box.
        var all = new Dictionary<string, LevelPropLook>(StringComparer.Ordinal);
        // Colours shared by several kinds; changing one repaints each prop that uses it. Steel,
        // for instance, is on the vault, the squat rack, the shower and the beds. Colours that
        // belong to a single prop are written in place.
        var white = Rgb(0.9f, 0.9f, 0.9f);
        var dark = Rgb(0.12f, 0.12f, 0.14f);
        var steel = Rgb(0.55f, 0.57f, 0.6f);
        var wood = Rgb(0.5f, 0.34f, 0.2f);
        var glass = Rgb(0.35f, 0.5f, 0.6f);
        var tyre = Rgb(0.08f, 0.08f, 0.08f);

        // Both vans share one shape and differ only in body and stripe colour. Their front, with
        // windscreen and headlights, is at +z, whereas the desk, safe and vault show their working
        // side at -z; a yaw in a level file turns them from these starting directions.
        Vehicle(all, "van", new Vector3(2.2f, 2.4f, 5.0f), Rgb(0.85f, 0.85f, 0.8f), glass, tyre, stripe: Rgb(0.2f, 0.3f, 0.6f));
        Vehicle(all, "police-van", new Vector3(2.2f, 2.4f, 5.0f), Rgb(0.15f, 0.2f, 0.55f), glass, tyre, stripe: white);
        Car(all, "car", new Vector3(1.9f, 1.4f, 4.2f), Rgb(0.6f, 0.15f, 0.12f), glass, tyre);
        // The layers are stacked by height: hull from 0 to 0.6, blue band up to 0.65, planks up to
        // 0.7, and the cabin standing on the planks from 0.7 to 1.3. Moving one layer means moving
        // those above it. The cabin's top is a little over the 1.2 high bounds.
        all["boat"] = Solid(new Vector3(2.5f, 1.2f, 6.0f),
            Box(0f, 0.3f, 0f, 2.5f, 0.6f, 6.0f, white, M.Plain),
            Box(0f, 0.62f, 0f, 2.5f, 0.06f, 6.0f, Rgb(0.15f, 0.3f, 0.6f), M.Plain),
            Box(0f, 0.68f, -0.4f, 2.2f, 0.04f, 4.6f, Rgb(0.6f, 0.45f, 0.3f), M.Planks),
            Box(0f, 1.0f, 0.6f, 1.4f, 0.6f, 1.4f, white, M.Plain),
            Box(0f, 1.05f, 1.31f, 1.3f, 0.35f, 0.02f, glass, M.Screen),
            Cyl(0f, 0.75f, -2.7f, 0.3f, 0.3f, 0.3f, dark));
        // Discs on the front are cylinders turned by rotateX, so their middle size becomes depth
        // along z. The slab's face is at z = -0.3; the large disc runs from -0.295 to -0.345 and
        // the small one from -0.34 to -0.42, each starting just inside the piece behind it so no
        // gap shows.
        all["vault"] = Solid(new Vector3(3.0f, 3.0f, 0.6f),
            Box(0f, 1.5f, 0f, 3.0f, 3.0f, 0.6f, Rgb(0.42f, 0.44f, 0.47f), M.Metal),
            Cyl(0f, 1.5f, -0.32f, 2.2f, 0.05f, 2.2f, steel, rotateX: true),
            Cyl(0f, 1.5f, -0.38f, 0.6f, 0.08f, 0.6f, Rgb(0.8f, 0.7f, 0.3f), rotateX: true));
        // Built outwards like the vault: face at z = -0.2, disc to -0.25, hub to -0.32, and two
        // crossed bars to -0.37 that form the wheel's spokes. A thicker slab would swallow these
        // pieces unless their z values move with it.
        all["vault-door"] = Solid(new Vector3(2.4f, 2.4f, 0.4f),
            Box(0f, 1.2f, 0f, 2.4f, 2.4f, 0.4f, Rgb(0.5f, 0.5f, 0.53f), M.Metal),
            Cyl(0f, 1.2f, -0.22f, 2.0f, 0.06f, 2.0f, Rgb(0.7f, 0.7f, 0.72f), rotateX: true),
            Cyl(0f, 1.2f, -0.28f, 0.7f, 0.08f, 0.7f, Rgb(0.85f, 0.72f, 0.3f), rotateX: true),
            Box(0f, 1.2f, -0.34f, 1.1f, 0.08f, 0.06f, Rgb(0.85f, 0.72f, 0.3f), M.Plain),
            Box(0f, 1.2f, -0.34f, 0.08f, 1.1f, 0.06f, Rgb(0.85f, 0.72f, 0.3f), M.Plain));
        // The knob is a sphere of diameter 0.08 centred at z = -0.08, so it sinks 0.02 into the
        // door's face at -0.06. Only the -z side has one, and it sits towards +x.
        all["door"] = Solid(new Vector3(1.0f, 2.3f, 0.12f),
            Box(0f, 1.15f, 0f, 1.0f, 2.3f, 0.12f, Rgb(0.45f, 0.3f, 0.18f), M.Planks),
            Sph(0.35f, 1.05f, -0.08f, 0.08f, Rgb(0.85f, 0.75f, 0.35f)));
        all["printer"] = Solid(new Vector3(0.6f, 1.0f, 0.5f),
            Box(0f, 0.35f, 0f, 0.6f, 0.7f, 0.5f, Rgb(0.3f, 0.3f, 0.32f), M.Panels),
            Box(0f, 0.85f, 0f, 0.6f, 0.3f, 0.5f, white, M.Plain),
            Box(0f, 1.0f, 0.05f, 0.4f, 0.02f, 0.3f, Rgb(0.98f, 0.98f, 0.95f), M.Plain));
        // The same look object under a second key, so a change to the printer changes the fax too.
        // The printer has to be stored first: reading a missing key throws.
        all["fax"] = all["printer"];
        // Sheets lie on the board's face at z = -0.05, and the red strip is centred 0.01 further
        // out so that it shows over the white sheet it crosses. With equal depths the two front
        // faces would coincide and flicker.
        all["planning-board"] = Solid(new Vector3(2.0f, 1.6f, 0.1f),
            Box(0f, 0.8f, 0f, 2.0f, 1.6f, 0.1f, Rgb(0.75f, 0.6f, 0.4f), M.Plain),
            Box(-0.5f, 1.0f, -0.06f, 0.6f, 0.45f, 0.02f, white, M.Plain),
            Box(0.4f, 1.1f, -0.06f, 0.5f, 0.35f, 0.02f, Rgb(0.95f, 0.9f, 0.6f), M.Plain),
            Box(0.2f, 0.5f, -0.06f, 0.9f, 0.4f, 0.02f, Rgb(0.7f, 0.85f, 0.95f), M.Plain),
            Box(-0.1f, 0.8f, -0.07f, 1.2f, 0.02f, 0.02f, Rgb(0.8f, 0.1f, 0.1f), M.Plain));
        // The width and depth here repeat the 1.2 and 0.6 fixed inside DeskWithComputer. The
        // height of 1.2 reaches the top of the monitor, not the desk top.
        all["computer"] = Solid(new Vector3(1.2f, 1.2f, 0.6f), DeskWithComputer(wood, dark, Rgb(0.2f, 0.6f, 0.8f)));
        // The size is given twice, once for collision and once for the pieces; change 1.6 and 0.8
        // in both places.
        all["desk"] = Solid(new Vector3(1.6f, 1.2f, 0.8f), Desk(1.6f, 0.8f, wood, dark, Rgb(0.2f, 0.6f, 0.8f)));
        // The two sets stand on the cabinet's top at 0.8 and reach 1.2. Each screen is 0.02 thick
        // and centred 0.01 in front of its set's face at z = -0.2, so it lies exactly on that
        // face.
        all["cctv-monitor"] = Solid(new Vector3(1.2f, 1.2f, 0.6f),
            Box(0f, 0.4f, 0f, 1.2f, 0.8f, 0.6f, dark, M.Panels),
            Box(-0.3f, 1.0f, 0f, 0.55f, 0.4f, 0.4f, dark, M.Plain),
            Box(0.3f, 1.0f, 0f, 0.55f, 0.4f, 0.4f, dark, M.Plain),
            Box(-0.3f, 1.0f, -0.21f, 0.48f, 0.33f, 0.02f, Rgb(0.3f, 0.75f, 0.45f), M.Screen),
            Box(0.3f, 1.0f, -0.21f, 0.48f, 0.33f, 0.02f, Rgb(0.3f, 0.75f, 0.45f), M.Screen));
        all["atm"] = Solid(new Vector3(0.8f, 1.6f, 0.7f),
            Box(0f, 0.8f, 0f, 0.8f, 1.6f, 0.7f, Rgb(0.25f, 0.4f, 0.6f), M.Plain),
            Box(0f, 1.25f, -0.36f, 0.5f, 0.3f, 0.02f, Rgb(0.3f, 0.7f, 0.9f), M.Screen),
            Box(0f, 0.95f, -0.38f, 0.5f, 0.06f, 0.06f, dark, M.Plain));
        all["safe"] = Solid(new Vector3(0.8f, 1.6f, 0.7f),
            Box(0f, 0.8f, 0f, 0.8f, 1.6f, 0.7f, Rgb(0.3f, 0.32f, 0.35f), M.Metal),
            Cyl(0.1f, 1.0f, -0.37f, 0.22f, 0.05f, 0.22f, Rgb(0.8f, 0.7f, 0.3f), rotateX: true),
            Box(-0.25f, 0.8f, -0.37f, 0.05f, 0.5f, 0.05f, steel, M.Plain));
        // The box stops at 0.5 while the backrest from Seat rises to 0.7, so the upper part of the
        // back is drawn but does not collide.
        all["sofa"] = Solid(new Vector3(2.0f, 0.5f, 0.7f), Seat(Rgb(0.35f, 0.3f, 0.45f), M.Fabric));
        all["bench"] = Solid(new Vector3(2.0f, 0.5f, 0.7f),
            Box(0f, 0.42f, 0f, 2.0f, 0.08f, 0.7f, wood, M.Planks),
            Box(-0.85f, 0.2f, 0f, 0.1f, 0.4f, 0.6f, dark, M.Plain),
            Box(0.85f, 0.2f, 0f, 0.1f, 0.4f, 0.6f, dark, M.Plain));
        all["barrier"] = Solid(new Vector3(2.0f, 1.0f, 0.4f),
            Box(0f, 0.5f, 0f, 2.0f, 1.0f, 0.4f, Rgb(0.9f, 0.55f, 0.1f), M.Hazard));
        // The bar and plates are turned by rotateZ, which makes their middle size a length along
        // x: the bar is 2.0 long and 0.05 thick. It reaches x = 1.0 on both sides, beyond the 1.6
        // wide box, so its ends do not block.
        all["squat-rack"] = Solid(new Vector3(1.6f, 2.0f, 1.2f),
            Box(-0.7f, 1.0f, 0f, 0.1f, 2.0f, 0.1f, steel, M.Plain),
            Box(0.7f, 1.0f, 0f, 0.1f, 2.0f, 0.1f, steel, M.Plain),
            Box(0f, 0.05f, 0f, 1.6f, 0.1f, 1.2f, dark, M.Plain),
            Cyl(0f, 1.45f, 0f, 0.05f, 2.0f, 0.05f, steel, rotateZ: true),
            Cyl(-0.85f, 1.45f, 0f, 0.45f, 0.08f, 0.45f, dark, rotateZ: true),
            Cyl(0.85f, 1.45f, 0f, 0.45f, 0.08f, 0.45f, dark, rotateZ: true));
        all["weights"] = Solid(new Vector3(1.8f, 0.9f, 0.8f),
            Box(0f, 0.4f, 0f, 1.2f, 0.1f, 0.35f, Rgb(0.2f, 0.2f, 0.22f), M.Fabric),
            Box(-0.5f, 0.2f, 0f, 0.08f, 0.4f, 0.3f, steel, M.Plain),
            Box(0.5f, 0.2f, 0f, 0.08f, 0.4f, 0.3f, steel, M.Plain),
            Cyl(0f, 0.8f, 0.25f, 0.04f, 1.8f, 0.04f, steel, rotateZ: true),
            Cyl(-0.75f, 0.8f, 0.25f, 0.4f, 0.08f, 0.4f, dark, rotateZ: true),
            Cyl(0.75f, 0.8f, 0.25f, 0.4f, 0.08f, 0.4f, dark, rotateZ: true),
            Box(0f, 0.8f, 0.25f, 1.5f, 0.05f, 0.05f, steel, M.Plain));
        all["punching-bag"] = Solid(new Vector3(0.5f, 1.6f, 0.5f),
            Cyl(0f, 0.85f, 0f, 0.5f, 1.3f, 0.5f, Rgb(0.7f, 0.1f, 0.1f)),
            Cyl(0f, 1.55f, 0f, 0.06f, 0.1f, 0.06f, steel));
        all["photo-booth"] = Solid(new Vector3(1.6f, 2.2f, 1.6f),
            Box(0f, 1.1f, 0f, 1.6f, 2.2f, 1.6f, Rgb(0.2f, 0.35f, 0.6f), M.Panels),
            Box(0f, 1.3f, -0.81f, 0.8f, 1.6f, 0.02f, Rgb(0.75f, 0.15f, 0.15f), M.Fabric),
            Box(0f, 2.05f, -0.82f, 1.4f, 0.2f, 0.02f, Rgb(0.95f, 0.85f, 0.3f), M.Plain));
        // The box covers only the pipe. The tiled tray is 0.9 wide and lies mostly in front of it,
        // outside the bounds, so one can step onto it.
        all["shower"] = Solid(new Vector3(0.3f, 2.2f, 0.3f),
            Cyl(0f, 1.1f, 0f, 0.06f, 2.2f, 0.06f, steel),
            Cyl(0f, 2.15f, -0.15f, 0.25f, 0.05f, 0.25f, steel),
            Box(0f, 0.01f, -0.3f, 0.9f, 0.02f, 0.9f, Rgb(0.75f, 0.85f, 0.9f), M.Tiles));
        all["wardrobe"] = Solid(new Vector3(1.4f, 2.1f, 0.6f),
            Box(0f, 1.05f, 0f, 1.4f, 2.1f, 0.6f, Rgb(0.5f, 0.35f, 0.2f), M.Planks),
            Box(0f, 1.05f, -0.31f, 0.02f, 1.9f, 0.02f, dark, M.Plain),
            Sph(-0.1f, 1.05f, -0.32f, 0.05f, Rgb(0.85f, 0.75f, 0.35f)),
            Sph(0.1f, 1.05f, -0.32f, 0.05f, Rgb(0.85f, 0.75f, 0.35f)));
        // The blanket is 0.02 wider than the mattress and its top is 0.01 higher, which keeps it
        // visible over the mattress instead of sharing its faces. The pillow and headboard are at
        // -z, so that end is the head.
        all["hospital-bed"] = Solid(new Vector3(1.0f, 0.7f, 2.1f),
            Box(0f, 0.3f, 0f, 1.0f, 0.15f, 2.1f, steel, M.Plain),
            Box(0f, 0.45f, 0f, 0.95f, 0.15f, 2.0f, Rgb(0.95f, 0.95f, 0.95f), M.Fabric),
            Box(0f, 0.46f, 0.25f, 0.97f, 0.15f, 1.3f, Rgb(0.55f, 0.75f, 0.85f), M.Fabric),
            Box(0f, 0.58f, -0.78f, 0.6f, 0.12f, 0.35f, white, M.Plain),
            Box(0f, 0.55f, -1.02f, 1.0f, 0.5f, 0.06f, steel, M.Plain),
            Box(-0.45f, 0.12f, -0.95f, 0.06f, 0.25f, 0.06f, dark, M.Plain),
            Box(0.45f, 0.12f, -0.95f, 0.06f, 0.25f, 0.06f, dark, M.Plain),
            Box(-0.45f, 0.12f, 0.95f, 0.06f, 0.25f, 0.06f, dark, M.Plain),
            Box(0.45f, 0.12f, 0.95f, 0.06f, 0.25f, 0.06f, dark, M.Plain));
        all["bed"] = Solid(new Vector3(1.0f, 0.6f, 2.0f),
            Box(0f, 0.2f, 0f, 1.0f, 0.25f, 2.0f, Rgb(0.35f, 0.37f, 0.4f), M.Metal),
            Box(0f, 0.38f, 0f, 0.95f, 0.12f, 1.95f, Rgb(0.82f, 0.8f, 0.72f), M.Fabric),
            Box(0f, 0.4f, 0.3f, 0.97f, 0.1f, 1.2f, Rgb(0.45f, 0.5f, 0.35f), M.Fabric),
            Box(0f, 0.5f, -0.75f, 0.6f, 0.1f, 0.35f, white, M.Plain));
        all["stove"] = Solid(new Vector3(1.2f, 0.95f, 0.8f),
            Box(0f, 0.45f, 0f, 1.2f, 0.9f, 0.8f, Rgb(0.6f, 0.6f, 0.6f), M.Metal),
            Box(0f, 0.35f, -0.41f, 0.9f, 0.5f, 0.02f, dark, M.Screen),
            Cyl(-0.3f, 0.92f, -0.15f, 0.3f, 0.04f, 0.3f, dark),
            Cyl(0.3f, 0.92f, -0.15f, 0.3f, 0.04f, 0.3f, dark),
            Cyl(-0.3f, 0.92f, 0.2f, 0.3f, 0.04f, 0.3f, dark),
            Cyl(0.3f, 1.02f, 0.2f, 0.35f, 0.2f, 0.35f, steel));
        all["vent"] = Solid(new Vector3(1.0f, 1.0f, 0.2f),
            Box(0f, 0.5f, 0f, 1.0f, 1.0f, 0.2f, Rgb(0.55f, 0.55f, 0.5f), M.Bars));
        all["toilet"] = Solid(new Vector3(0.5f, 0.5f, 0.6f),
            Box(0f, 0.2f, 0.05f, 0.4f, 0.4f, 0.5f, white, M.Plain),
            Box(0f, 0.42f, 0.05f, 0.45f, 0.05f, 0.55f, Rgb(0.95f, 0.95f, 0.97f), M.Plain),
            Box(0f, 0.5f, 0.27f, 0.45f, 0.3f, 0.12f, white, M.Plain));
        // The two bands are 0.02 wider than the barrel, so they stand 0.01 proud of its side; at
        // the same diameter they would be lost in it.
        all["barrel"] = Solid(new Vector3(0.7f, 1.0f, 0.7f),
            Cyl(0f, 0.5f, 0f, 0.7f, 1.0f, 0.7f, Rgb(0.3f, 0.4f, 0.3f)),
            Cyl(0f, 0.3f, 0f, 0.72f, 0.05f, 0.72f, Rgb(0.22f, 0.3f, 0.22f)),
            Cyl(0f, 0.7f, 0f, 0.72f, 0.05f, 0.72f, Rgb(0.22f, 0.3f, 0.22f)));
        // One solid box 5 high covers the whole tower, including the open space between the legs,
        // so nobody walks underneath. The platform and the roof overhang that 2 by 2 footprint.
        all["watch-tower"] = Solid(new Vector3(2.0f, 5.0f, 2.0f),
            Box(-0.85f, 2.0f, -0.85f, 0.2f, 4.0f, 0.2f, Rgb(0.35f, 0.35f, 0.33f), M.Plain),
            Box(0.85f, 2.0f, -0.85f, 0.2f, 4.0f, 0.2f, Rgb(0.35f, 0.35f, 0.33f), M.Plain),
            Box(-0.85f, 2.0f, 0.85f, 0.2f, 4.0f, 0.2f, Rgb(0.35f, 0.35f, 0.33f), M.Plain),
            Box(0.85f, 2.0f, 0.85f, 0.2f, 4.0f, 0.2f, Rgb(0.35f, 0.35f, 0.33f), M.Plain),
            Box(0f, 4.1f, 0f, 2.2f, 0.2f, 2.2f, Rgb(0.4f, 0.4f, 0.38f), M.Planks),
            Box(0f, 4.5f, 0f, 2.2f, 0.6f, 2.2f, Rgb(0.45f, 0.45f, 0.42f), M.Bars),
            Box(0f, 5.0f, 0f, 2.5f, 0.15f, 2.5f, Rgb(0.5f, 0.2f, 0.15f), M.Plain),
            Sph(0.9f, 4.9f, -0.9f, 0.25f, Rgb(1f, 0.95f, 0.7f)));
        // The box is 0.6 wide, near the trunk's 0.35, while the lower sphere of the crown is 1.8
        // across; leaves outside the box do not stop anyone.
        all["tree"] = Solid(new Vector3(0.6f, 3.5f, 0.6f),
            Cyl(0f, 1.0f, 0f, 0.35f, 2.0f, 0.35f, Rgb(0.4f, 0.28f, 0.15f)),
            Sph(0f, 2.6f, 0f, 1.8f, Rgb(0.2f, 0.45f, 0.2f)),
            Sph(0.4f, 3.2f, 0.2f, 1.2f, Rgb(0.25f, 0.52f, 0.22f)));
        // Only the post collides. The arm and the light reach out towards -z as far as 0.85, well
        // outside the 0.2 wide box.
        all["lamp-post"] = Solid(new Vector3(0.2f, 4.0f, 0.2f),
            Cyl(0f, 2.0f, 0f, 0.15f, 4.0f, 0.15f, Rgb(0.3f, 0.3f, 0.3f)),
            Box(0f, 4.0f, -0.35f, 0.15f, 0.1f, 0.8f, Rgb(0.3f, 0.3f, 0.3f), M.Plain),
            Box(0f, 3.92f, -0.65f, 0.3f, 0.08f, 0.4f, Rgb(1f, 0.95f, 0.75f), M.Screen));
        all["lamp"] = Solid(new Vector3(0.4f, 1.7f, 0.4f),
            Cyl(0f, 0.03f, 0f, 0.4f, 0.06f, 0.4f, dark),
            Cyl(0f, 0.8f, 0f, 0.05f, 1.5f, 0.05f, steel),
            Cyl(0f, 1.55f, 0f, 0.45f, 0.3f, 0.45f, Rgb(1f, 0.92f, 0.7f)));
        all["plant"] = Solid(new Vector3(0.5f, 1.0f, 0.5f),
            Cyl(0f, 0.2f, 0f, 0.45f, 0.4f, 0.45f, Rgb(0.6f, 0.35f, 0.2f)),
            Sph(0f, 0.7f, 0f, 0.6f, Rgb(0.2f, 0.55f, 0.25f)),
            Sph(0.1f, 0.95f, 0.05f, 0.35f, Rgb(0.25f, 0.62f, 0.28f)));
        all["gun-rack"] = Solid(new Vector3(1.5f, 1.8f, 0.4f), GunRack(wood, dark));
        all["teller-window"] = Solid(new Vector3(2.0f, 2.4f, 0.6f),
            Box(0f, 0.55f, 0f, 2.0f, 1.1f, 0.6f, Rgb(0.45f, 0.3f, 0.22f), M.Panels),
            Box(0f, 1.13f, 0f, 2.1f, 0.06f, 0.7f, Rgb(0.85f, 0.82f, 0.75f), M.Plain),
            Box(0f, 1.75f, 0.1f, 2.0f, 1.2f, 0.03f, glass, M.Bars),
            Box(0f, 2.38f, 0.1f, 2.0f, 0.06f, 0.1f, Rgb(0.8f, 0.7f, 0.35f), M.Plain),
            Box(0f, 1.2f, 0.1f, 0.5f, 0.12f, 0.05f, dark, M.Plain));
        all["cell-bars"] = Solid(new Vector3(3.0f, 3.0f, 0.15f),
            Box(0f, 1.5f, 0f, 3.0f, 3.0f, 0.06f, Rgb(0.3f, 0.3f, 0.32f), M.Bars),
            Box(0f, 2.95f, 0f, 3.0f, 0.1f, 0.15f, Rgb(0.3f, 0.3f, 0.32f), M.Plain),
            Box(0f, 0.05f, 0f, 3.0f, 0.1f, 0.15f, Rgb(0.3f, 0.3f, 0.32f), M.Plain),
            Box(0f, 1.5f, 0f, 3.0f, 0.08f, 0.12f, Rgb(0.3f, 0.3f, 0.32f), M.Plain));
        // Table and both benches share one box, so the gap between a bench and the table is closed
        // as well.
        all["canteen-table"] = Solid(new Vector3(2.4f, 0.9f, 1.6f),
            Box(0f, 0.75f, 0f, 2.4f, 0.06f, 0.9f, steel, M.Metal),
            Box(0f, 0.37f, 0f, 0.15f, 0.74f, 0.15f, dark, M.Plain),
            Box(0f, 0.45f, -0.7f, 2.4f, 0.05f, 0.3f, steel, M.Plain),
            Box(0f, 0.45f, 0.7f, 2.4f, 0.05f, 0.3f, steel, M.Plain),
            Box(-0.6f, 0.79f, -0.2f, 0.45f, 0.03f, 0.32f, Rgb(0.75f, 0.6f, 0.3f), M.Plain),
            Box(0.6f, 0.79f, 0.2f, 0.45f, 0.03f, 0.32f, Rgb(0.75f, 0.6f, 0.3f), M.Plain),
            Sph(-0.6f, 0.83f, -0.2f, 0.12f, Rgb(0.8f, 0.75f, 0.4f)),
            Sph(0.6f, 0.83f, 0.2f, 0.12f, Rgb(0.5f, 0.65f, 0.3f)));
        // a sign on two thin posts stands clear of the way: nothing collides with it
        all["sign"] = Loose(new Vector3(2.6f, 3.2f, 0.3f),
            Box(-1.0f, 1.1f, 0f, 0.12f, 2.2f, 0.12f, dark, M.Plain),
            Box(1.0f, 1.1f, 0f, 0.12f, 2.2f, 0.12f, dark, M.Plain),
            Box(0f, 2.6f, 0f, 2.6f, 0.9f, 0.14f, Rgb(0.12f, 0.22f, 0.42f), M.Plain),
            Box(0f, 2.6f, -0.075f, 2.45f, 0.75f, 0.02f, Rgb(0.18f, 0.32f, 0.6f), M.Plain));
        // The upper crate rests on the lower one's top at 1.0 and is shifted by 0.05 in x and z,
        // so the stack looks uneven. The box is 2.2 high, above the crates' top at 1.9.
        all["crate-stack"] = Solid(new Vector3(1.2f, 2.2f, 1.2f),
            Box(0f, 0.5f, 0f, 1.2f, 1.0f, 1.2f, Rgb(0.6f, 0.45f, 0.25f), M.Planks),
            Box(0.05f, 1.45f, -0.05f, 0.9f, 0.9f, 0.9f, Rgb(0.55f, 0.4f, 0.22f), M.Planks));

        // small things are picked up or looked at; they never block the way
        all["money-bag"] = Loose(new Vector3(0.5f, 0.5f, 0.5f),
            Sph(0f, 0.22f, 0f, 0.48f, Rgb(0.3f, 0.5f, 0.2f)),
            Cyl(0f, 0.47f, 0f, 0.12f, 0.1f, 0.12f, Rgb(0.25f, 0.4f, 0.15f)),
            Box(0f, 0.25f, -0.22f, 0.16f, 0.16f, 0.02f, Rgb(0.95f, 0.85f, 0.3f), M.Plain));
        all["money-bags"] = Loose(new Vector3(1.2f, 0.8f, 0.8f),
            Sph(-0.3f, 0.22f, 0f, 0.48f, Rgb(0.3f, 0.5f, 0.2f)),
            Sph(0.3f, 0.22f, 0.1f, 0.48f, Rgb(0.32f, 0.52f, 0.22f)),
            Sph(0f, 0.55f, 0.05f, 0.44f, Rgb(0.28f, 0.48f, 0.2f)),
            Box(0f, 0.55f, -0.2f, 0.14f, 0.14f, 0.02f, Rgb(0.95f, 0.85f, 0.3f), M.Plain));
        all["cash"] = Loose(new Vector3(0.4f, 0.2f, 0.3f),
            Box(0f, 0.05f, 0f, 0.4f, 0.1f, 0.3f, Rgb(0.3f, 0.65f, 0.3f), M.Plain),
            Box(0.02f, 0.15f, 0.01f, 0.36f, 0.1f, 0.26f, Rgb(0.35f, 0.7f, 0.35f), M.Plain));
        all["gold"] = Loose(new Vector3(0.4f, 0.15f, 0.2f),
            Box(0f, 0.05f, 0f, 0.4f, 0.1f, 0.2f, Rgb(0.95f, 0.8f, 0.2f), M.Plain),
            Box(0f, 0.12f, 0f, 0.3f, 0.06f, 0.14f, Rgb(1f, 0.87f, 0.3f), M.Plain));
        all["cctv-camera"] = Loose(new Vector3(0.3f, 0.3f, 0.5f),
            Box(0f, 0.15f, 0f, 0.25f, 0.22f, 0.45f, Rgb(0.85f, 0.85f, 0.85f), M.Plain),
            Cyl(0f, 0.15f, -0.24f, 0.15f, 0.04f, 0.15f, dark, rotateX: true),
            Sph(0.08f, 0.24f, -0.2f, 0.05f, Rgb(0.9f, 0.1f, 0.1f)));
        all["height-chart"] = Loose(new Vector3(1.2f, 2.0f, 0.05f),
            Box(0f, 1.0f, 0f, 1.2f, 2.0f, 0.05f, Rgb(0.9f, 0.9f, 0.85f), M.Bricks));
        // The cross is two thin boxes at the same depth, one wide and one tall, laid on the pack's
        // front face at z = -0.1.
        all["medicine"] = Loose(new Vector3(0.2f, 0.25f, 0.2f),
            Box(0f, 0.125f, 0f, 0.2f, 0.25f, 0.2f, white, M.Plain),
            Box(0f, 0.14f, -0.105f, 0.12f, 0.04f, 0.01f, Rgb(0.9f, 0.2f, 0.2f), M.Plain),
            Box(0f, 0.14f, -0.105f, 0.04f, 0.12f, 0.01f, Rgb(0.9f, 0.2f, 0.2f), M.Plain));
        all["uniform"] = Loose(new Vector3(0.6f, 0.2f, 0.4f), Box(0f, 0.1f, 0f, 0.6f, 0.2f, 0.4f, Rgb(0.9f, 0.5f, 0.1f), M.Fabric));
        // Shares the uniform's look object, so the uniform must be stored before this.
        all["clothes"] = all["uniform"];
        all["food-tray"] = Loose(new Vector3(0.45f, 0.1f, 0.32f),
            Box(0f, 0.02f, 0f, 0.45f, 0.04f, 0.32f, Rgb(0.75f, 0.6f, 0.3f), M.Plain),
            Sph(-0.1f, 0.06f, 0f, 0.14f, Rgb(0.85f, 0.8f, 0.45f)),
            Sph(0.1f, 0.06f, 0.05f, 0.1f, Rgb(0.5f, 0.65f, 0.3f)));
        // The entry Of falls back to for an unknown kind. Without it that fallback would itself
        // throw, so the key must stay.
        all["default"] = Loose(new Vector3(0.35f, 0.25f, 0.35f), Box(0f, 0.125f, 0f, 0.35f, 0.25f, 0.35f, Rgb(0.8f, 0.75f, 0.3f), M.Plain));
        return all;
    }

    /// <summary>
    /// Stores a van-shaped look whose pieces scale with s, while wheels, lights and the 0.3 ground
    /// clearance stay fixed. For 2.2 by 2.4 by 5.0 the body is 2.1 high, centred at 1.35, and so
    /// spans 0.3 to 2.4; the wheels, 0.7 across and centred at 0.35, touch the floor. The height
    /// has to be well above 0.3 or the body vanishes.
    /// </summary>
    private static void Vehicle(Dictionary<string, LevelPropLook> all, string kind, Vector3 s, Vector4 body, Vector4 glass, Vector4 tyre, Vector4 stripe)
    {
        float w = s.X, h = s.Y, l = s.Z;
        // Stripe and windows stick out slightly from the body, or they would be hidden in it. With
        // a width of 2.2 the side is at x = 1.1, the stripe reaches 1.11 and the side windows
        // 1.115.
        all[kind] = Solid(s,
            Box(0f, h * 0.5f + 0.15f, 0f, w, h - 0.3f, l, body, M.Plain),
            Box(0f, h * 0.45f, 0f, w + 0.02f, 0.25f, l * 0.96f, stripe, M.Plain),
            Box(0f, h * 0.72f, l * 0.5f + 0.005f, w * 0.85f, h * 0.28f, 0.02f, glass, M.Screen),
            Box(w * 0.5f + 0.005f, h * 0.72f, l * 0.36f, 0.02f, h * 0.26f, l * 0.18f, glass, M.Screen),
            Box(-w * 0.5f - 0.005f, h * 0.72f, l * 0.36f, 0.02f, h * 0.26f, l * 0.18f, glass, M.Screen),
            Cyl(w * 0.42f, 0.35f, l * 0.32f, 0.7f, 0.3f, 0.7f, tyre, rotateZ: true),
            Cyl(-w * 0.42f, 0.35f, l * 0.32f, 0.7f, 0.3f, 0.7f, tyre, rotateZ: true),
            Cyl(w * 0.42f, 0.35f, -l * 0.32f, 0.7f, 0.3f, 0.7f, tyre, rotateZ: true),
            Cyl(-w * 0.42f, 0.35f, -l * 0.32f, 0.7f, 0.3f, 0.7f, tyre, rotateZ: true),
            Box(w * 0.35f, h * 0.35f, l * 0.5f + 0.01f, 0.3f, 0.15f, 0.02f, Rgb(1f, 0.95f, 0.8f), M.Screen),
            Box(-w * 0.35f, h * 0.35f, l * 0.5f + 0.01f, 0.3f, 0.15f, 0.02f, Rgb(1f, 0.95f, 0.8f), M.Screen));
    }

    /// <summary>
    /// Unlike Vehicle, this takes only width and length from s; all heights are fixed, and s.Y
    /// affects just the bounds. The body spans 0.2 to 0.8 and the cabin stands on it up to 1.3.
    /// </summary>
    private static void Car(Dictionary<string, LevelPropLook> all, string kind, Vector3 s, Vector4 body, Vector4 glass, Vector4 tyre)
    {
        float w = s.X, l = s.Z;
        // The glass is one block through the cabin, wider than it (0.87 against 0.85 of the width)
        // but shorter (0.44 against 0.5 of the length), so it shows only at the sides. Pale lights
        // at +z and red ones at -z mark front and back.
        all[kind] = Solid(s,
            Box(0f, 0.5f, 0f, w, 0.6f, l, body, M.Plain),
            Box(0f, 1.05f, -0.15f, w * 0.85f, 0.5f, l * 0.5f, body, M.Plain),
            Box(0f, 1.05f, -0.15f, w * 0.87f, 0.38f, l * 0.44f, glass, M.Screen),
            Cyl(w * 0.42f, 0.32f, l * 0.3f, 0.64f, 0.25f, 0.64f, tyre, rotateZ: true),
            Cyl(-w * 0.42f, 0.32f, l * 0.3f, 0.64f, 0.25f, 0.64f, tyre, rotateZ: true),
            Cyl(w * 0.42f, 0.32f, -l * 0.3f, 0.64f, 0.25f, 0.64f, tyre, rotateZ: true),
            Cyl(-w * 0.42f, 0.32f, -l * 0.3f, 0.64f, 0.25f, 0.64f, tyre, rotateZ: true),
            Box(w * 0.32f, 0.6f, l * 0.5f + 0.01f, 0.35f, 0.14f, 0.02f, Rgb(1f, 0.95f, 0.8f), M.Screen),
            Box(-w * 0.32f, 0.6f, l * 0.5f + 0.01f, 0.35f, 0.14f, 0.02f, Rgb(1f, 0.95f, 0.8f), M.Screen),
            Box(w * 0.32f, 0.6f, -l * 0.5f - 0.01f, 0.35f, 0.12f, 0.02f, Rgb(0.9f, 0.1f, 0.1f), M.Screen),
            Box(-w * 0.32f, 0.6f, -l * 0.5f - 0.01f, 0.35f, 0.12f, 0.02f, Rgb(0.9f, 0.1f, 0.1f), M.Screen));
    }

    private static LevelPropPart[] DeskWithComputer(Vector4 wood, Vector4 dark, Vector4 screen) => Desk(1.2f, 0.6f, wood, dark, screen);

    /// <summary>
    /// Top, legs and back panel follow w and d; monitor and keyboard keep their size and only shift
    /// with d. For 1.6 by 0.8 the legs stand at x = -0.75 and 0.75, and the monitor at z = 0.16
    /// with its screen towards the keyboard at z = -0.12. The user's side is therefore -z.
    /// </summary>
    private static LevelPropPart[] Desk(float w, float d, Vector4 wood, Vector4 dark, Vector4 screen) =>
    [
        Box(0f, 0.74f, 0f, w, 0.06f, d, wood, M.Planks),
        Box(-w * 0.5f + 0.05f, 0.36f, 0f, 0.06f, 0.72f, d * 0.9f, wood, M.Plain),
        Box(w * 0.5f - 0.05f, 0.36f, 0f, 0.06f, 0.72f, d * 0.9f, wood, M.Plain),
        Box(0f, 0.45f, d * 0.4f, w * 0.9f, 0.5f, 0.03f, wood, M.Plain),
        Box(0f, 1.02f, d * 0.2f, 0.55f, 0.36f, 0.05f, dark, M.Plain),
        Box(0f, 1.02f, d * 0.2f - 0.03f, 0.5f, 0.3f, 0.01f, screen, M.Screen),
        Box(0f, 0.82f, d * 0.22f, 0.06f, 0.12f, 0.06f, dark, M.Plain),
        Box(0f, 0.78f, -d * 0.15f, 0.45f, 0.02f, 0.15f, Rgb(0.25f, 0.25f, 0.27f), M.Plain),
    ];

    /// <summary>
    /// Cushion, back and two armrests at a fixed 2.0 by 0.7, so the sofa's bounds must be kept at
    /// that footprint by hand. The back is at +z, so the seat faces -z.
    /// </summary>
    private static LevelPropPart[] Seat(Vector4 cloth, SurfaceMaterial material) =>
    [
        Box(0f, 0.22f, 0f, 2.0f, 0.3f, 0.7f, cloth, material),
        Box(0f, 0.45f, 0.3f, 2.0f, 0.5f, 0.12f, cloth, material),
        Box(-0.95f, 0.32f, 0f, 0.12f, 0.22f, 0.7f, cloth, material),
        Box(0.95f, 0.32f, 0f, 0.12f, 0.22f, 0.7f, cloth, material),
    ];

    private static LevelPropPart[] GunRack(Vector4 wood, Vector4 dark)
    {
        var parts = new List<LevelPropPart>
        {
            Box(0f, 0.9f, 0.12f, 1.5f, 1.8f, 0.1f, wood, M.Planks),
            Box(0f, 0.3f, -0.05f, 1.5f, 0.08f, 0.3f, wood, M.Plain),
        };
        // Five upright bars, 0.3 apart and centred on the rack: x = -0.6, -0.3, 0, 0.3 and 0.6.
        // Another one would land at 0.9, beyond the board's edge at 0.75.
        for (int i = 0; i < 5; i++)
            parts.Add(Box(-0.6f + i * 0.3f, 1.0f, 0f, 0.06f, 1.2f, 0.08f, dark, M.Plain));
        return [.. parts];
    }

    /// <summary>
    /// A ready array, as from Desk or Seat, is taken as the parts themselves and not wrapped in
    /// another array. An order of pieces has no meaning here; the bounds are full lengths, not
    /// halves.
    /// </summary>
    private static LevelPropLook Solid(Vector3 bounds, params LevelPropPart[] parts) => new(bounds, true, parts);

    /// <summary>
    /// Keeps the bounds although the look is marked as not solid, so the prop's size can still be
    /// read from it.
    /// </summary>
    private static LevelPropLook Loose(Vector3 bounds, params LevelPropPart[] parts) => new(bounds, false, parts);

    /// <summary>
    /// The first three numbers are the centre and the next three the full size, so a box stands on
    /// the floor when y is half of sy, as the door does with 1.15 and 2.3.
    /// </summary>
    private static LevelPropPart Box(float x, float y, float z, float sx, float sy, float sz, Vector4 color, SurfaceMaterial material) =>
        new(ShapeKind.Box, new Vector3(x, y, z), new Vector3(sx, sy, sz), color, material);

    /// <summary>A cylinder standing up, or lying along x (rotateZ) or along z (rotateX); its size is given standing.</summary>
    private static LevelPropPart Cyl(float x, float y, float z, float sx, float sy, float sz, Vector4 color, bool rotateZ = false, bool rotateX = false) =>
        new(ShapeKind.Cylinder, new Vector3(x, y, z), new Vector3(sx, sy, sz), color, M.Plain,
            new Vector2(rotateX ? 90f : 0f, rotateZ ? 90f : 0f));

    /// <summary>
    /// Takes a diameter, not a radius: the tree's 1.8 at y = 2.6 reaches from 1.7 to 3.5.
    /// </summary>
    private static LevelPropPart Sph(float x, float y, float z, float diameter, Vector4 color) =>
        new(ShapeKind.Sphere, new Vector3(x, y, z), new Vector3(diameter), color, M.Plain);

    /// <summary>
    /// Channels run from 0 to 1, and the fourth value is fixed at 1, so no piece gets a partial
    /// alpha, glass included.
    /// </summary>
    private static Vector4 Rgb(float r, float g, float b) => new(r, g, b, 1f);
}

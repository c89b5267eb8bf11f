/*
 * Turns a picture name into a few flat shapes painted on the screen. Draw looks the name up,
 * centres the largest square that fits the caller's box and passes it to Paint, whose switch lists
 * the shapes of each picture in unit coordinates. Box scales those coordinates to the screen and
 * tints the colours, so the pictures are written without any pixel sizes. Within a picture later
 * shapes cover earlier ones, so the order of calls is part of the drawing. The set of names
 * already warned about is the state that changes between calls.
 */
using System.Numerics;
using Heistline.Engine.Diagnostics;
using Raylib_cs;
using Color = Raylib_cs.Color;

namespace Heistline.Desktop;

/// <summary>
/// The game's small pictures, drawn from shapes into a square fitted in the image's box, in
/// their own colours times the image's tint. An unknown name draws a plain rounded box and is
/// logged once.
/// </summary>
internal sealed class PictureLibrary
{
    private static readonly Color Gold = new(244, 190, 50, 255);
    private static readonly Color DarkGold = new(190, 130, 20, 255);
    private static readonly Color Steel = new(170, 176, 186, 255);
    private static readonly Color Dark = new(45, 48, 56, 255);
    private static readonly Color Gunmetal = new(120, 126, 138, 255);
    private static readonly Color White = new(245, 245, 245, 255);
    private static readonly Color Red = new(220, 60, 50, 255);
    private static readonly Color Green = new(70, 190, 90, 255);
    private static readonly Color Skin = new(236, 188, 150, 255);
    private static readonly Color Blue = new(70, 130, 220, 255);
    private static readonly Color Paper = new(240, 232, 210, 255);

    /// <summary>
    /// Several names may lead to one picture, and case is ignored. A new picture needs a member in
    /// Kind, at least one entry here and a case in Paint; a Kind with no case would draw nothing
    /// and log nothing, since the switch has no default.
    /// </summary>
    private readonly Dictionary<string, Kind> _names = new(StringComparer.OrdinalIgnoreCase)
    {
        ["pause"] = Kind.Pause, ["play"] = Kind.Play, ["coin"] = Kind.Coin, ["coins"] = Kind.Coin,
        ["objective"] = Kind.Objective, ["target"] = Kind.Objective, ["crosshair"] = Kind.Objective,
        ["task"] = Kind.Task, ["hand"] = Kind.Task, ["lock"] = Kind.Lock, ["locked"] = Kind.Lock, ["unlock"] = Kind.Unlock,
        ["gun"] = Kind.Pistol, ["pistol"] = Kind.Pistol, ["rifle"] = Kind.Rifle, ["shotgun"] = Kind.Rifle,
        ["fist"] = Kind.Fist, ["punch"] = Kind.Fist, ["arrow"] = Kind.ArrowRight, ["arrow-right"] = Kind.ArrowRight,
        ["arrow-left"] = Kind.ArrowLeft, ["arrow-up"] = Kind.ArrowUp, ["arrow-down"] = Kind.ArrowDown, ["back"] = Kind.ArrowLeft,
        ["next"] = Kind.ArrowRight, ["star"] = Kind.Star, ["heart"] = Kind.Heart, ["health"] = Kind.Heart,
        ["check"] = Kind.Check, ["tick"] = Kind.Check, ["close"] = Kind.Close, ["cross"] = Kind.Close,
        ["settings"] = Kind.Gear, ["gear"] = Kind.Gear, ["home"] = Kind.Home, ["sound"] = Kind.Sound, ["music"] = Kind.Music,
        ["mute"] = Kind.Mute, ["timer"] = Kind.Clock, ["clock"] = Kind.Clock, ["video"] = Kind.Video, ["ad"] = Kind.Video,
        ["camera"] = Kind.Camera, ["store"] = Kind.Cart, ["shop"] = Kind.Cart, ["cart"] = Kind.Cart,
        ["person"] = Kind.Person, ["character"] = Kind.Person, ["player"] = Kind.Person, ["grenade"] = Kind.Grenade,
        ["reload"] = Kind.Reload, ["restart"] = Kind.Reload, ["key"] = Kind.Key, ["money"] = Kind.Money, ["cash"] = Kind.Money,
        ["shield"] = Kind.Shield, ["cover"] = Kind.Shield, ["info"] = Kind.Info, ["trophy"] = Kind.Trophy, ["win"] = Kind.Trophy,
        ["crouch"] = Kind.Crouch, ["run"] = Kind.Run, ["sprint"] = Kind.Run, ["joystick"] = Kind.Joystick,
    };

    /// <summary>
    /// Uses the same case-blind comparison as the names, so 'Foo' and 'foo' share one warning. It
    /// grows by one entry for each distinct unknown name.
    /// </summary>
    private readonly HashSet<string> _warned = new(StringComparer.OrdinalIgnoreCase);
    private readonly GameLog _log;

    public PictureLibrary(GameLog log) => _log = log;

    /// <summary>
    /// The name must not be null here: the dictionary throws on a null key, while Draw accepts one
    /// and paints the plain box.
    /// </summary>
    public bool Knows(string name) => _names.ContainsKey(name);

    /// <summary>
    /// The square takes the shorter side and is centred along the longer one. A box 100 wide and 40
    /// high at x 0 gives a side of 40 starting at x 30, with y unchanged.
    /// </summary>
    public void Draw(string? name, float x, float y, float w, float h, Color tint)
    {
        // Null is tested first because TryGetValue throws on a null key.
        if (name is null || !_names.TryGetValue(name, out var kind))
        {
            // Add returns true only the first time, which keeps an image drawn every frame from
            // filling the log.
            if (_warned.Add(name ?? string.Empty))
                _log.Warning("no picture named '" + (name ?? "(none)") + "'; drawing a plain box");
            // The plain box fills the whole w by h area, not the fitted square, with corners of a
            // fifth of the shorter side: 8 for a box of 100 by 40.
            Paint2D.Rounded(x, y, w, h, MathF.Min(w, h) * 0.2f, Paint2D.Tint(Steel, tint));
            return;
        }
        float s = MathF.Min(w, h);
        var box = new Box(x + (w - s) * 0.5f, y + (h - s) * 0.5f, s, tint);
        Paint(kind, box);
    }

    /// <summary>
    /// Coordinates run from 0 to 1 across the square, u to the right and v downwards, and sizes and
    /// thicknesses are shares of its side. Shapes are painted back to front, so moving a call
    /// within a case can hide a detail.
    /// </summary>
    private static void Paint(Kind kind, Box b)
    {
        switch (kind)
        {
            case Kind.Pause:
                b.Rounded(0.22f, 0.15f, 0.2f, 0.7f, 0.05f, White);
                b.Rounded(0.58f, 0.15f, 0.2f, 0.7f, 0.05f, White);
                break;
            case Kind.Play:
                b.Tri(0.28f, 0.15f, 0.28f, 0.85f, 0.85f, 0.5f, White);
                break;
            case Kind.Coin:
                b.Circle(0.5f, 0.5f, 0.45f, DarkGold);
                b.Circle(0.5f, 0.5f, 0.37f, Gold);
                b.Rect(0.44f, 0.27f, 0.12f, 0.46f, DarkGold);
                break;
            case Kind.Objective:
                // Each disc is 0.12 smaller in radius than the one before, so what stays visible
                // are bands of equal width around the centre.
                b.Circle(0.5f, 0.5f, 0.45f, Red);
                b.Circle(0.5f, 0.5f, 0.33f, White);
                b.Circle(0.5f, 0.5f, 0.21f, Red);
                b.Circle(0.5f, 0.5f, 0.09f, White);
                break;
            case Kind.Task:
                b.Rounded(0.2f, 0.1f, 0.6f, 0.8f, 0.06f, Paper);
                b.Rect(0.35f, 0.05f, 0.3f, 0.12f, Dark);
                b.Line(0.3f, 0.35f, 0.7f, 0.35f, 0.05f, Dark);
                b.Line(0.3f, 0.5f, 0.7f, 0.5f, 0.05f, Dark);
                b.Line(0.3f, 0.65f, 0.6f, 0.65f, 0.05f, Dark);
                break;
            case Kind.Lock:
            case Kind.Unlock:
                // The two pictures differ only in the height of the ring: its centre is at v 0.38
                // when locked and 0.3 when unlocked. The body painted next starts at v 0.42 and
                // hides the ring's lower part, so the ring has to come first.
                b.Ring(0.5f, kind == Kind.Lock ? 0.38f : 0.3f, 0.14f, 0.22f, Steel);
                b.Rounded(0.2f, 0.42f, 0.6f, 0.5f, 0.08f, Gold);
                b.Circle(0.5f, 0.6f, 0.07f, Dark);
                b.Rect(0.47f, 0.62f, 0.06f, 0.16f, Dark);
                break;
            case Kind.Pistol:
                b.Rect(0.12f, 0.3f, 0.72f, 0.16f, Gunmetal);
                b.Quad(0.52f, 0.44f, 0.72f, 0.44f, 0.66f, 0.82f, 0.46f, 0.82f, Gunmetal);
                b.Rect(0.8f, 0.26f, 0.05f, 0.06f, Gunmetal);
                break;
            case Kind.Rifle:
                b.Rect(0.05f, 0.38f, 0.9f, 0.12f, Gunmetal);
                b.Quad(0.05f, 0.4f, 0.25f, 0.4f, 0.25f, 0.6f, 0.05f, 0.68f, Gunmetal);
                b.Rect(0.5f, 0.48f, 0.08f, 0.22f, Gunmetal);
                b.Rect(0.36f, 0.48f, 0.06f, 0.14f, Gunmetal);
                break;
            case Kind.Fist:
                b.Rounded(0.2f, 0.25f, 0.6f, 0.5f, 0.12f, Skin);
                for (int i = 0; i < 4; i++)
                    b.Line(0.3f + i * 0.13f, 0.28f, 0.3f + i * 0.13f, 0.5f, 0.025f, Paint2D.Shade(Skin, 0.75f));
                b.Rounded(0.3f, 0.68f, 0.4f, 0.22f, 0.05f, Blue);
                break;
            case Kind.ArrowRight:
                Arrow(b, 1f, 0f);
                break;
            case Kind.ArrowLeft:
                Arrow(b, -1f, 0f);
                break;
            case Kind.ArrowUp:
                Arrow(b, 0f, -1f);
                break;
            case Kind.ArrowDown:
                Arrow(b, 0f, 1f);
                break;
            case Kind.Star:
                Star(b, Gold);
                break;
            case Kind.Heart:
                b.Circle(0.32f, 0.38f, 0.2f, Red);
                b.Circle(0.68f, 0.38f, 0.2f, Red);
                b.Tri(0.13f, 0.45f, 0.87f, 0.45f, 0.5f, 0.88f, Red);
                break;
            case Kind.Check:
                b.Line(0.15f, 0.52f, 0.4f, 0.78f, 0.13f, Green);
                b.Line(0.4f, 0.78f, 0.86f, 0.22f, 0.13f, Green);
                break;
            case Kind.Close:
                b.Line(0.2f, 0.2f, 0.8f, 0.8f, 0.13f, Red);
                b.Line(0.8f, 0.2f, 0.2f, 0.8f, 0.13f, Red);
                break;
            case Kind.Gear:
                // Eight spokes, 45 degrees apart, start at the centre and reach 0.42. The disc of
                // radius 0.32 painted over them leaves only the outer 0.1 of each showing as a
                // tooth. For i = 1 the spoke ends near (0.8, 0.8).
                for (int i = 0; i < 8; i++)
                {
                    float a = i * MathF.PI / 4f;
                    b.Line(0.5f, 0.5f, 0.5f + 0.42f * MathF.Cos(a), 0.5f + 0.42f * MathF.Sin(a), 0.14f, Steel);
                }
                b.Circle(0.5f, 0.5f, 0.32f, Steel);
                b.Circle(0.5f, 0.5f, 0.12f, Dark);
                break;
            case Kind.Home:
                b.Tri(0.1f, 0.48f, 0.9f, 0.48f, 0.5f, 0.12f, White);
                b.Rect(0.22f, 0.46f, 0.56f, 0.42f, White);
                b.Rect(0.43f, 0.62f, 0.14f, 0.26f, Dark);
                break;
            case Kind.Sound:
            case Kind.Mute:
                b.Rect(0.12f, 0.38f, 0.16f, 0.24f, White);
                b.Tri(0.2f, 0.5f, 0.52f, 0.15f, 0.52f, 0.85f, White);
                if (kind == Kind.Sound)
                {
                    b.Line(0.64f, 0.36f, 0.64f, 0.64f, 0.06f, White);
                    b.Line(0.78f, 0.25f, 0.78f, 0.75f, 0.06f, White);
                }
                else
                {
                    b.Line(0.6f, 0.35f, 0.88f, 0.65f, 0.07f, Red);
                    b.Line(0.88f, 0.35f, 0.6f, 0.65f, 0.07f, Red);
                }
                break;
            case Kind.Music:
                b.Circle(0.3f, 0.75f, 0.13f, White);
                b.Circle(0.72f, 0.66f, 0.13f, White);
                b.Rect(0.38f, 0.2f, 0.06f, 0.55f, White);
                b.Rect(0.8f, 0.12f, 0.06f, 0.55f, White);
                b.Quad(0.38f, 0.2f, 0.86f, 0.12f, 0.86f, 0.24f, 0.38f, 0.32f, White);
                break;
            case Kind.Clock:
                b.Circle(0.5f, 0.5f, 0.45f, White);
                b.Circle(0.5f, 0.5f, 0.37f, Dark);
                b.Line(0.5f, 0.5f, 0.5f, 0.22f, 0.06f, White);
                b.Line(0.5f, 0.5f, 0.7f, 0.58f, 0.06f, White);
                break;
            case Kind.Video:
                b.Rounded(0.08f, 0.2f, 0.84f, 0.6f, 0.12f, Red);
                b.Tri(0.4f, 0.33f, 0.4f, 0.67f, 0.66f, 0.5f, White);
                break;
            case Kind.Camera:
                b.Rounded(0.08f, 0.3f, 0.84f, 0.55f, 0.08f, Gunmetal);
                b.Rect(0.35f, 0.2f, 0.3f, 0.12f, Gunmetal);
                b.Circle(0.5f, 0.57f, 0.19f, Steel);
                b.Circle(0.5f, 0.57f, 0.11f, Dark);
                break;
            case Kind.Cart:
                b.Quad(0.15f, 0.25f, 0.88f, 0.25f, 0.78f, 0.6f, 0.25f, 0.6f, White);
                b.Line(0.05f, 0.15f, 0.18f, 0.15f, 0.05f, White);
                b.Circle(0.32f, 0.78f, 0.08f, White);
                b.Circle(0.72f, 0.78f, 0.08f, White);
                break;
            case Kind.Person:
                b.Circle(0.5f, 0.3f, 0.18f, White);
                b.Rounded(0.22f, 0.52f, 0.56f, 0.42f, 0.18f, White);
                break;
            case Kind.Grenade:
                b.Circle(0.5f, 0.58f, 0.32f, new Color(80, 100, 60, 255));
                b.Rect(0.42f, 0.16f, 0.16f, 0.14f, Steel);
                b.Ring(0.66f, 0.2f, 0.05f, 0.09f, Steel);
                break;
            case Kind.Reload:
                // The arc sweeps 290 degrees, leaving a gap of 70. Zero points right and angles
                // grow clockwise on screen, so -60 is the upper right end, where the triangle is
                // laid over it as an arrowhead.
                b.Arc(0.5f, 0.5f, 0.28f, 0.4f, -60f, 230f, White);
                b.Tri(0.68f, 0.05f, 0.95f, 0.3f, 0.62f, 0.4f, White);
                break;
            case Kind.Key:
                b.Ring(0.3f, 0.5f, 0.08f, 0.2f, Gold);
                b.Rect(0.48f, 0.45f, 0.45f, 0.1f, Gold);
                b.Rect(0.75f, 0.55f, 0.07f, 0.14f, Gold);
                b.Rect(0.86f, 0.55f, 0.07f, 0.1f, Gold);
                break;
            case Kind.Money:
                b.Rounded(0.05f, 0.25f, 0.9f, 0.5f, 0.05f, Green);
                b.Circle(0.5f, 0.5f, 0.16f, Paint2D.Shade(Green, 0.7f));
                b.Rect(0.1f, 0.3f, 0.08f, 0.08f, Paint2D.Shade(Green, 0.7f));
                b.Rect(0.82f, 0.62f, 0.08f, 0.08f, Paint2D.Shade(Green, 0.7f));
                break;
            case Kind.Shield:
                // The quad's lower edge and the triangle's upper edge are the same line at v 0.5,
                // so they form one shape; change both together.
                b.Quad(0.15f, 0.12f, 0.85f, 0.12f, 0.85f, 0.5f, 0.15f, 0.5f, Blue);
                b.Tri(0.15f, 0.5f, 0.85f, 0.5f, 0.5f, 0.92f, Blue);
                b.Rect(0.45f, 0.2f, 0.1f, 0.55f, White);
                break;
            case Kind.Info:
                b.Circle(0.5f, 0.5f, 0.45f, Blue);
                b.Circle(0.5f, 0.28f, 0.07f, White);
                b.Rect(0.44f, 0.42f, 0.12f, 0.34f, White);
                break;
            case Kind.Trophy:
                b.Ellipse(0.5f, 0.3f, 0.3f, 0.25f, 0f, 180f, Gold);
                b.Rect(0.2f, 0.1f, 0.6f, 0.2f, Gold);
                b.Rect(0.45f, 0.5f, 0.1f, 0.25f, DarkGold);
                b.Rect(0.3f, 0.75f, 0.4f, 0.12f, DarkGold);
                break;
            case Kind.Crouch:
                b.Circle(0.42f, 0.22f, 0.12f, White);
                b.Line(0.42f, 0.35f, 0.55f, 0.6f, 0.1f, White);
                b.Line(0.55f, 0.6f, 0.35f, 0.72f, 0.09f, White);
                b.Line(0.35f, 0.72f, 0.55f, 0.9f, 0.09f, White);
                break;
            case Kind.Run:
                b.Circle(0.6f, 0.15f, 0.11f, White);
                b.Line(0.55f, 0.3f, 0.45f, 0.58f, 0.1f, White);
                // Both legs leave from (0.45, 0.58), the lower end of the body stroke.
                b.Line(0.45f, 0.58f, 0.7f, 0.72f, 0.08f, White);
                b.Line(0.7f, 0.72f, 0.62f, 0.92f, 0.08f, White);
                b.Line(0.45f, 0.58f, 0.25f, 0.85f, 0.08f, White);
                b.Line(0.52f, 0.36f, 0.3f, 0.42f, 0.07f, White);
                b.Line(0.55f, 0.36f, 0.75f, 0.46f, 0.07f, White);
                break;
            case Kind.Joystick:
                b.Circle(0.5f, 0.5f, 0.45f, Paint2D.Shade(White, 0.5f));
                b.Circle(0.5f, 0.5f, 0.2f, White);
                break;
        }
    }

    /// <summary>
    /// The direction has to be a unit vector along an axis; it isn't normalised, so a longer one
    /// would stretch the arrow out of the square.
    /// </summary>
    private static void Arrow(Box b, float dx, float dy)
    {
        // drawn pointing right in a turned frame
        var c = new Vector2(0.5f, 0.5f);
        var f = new Vector2(dx, dy);
        // The direction turned a quarter turn, so right (1, 0) gives down (0, 1). Being a turn and
        // not a mirror, it keeps the corners in the same rotational order for all four arrows.
        var side = new Vector2(-dy, dx);
        // along is measured from the centre towards the tip, across to the side. The tip at
        // P(0.42, 0) lands on (0.92, 0.5) for right and on (0.5, 0.08) for up.
        Vector2 P(float along, float across) => c + f * along + side * across;
        // The shaft runs to 0.05 and the head starts at 0.02, so they overlap and no seam shows.
        b.Quad(P(-0.4f, -0.1f), P(0.05f, -0.1f), P(0.05f, 0.1f), P(-0.4f, 0.1f), White);
        b.Tri(P(0.42f, 0f), P(0.02f, -0.32f), P(0.02f, 0.32f), White);
    }

    private static void Star(Box b, Color color)
    {
        Span<Vector2> points = stackalloc Vector2[10];
        for (int i = 0; i < 10; i++)
        {
            // Starts straight up, as v grows downwards, and steps 36 degrees. Even corners are the
            // tips at 0.47, odd ones the notches at 0.2: i = 0 gives (0.5, 0.06) and i = 5 gives
            // (0.5, 0.73).
            float a = -MathF.PI / 2f + i * MathF.PI / 5f;
            float r = i % 2 == 0 ? 0.47f : 0.2f;
            points[i] = new Vector2(0.5f + r * MathF.Cos(a), 0.53f + r * MathF.Sin(a));
        }
        // Slightly below the middle, because the star reaches 0.47 above its centre but only about
        // 0.38 below it.
        var centre = new Vector2(0.5f, 0.53f);
        // The outline is concave, so it is filled as a fan of triangles from the centre. The
        // modulo joins the last corner to the first when i is 9.
        for (int i = 0; i < 10; i++)
            b.Tri(centre, points[i], points[(i + 1) % 10], color);
    }

    private enum Kind
    {
        Pause, Play, Coin, Objective, Task, Lock, Unlock, Pistol, Rifle, Fist, ArrowRight, ArrowLeft, ArrowUp, ArrowDown,
        Star, Heart, Check, Close, Gear, Home, Sound, Music, Mute, Clock, Video, Camera, Cart, Person, Grenade, Reload,
        Key, Money, Shield, Info, Trophy, Crouch, Run, Joystick,
    }

    /// <summary>A square on screen with unit coordinates inside it, and the tint every colour is multiplied by.</summary>
    private readonly record struct Box(float X, float Y, float Side, Color TintColor)
    {
        /// <summary>
        /// Maps (0, 0) to the square's top left corner and (1, 1) to its bottom right. With X 30
        /// and Side 40, u 0.5 becomes 50.
        /// </summary>
        private Vector2 At(float u, float v) => new(X + u * Side, Y + v * Side);

        private Vector2 At(Vector2 uv) => At(uv.X, uv.Y);

        /// <summary>
        /// Each drawing method passes its colour through here; one that skipped it would ignore the
        /// image's tint.
        /// </summary>
        private Color C(Color c) => Paint2D.Tint(c, TintColor);

        public void Rect(float u, float v, float w, float h, Color c) => Paint2D.Rect(X + u * Side, Y + v * Side, w * Side, h * Side, C(c));

        public void Rounded(float u, float v, float w, float h, float r, Color c) =>
            Paint2D.Rounded(X + u * Side, Y + v * Side, w * Side, h * Side, r * Side, C(c));

        public void Circle(float u, float v, float r, Color c) => Paint2D.Ellipse(X + u * Side, Y + v * Side, r * Side, r * Side, C(c));

        public void Ellipse(float u, float v, float rx, float ry, float from, float to, Color c) =>
            Paint2D.Ellipse(X + u * Side, Y + v * Side, rx * Side, ry * Side, from, to, C(c));

        public void Ring(float u, float v, float inner, float outer, Color c) => Paint2D.Ring(X + u * Side, Y + v * Side, inner * Side, outer * Side, C(c));

        /// <summary>
        /// Angles are in degrees and are not scaled. The arc is split into 24 segments whatever its
        /// size.
        /// </summary>
        public void Arc(float u, float v, float inner, float outer, float from, float to, Color c) =>
            Raylib.DrawRing(At(u, v), inner * Side, outer * Side, from, to, 24, C(c));

        public void Tri(float u1, float v1, float u2, float v2, float u3, float v3, Color c) => Paint2D.Triangle(At(u1, v1), At(u2, v2), At(u3, v3), C(c));

        public void Tri(Vector2 a, Vector2 b, Vector2 c, Color color) => Paint2D.Triangle(At(a), At(b), At(c), C(color));

        public void Quad(float u1, float v1, float u2, float v2, float u3, float v3, float u4, float v4, Color c) =>
            Paint2D.Quad(At(u1, v1), At(u2, v2), At(u3, v3), At(u4, v4), C(c));

        public void Quad(Vector2 a, Vector2 b, Vector2 c, Vector2 d, Color color) => Paint2D.Quad(At(a), At(b), At(c), At(d), C(color));

        /// <summary>
        /// Thickness scales with the square as well: 0.05 at a side of 40 is 2 pixels.
        /// </summary>
        public void Line(float u1, float v1, float u2, float v2, float thickness, Color c) => Paint2D.Line(At(u1, v1), At(u2, v2), thickness * Side, C(c));
    }
}

/*
 * Fills a world with a test scene in two halves: a lit 3D yard and a canvas of sample widgets.
 * Build makes the light, the camera, the shapes and the figures through Shape and Figure, then
 * hands over to BuildPanel, whose widgets come from the generic Add and the small helpers around
 * it. After that the nested components do the per-frame work: Walker moves its figure in Update,
 * and HealthBar and OffscreenPointer add screen markers in LateUpdate. The widgets are given looks
 * and starting values but no click or change handlers.
 */
using System.Numerics;
using Heistline.Content.Figures;
using Heistline.Engine.Animation;
using Heistline.Engine.Core;
using Heistline.Engine.Rendering;
using Heistline.Engine.UI;

namespace Heistline.Content.Scenes;

/// <summary>
/// Everything the renderer draws on one screen: a yard of lit shapes, a figure walking a
/// circle with a health bar over its head, a row of figures in the game's poses, an arrow
/// toward something behind the camera, and a panel with every kind of widget.
/// </summary>
public static class RendererShowcaseScene
{
    public const string SceneName = "RendererShowcase";

    /// <summary>
    /// One figure per entry, in order from left to right; the index sets both its place and its
    /// shirt colour. The chair in Build stands where the seventh entry lands, so moving Sitting
    /// within the list means moving the chair too.
    /// </summary>
    private static readonly (PoseMotion Motion, FigureRendererHeldItem Item, float Length)[] Gallery =
    [
        (PoseMotion.Idle, FigureRendererHeldItem.None, 3f),
        (PoseMotion.Run, FigureRendererHeldItem.None, 0.7f),
        (PoseMotion.Crouch, FigureRendererHeldItem.Pistol, 3f),
        (PoseMotion.Aim, FigureRendererHeldItem.Rifle, 1f),
        (PoseMotion.Punch, FigureRendererHeldItem.None, 0.8f),
        (GamePoses.HandsUp, FigureRendererHeldItem.None, 2f),
        (PoseMotion.Sitting, GameHeldItems.Phone, 3f),
        (GamePoses.Squats, FigureRendererHeldItem.None, 2f),
        (GamePoses.Carrying, GameHeldItems.Box, 1f),
        (PoseMotion.Death, FigureRendererHeldItem.None, 1.5f),
    ];

    /// <summary>
    /// Adds to whatever the world already holds and clears nothing, so a second call would leave
    /// two suns, two cameras and two canvases.
    /// </summary>
    public static void Build(World world)
    {
        ArgumentNullException.ThrowIfNull(world);

        var sun = world.CreateObject("Sun");
        sun.Transform.Rotation = MathUtil.FromEulerDegrees(new Vector3(50f, -30f, 0f));
        sun.AddComponent<DirectionalLight>();

        var camera = world.CreateObject("Main Camera");
        camera.Transform.Position = new Vector3(-1.5f, 4.2f, -8.5f);
        // The position has to be set first, since the direction is worked out from it. The line of
        // sight crosses z = 7 at an x of about 2.7, while the row of figures ends at 2.1, so the
        // whole row falls left of the screen's middle and away from the panel at the right.
        camera.Transform.LookAt(new Vector3(1.6f, 0.9f, 3f));
        camera.AddComponent<Camera>().BackgroundColor = new Vector4(0.55f, 0.6f, 0.68f, 1f);

        // A shape's position is its centre, so everything standing on the floor has a y of half
        // its height: the wall is 3 high at 1.5, the pillar 2.5 high at 1.25.
        Shape(world, "Floor", ShapeKind.Plane, Vector3.Zero, new Vector3(40f, 1f, 40f), new Vector4(0.42f, 0.45f, 0.4f, 1f));
        Shape(world, "Back Wall", ShapeKind.Box, new Vector3(0f, 1.5f, 10f), new Vector3(24f, 3f, 0.5f), new Vector4(0.7f, 0.7f, 0.74f, 1f));
        Shape(world, "Crate", ShapeKind.Box, new Vector3(-6.5f, 0.5f, 2f), Vector3.One, new Vector4(0.65f, 0.45f, 0.25f, 1f));
        // Rests on the crate below: that one's top is at 1, plus half of 0.8 gives 1.4. The small
        // sideways shift makes the stack look uneven.
        Shape(world, "Crate Top", ShapeKind.Box, new Vector3(-6.6f, 1.4f, 2.1f), new Vector3(0.8f), new Vector4(0.6f, 0.4f, 0.22f, 1f));
        Shape(world, "Pillar", ShapeKind.Cylinder, new Vector3(3.5f, 1.25f, 6f), new Vector3(0.8f, 2.5f, 0.8f), new Vector4(0.85f, 0.82f, 0.7f, 1f));
        // Its x matches the sitting figure, the entry at index 6: -9.6 + 6 * 1.3 = -1.8.
        Shape(world, "Chair", ShapeKind.Box, new Vector3(-1.8f, 0.24f, 6.95f), new Vector3(0.5f, 0.48f, 0.5f), new Vector4(0.35f, 0.25f, 0.2f, 1f));

        // This position is also where the circle begins: Walker reads it in Start and puts the
        // centre one radius further along z.
        var walker = Figure(world, "Walker", new Vector3(-1.5f, 0f, 1f), PoseMotion.Walk, 1.1f, FigureRendererHeldItem.Pistol);
        walker.AddComponent<Walker>();
        walker.AddComponent<HealthBar>();

        for (int i = 0; i < Gallery.Length; i++)
        {
            var (motion, item, length) = Gallery[i];
            // Ten figures 1.3 apart run from x = -9.6 to 2.1.
            var at = new Vector3(-9.6f + i * 1.3f, 0f, 7f);
            // Moved slightly toward the camera so that the body meets the chair, whose middle is
            // at z = 6.95.
            if (motion == PoseMotion.Sitting)
                at.Z = 6.85f;
            var figure = Figure(world, motion.ToString(), at, motion, length, item);
            // A half turn makes the figure face down the z axis, toward the camera.
            figure.Transform.Rotation = MathUtil.YawRotation(180f);
            var look = figure.GetComponent<FigureRenderer>()!;
            // Each shirt gets its own shade, redder and less green along the row. The sums stay
            // between 0 and 1 for ten entries; from a thirteenth on, red would pass 1.
            look.ShirtColor = new Vector4(0.3f + 0.06f * i, 0.55f - 0.03f * i, 0.35f + 0.04f * (i % 3), 1f);
        }

        var behind = world.CreateObject("Behind");
        // The camera stands at z = -8.5 and looks toward positive z, so this point is behind it
        // and off to the left. The object has no renderer; only its marker can be seen.
        behind.Transform.Position = new Vector3(-14f, 1f, -12f);
        behind.AddComponent<OffscreenPointer>();

        BuildPanel(world);
        world.App.ShowToast("Renderer showcase");
    }

    /// <summary>
    /// Size is the full extent along each axis, not half of it.
    /// </summary>
    private static GameObject Shape(World world, string name, ShapeKind kind, Vector3 position, Vector3 size, Vector4 color)
    {
        var go = world.CreateObject(name);
        go.Transform.Position = position;
        go.AddComponent<ShapeRenderer>().Set(kind, size, color);
        return go;
    }

    /// <summary>
    /// Gives each figure its own controller with a single state and no transitions, so it stays in
    /// the one pose. The name serves for the object, the controller, the state and the clip alike.
    /// </summary>
    private static GameObject Figure(World world, string name, Vector3 position, PoseMotion motion, float length, FigureRendererHeldItem item)
    {
        var go = world.CreateObject(name);
        go.Transform.Position = position;
        var controller = new AnimatorController(name);
        // a one-shot death lies still at its end; everything else loops
        controller.AddLayer("Base").AddState(name, new AnimationClip(name, length, Loop: motion != PoseMotion.Death, motion));
        go.AddComponent<Animator>().Controller = controller;
        go.AddComponent<FigureRenderer>().HeldItem = item;
        return go;
    }

    /// <summary>
    /// Most widgets hang from the panel's top edge by their own top edge, so y reads as the
    /// distance down and a widget ends at y minus its height. The last one starts at -805 and is
    /// 220 high, ending 15 units above the foot of the 1040-high panel; new rows need the ones
    /// below moved by hand.
    /// </summary>
    private static void BuildPanel(World world)
    {
        var canvas = world.CreateObject("Canvas").AddComponent<Canvas>();
        // Anchor and pivot are both the middle of the right side, so the panel stays 20 units from
        // the canvas's right edge whatever the width.
        var panel = Add<Panel>(world, "Widgets", canvas.Transform, new Vector2(1f, 0.5f), new Vector2(1f, 0.5f), new Vector2(760f, 1040f), new Vector2(-20f, 0f));
        var plate = panel.GameObject.AddComponent<Image>();
        plate.Shape = ImageShape.RoundedRectangle;
        plate.CornerRadius = 28f;
        plate.Color = new UiColor(0.08f, 0.1f, 0.14f, 0.82f);
        var p = panel.Transform;

        var title = Label(world, "Title", p, new Vector2(0f, -20f), new Vector2(720f, 70f), "Every widget", 52f);
        title.OutlineWidth = 3f;
        title.Color = UiColor.FromRgb(0xFFD24A);

        // every image shape, in a horizontal row
        var shapes = Row(world, "Shapes", p, -100f, 80f);
        // Nine images of 66 with eight gaps of 12 take 690 of the row's 720 units; a tenth would
        // need 768.
        ImageShape[] kinds = [ImageShape.Rectangle, ImageShape.RoundedRectangle, ImageShape.Circle, ImageShape.Triangle, ImageShape.Diamond,
            ImageShape.Star, ImageShape.Arrow, ImageShape.Cross, ImageShape.Check];
        for (int i = 0; i < kinds.Length; i++)
        {
            // Anchor, pivot and position are left at zero because the layout group arranges its
            // children.
            var img = Add<Image>(world, kinds[i].ToString(), shapes, Vector2.Zero, Vector2.Zero, new Vector2(66f, 66f), Vector2.Zero);
            img.Shape = kinds[i];
            img.Color = UiColor.FromRgb(i % 2 == 0 ? 0x5AB4FF : 0xFF8A5A);
        }

        // the game's pictures, in a grid
        var icons = Add<GridLayoutGroup>(world, "Pictures", p, new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(720f, 150f), new Vector2(0f, -190f));
        icons.CellSize = new Vector2(64f, 64f);
        icons.Spacing = new Vector2(8f, 8f);
        // Ten cells of 64 and nine gaps of 8 make 712, just inside the 720 width. The twenty names
        // fill two rows, 136 high in a space of 150.
        icons.ColumnCount = 10;
        string[] names = ["pause", "coin", "objective", "task", "lock", "pistol", "rifle", "fist", "arrow-left", "arrow-right",
            "star", "heart", "settings", "sound", "timer", "video", "camera", "store", "grenade", "trophy"];
        foreach (var name in names)
        {
            var img = Add<Image>(world, name, icons.Transform, Vector2.Zero, Vector2.Zero, new Vector2(64f, 64f), Vector2.Zero);
            img.Shape = ImageShape.Picture;
            img.Picture = name;
        }

        var buttons = Row(world, "Buttons", p, -370f, 90f);
        Button(world, buttons, "Play", interactable: true);
        // Built exactly as the button before it except for this flag, so any difference in look
        // comes from the Button component itself.
        Button(world, buttons, "Locked", interactable: false);

        var slider = Add<Slider>(world, "Volume", p, new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(440f, 28f), new Vector2(-90f, -480f));
        // The track is an image on the slider's own object, while the fill and the handle are
        // children that the slider is told about below.
        var track = slider.GameObject.AddComponent<Image>();
        track.Shape = ImageShape.RoundedRectangle;
        track.Color = new UiColor(0.3f, 0.32f, 0.38f);
        slider.TargetGraphic = track;
        var fill = Add<Image>(world, "Fill", slider.Transform, Vector2.Zero, Vector2.Zero, Vector2.Zero, Vector2.Zero);
        fill.RectTransform.Stretch();
        fill.Shape = ImageShape.RoundedRectangle;
        fill.Color = UiColor.FromRgb(0x4AD26E);
        slider.FillRect = fill.RectTransform;
        // Pivoted at its centre, so the circle sits evenly over the point it is placed at; its
        // position along the track is left to the slider.
        var handle = Add<Image>(world, "Handle", slider.Transform, Vector2.Zero, new Vector2(0.5f, 0.5f), new Vector2(40f, 40f), Vector2.Zero);
        handle.Shape = ImageShape.Circle;
        slider.HandleRect = handle.RectTransform;
        // Set once FillRect and HandleRect are assigned, so both parts are there when the value
        // arrives.
        slider.Value = 0.65f;

        // The toggles take x from 140 to 360, beside the slider, which ends at 130.
        Toggle(world, p, "Music", new Vector2(250f, -480f), on: true);
        Toggle(world, p, "Vibrate", new Vector2(250f, -540f), on: false);

        // fill bars: horizontal, vertical and radial
        var health = Add<Image>(world, "Health", p, new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(440f, 30f), new Vector2(-90f, -560f));
        health.Color = new UiColor(0.15f, 0.15f, 0.18f);
        var healthFill = Add<Image>(world, "Fill", health.Transform, Vector2.Zero, Vector2.Zero, Vector2.Zero, Vector2.Zero);
        // The inset of 3 leaves the dark background showing as a frame around the red.
        healthFill.RectTransform.Stretch(3f, 3f, 3f, 3f);
        healthFill.Color = UiColor.FromRgb(0xE0463C);
        // No FillMethod is chosen here, so this bar shows the default one; the next two set
        // theirs.
        healthFill.FillAmount = 0.7f;
        var timer = Add<Image>(world, "Timer", p, new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(110f, 110f), new Vector2(-290f, -680f));
        timer.Shape = ImageShape.Circle;
        timer.FillMethod = FillMethod.Radial;
        timer.FillAmount = 0.65f;
        timer.Color = UiColor.FromRgb(0xFFB43C);
        var level = Add<Image>(world, "Level", p, new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(40f, 110f), new Vector2(-190f, -680f));
        level.Shape = ImageShape.RoundedRectangle;
        level.CornerRadius = 8f;
        level.FillMethod = FillMethod.Vertical;
        level.FillAmount = 0.4f;
        level.Color = UiColor.FromRgb(0x5AB4FF);

        var wrapped = Label(world, "Objective", p, new Vector2(110f, -625f), new Vector2(470f, 120f),
            "Reach the vault, crack the safe and get out before the guards find you.", 30f);
        // The text wraps over several lines, so it starts at the top of its box. The box begins at
        // x = -125, clear of the level bar, which ends at -170.
        wrapped.Alignment = TextAnchor.UpperLeft;

        // a scroll view: a masked viewport over a taller list
        var scroll = Add<ScrollRect>(world, "Levels", p, new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(700f, 220f), new Vector2(0f, -805f));
        var back = scroll.GameObject.AddComponent<Image>();
        back.Color = new UiColor(0f, 0f, 0f, 0.35f);
        // Leaves only vertical dragging; the content is as wide as the viewport, 700 less 10 on
        // each side.
        scroll.Horizontal = false;
        var viewport = Add<RectMask>(world, "Viewport", scroll.Transform, Vector2.Zero, Vector2.Zero, Vector2.Zero, Vector2.Zero);
        var viewRect = viewport.GameObject.GetComponent<RectTransform>()!;
        viewRect.Stretch(10f, 10f, 10f, 10f);
        scroll.Viewport = viewRect;
        var content = Add<VerticalLayoutGroup>(world, "Content", viewport.Transform, new Vector2(0f, 1f), new Vector2(0f, 1f), new Vector2(680f, 400f), Vector2.Zero);
        content.Spacing = 8f;
        // The height of 400 given above is only a start: eight rows of 64 and seven gaps of 8 need
        // 568, against a viewport 200 high, so there is something to scroll.
        content.ResizeToContent = true;
        content.ControlChildCrossSize = true;
        scroll.Content = content.RectTransform;
        for (int i = 0; i < 8; i++)
        {
            var row = Add<Image>(world, "Level " + (i + 1), content.Transform, Vector2.Zero, Vector2.Zero, new Vector2(680f, 64f), Vector2.Zero);
            row.Shape = ImageShape.RoundedRectangle;
            row.Color = i % 2 == 0 ? new UiColor(0.22f, 0.3f, 0.45f) : new UiColor(0.18f, 0.24f, 0.36f);
            var text = Label(world, "Label", row.Transform, Vector2.Zero, new Vector2(680f, 64f), "Level " + (i + 1) + (i < 3 ? "   done" : string.Empty), 30f);
            // Replaces the place and size that Label gave, so the text follows the row's width
            // with 24 units free at either end.
            text.RectTransform.Stretch(24f, 24f, 0f, 0f);
            text.Alignment = TextAnchor.MiddleLeft;
        }
        // Comes after the loop so that the rows exist. A shift of 60 is less than the 72 that a
        // row and its gap take up, so it ends part-way through a row and shows the mask cutting
        // it.
        scroll.ScrollBy(new Vector2(0f, 60f));

        // The parent is the canvas, not the panel, so the stamp lies over the yard at the screen's
        // top left.
        var turned = Label(world, "Stamp", canvas.Transform, Vector2.Zero, new Vector2(360f, 80f), "TOP SECRET", 54f);
        // Overrides the top-centre placing from Label. The centre pivot makes the rotation below
        // turn the text about its own middle.
        turned.RectTransform.Place(new Vector2(0f, 1f), new Vector2(0.5f, 0.5f), new Vector2(360f, 80f), new Vector2(250f, -110f));
        turned.RectTransform.Rotation = 12f;
        turned.Color = UiColor.FromRgb(0xE0463C);
        turned.OutlineWidth = 2f;
        turned.OutlineColor = UiColor.White;
    }

    /// <summary>
    /// Creates a child object, places its rectangle and returns the wanted component on it. Every
    /// widget of the panel, helpers included, is made through here.
    /// </summary>
    private static T Add<T>(World world, string name, Transform parent, Vector2 anchor, Vector2 pivot, Vector2 size, Vector2 position)
        where T : Component, new()
    {
        var go = world.CreateObject(name, parent);
        go.AddComponent<RectTransform>().Place(anchor, pivot, size, position);
        // Looks before adding, so a component already on the object is reused: asking for a
        // RectTransform returns the one just placed instead of adding a second.
        return go.GetComponent<T>() ?? go.AddComponent<T>();
    }

    /// <summary>
    /// Hangs the text from the middle of the parent's top edge. Callers that want it elsewhere call
    /// Stretch or Place on the result, which overrides position and size.
    /// </summary>
    private static Text Label(World world, string name, Transform parent, Vector2 position, Vector2 size, string value, float fontSize)
    {
        var text = Add<Text>(world, name, parent, new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), size, position);
        text.Value = value;
        text.FontSize = fontSize;
        // Lets the pointer reach the button or toggle under the text.
        text.RaycastTarget = false;
        return text;
    }

    /// <summary>
    /// Returns the transform to use as the parent for the row's items. The height is only the band
    /// they are centred in; they keep the sizes they were made with.
    /// </summary>
    private static Transform Row(World world, string name, Transform parent, float y, float height)
    {
        var row = Add<HorizontalLayoutGroup>(world, name, parent, new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(720f, height), new Vector2(0f, y));
        row.Spacing = 12f;
        row.ChildAlignment = TextAnchor.MiddleCenter;
        return row.Transform;
    }

    private static void Button(World world, Transform parent, string label, bool interactable)
    {
        var button = Add<Button>(world, label, parent, Vector2.Zero, Vector2.Zero, new Vector2(300f, 84f), Vector2.Zero);
        var face = button.GameObject.AddComponent<Image>();
        face.Shape = ImageShape.RoundedRectangle;
        face.CornerRadius = 20f;
        face.Color = UiColor.FromRgb(0x3C82DC);
        // Without a target graphic the button would have no image to show its state on.
        button.TargetGraphic = face;
        button.Interactable = interactable;
        var text = Label(world, "Label", button.Transform, Vector2.Zero, new Vector2(300f, 84f), label, 40f);
        text.RectTransform.Stretch();
        text.OutlineWidth = 1.5f;
    }

    /// <summary>
    /// The box and its label are children of the toggle, while the tick is a child of the box,
    /// centred in it with 5 units free on each side.
    /// </summary>
    private static void Toggle(World world, Transform parent, string label, Vector2 position, bool on)
    {
        var toggle = Add<Toggle>(world, label, parent, new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(220f, 48f), position);
        var box = Add<Image>(world, "Box", toggle.Transform, new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(44f, 44f), Vector2.Zero);
        box.Shape = ImageShape.RoundedRectangle;
        box.CornerRadius = 8f;
        toggle.TargetGraphic = box;
        var check = Add<Image>(world, "Checkmark", box.Transform, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(34f, 34f), Vector2.Zero);
        check.Shape = ImageShape.Check;
        check.Color = UiColor.FromRgb(0x2E9E4E);
        toggle.Checkmark = check;
        // Set after Checkmark, so the toggle already has its tick when the state arrives.
        toggle.IsOn = on;
        var text = Label(world, "Label", toggle.Transform, new Vector2(30f, 0f), new Vector2(160f, 48f), label, 32f);
        text.Alignment = TextAnchor.MiddleLeft;
        // Starts the text at 56: the box is 44 wide, then comes a gap of 12. This replaces the
        // position passed to Label.
        text.RectTransform.Place(new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(170f, 48f), new Vector2(56f, 0f));
    }

    /// <summary>Walks its figure round a circle, facing the way it goes.</summary>
    private sealed class Walker : Component
    {
        private const float Radius = 2.2f;
        /// <summary>
        /// Units per second along the path, not an angle: one lap is 2 * pi * 2.2 / 1.3, about 10.6
        /// seconds.
        /// </summary>
        private const float Speed = 1.3f;
        private Vector3 _centre;
        private float _angle;

        protected override void Start()
        {
            _centre = Transform.Position + new Vector3(0f, 0f, Radius);
            // At pi the offset is (0, 0, -Radius), which cancels the shift of the centre, so the
            // first step leaves from where the figure was placed without a jump.
            _angle = MathF.PI;
        }

        protected override void Update()
        {
            // Dividing by the radius turns distance into radians, about 0.59 a second, so changing
            // Radius keeps the walking pace.
            _angle += Speed / Radius * World.Time.DeltaTime;
            // clockwise seen from above in the game's left-handed space
            var offset = new Vector3(MathF.Sin(_angle), 0f, MathF.Cos(_angle)) * Radius;
            Transform.Position = _centre + offset;
            // The derivative of the offset by the angle, which is the direction of travel. At pi
            // it is (-1, 0, 0): the figure sets out to the left.
            var heading = new Vector3(MathF.Cos(_angle), 0f, -MathF.Sin(_angle));
            Transform.Rotation = MathUtil.YawRotation(MathUtil.Yaw(heading));
        }
    }

    /// <summary>A bar over the head that drains and refills, as the game's health bars will.</summary>
    private sealed class HealthBar : Component
    {
        protected override void LateUpdate()
        {
            // Swings between 0.15 and 0.95, so the bar is never quite empty or full; one cycle
            // lasts 2 * pi / 0.8, about 7.9 seconds.
            float fill = 0.55f + 0.4f * MathF.Cos(World.Time.Time * 0.8f);
            // Added in LateUpdate, after Walker has moved the figure in Update, so the bar does
            // not trail a frame behind. The height of 2.05 is measured from the figure's feet.
            ScreenMarkerList.For(World).Add(new ScreenMarker(ScreenMarkerKind.Bar, Transform.Position + new Vector3(0f, 2.05f, 0f),
                new Vector4(0.9f, 0.25f, 0.2f, 1f), fill));
        }
    }

    /// <summary>An arrow at the screen's edge toward this object while it is out of sight.</summary>
    private sealed class OffscreenPointer : Component
    {
        /// <summary>
        /// Adds the marker every frame without testing whether the object is in view; that decision
        /// is left to whatever draws the list.
        /// </summary>
        protected override void LateUpdate() =>
            ScreenMarkerList.For(World).Add(new ScreenMarker(ScreenMarkerKind.Arrow, Transform.Position, new Vector4(1f, 0.8f, 0.2f, 1f)));
    }
}

/*
 * Builds and wires the hacking console, the gym training and the photo booth of a mission scene.
 * HackingScreen and GymScreen make hidden widgets first; Wire then finds them by object name and
 * hands them to the listeners, so both must run before Wire and the names used in both places must
 * match. The photo booth is built entirely within Wire. The gym's substitute and its cameras are
 * made for a single level, and the results are stored in the ReferenceManager. His sets and the
 * camera flash run on animation clips, whose timed events call methods of the handler components
 * by name.
 */
using System.Numerics;
using AnimationEvent = Heistline.Engine.Animation.AnimationEvent;
using Heistline.Content.Figures;
using Heistline.Content.Levels;
using Heistline.Content.Scenes.Ui;
using Heistline.Engine.Animation;
using Heistline.Engine.Core;
using Heistline.Engine.Rendering;
using Heistline.Engine.UI;
using Heistline.Game.Mission.Appearance;
using Heistline.Game.Mission.Level;
using Heistline.Game.Mission.Minigames;
using Heistline.Game.Mission.Panels;
using Heistline.Game.Mission.State;
using Heistline.Kit.Input;
using static Heistline.Content.Scenes.Ui.UiFactory;
using static Heistline.Engine.Core.Liveness;

namespace Heistline.Content.Scenes;

/// <summary>
/// The mini-games of a gameplay scene: the hacking console's screen and terminals, the gym's
/// buttons, substitute, weight bar, spots and cameras, and the photo booth's viewfinder and shots.
/// </summary>
public static class GamePlayMinigames
{
    /// <summary>The key that works a mini-game's button, as it works the task buttons: the player's Action key.</summary>
    public static string ActionKey(World world) => KeyBindings.BoundIn(world, KeyBindings.Action);

    /// <summary>
    /// Length of the whole set, shared out evenly over the repetitions: 7 / 5 = 1.4 seconds a
    /// squat.
    /// </summary>
    public const float SquatSeconds = 7f;
    /// <summary>
    /// Split over the rounds: 6 / 4 = 1.5 seconds each, with two jabs in every round.
    /// </summary>
    public const float BoxingSeconds = 6f;
    /// <summary>
    /// Keep this at 3 or more: the bar is loaded in the second squat and unloaded in the last but
    /// one, so with 2 the unloading would come first.
    /// </summary>
    public const int SquatReps = 5;
    public const int BoxingRounds = 4;
    /// <summary>
    /// The length of the capture clip; the flash goes off at 60% of it, 0.21 seconds in.
    /// </summary>
    public const float FlashSeconds = 0.35f;

    /// <summary>The virtual button a shot presses, as the booth's camera would hear it.</summary>
    public const string PhotoVirtualButton = "PhotoShoot";

    private static readonly UiColor Phosphor = UiColor.FromRgb(0x5CF07A);
    private static readonly UiColor ConsoleBack = UiColor.FromRgb(0x0B1A12, 0.97f);

    private const string RobberyNetworkText =
        "> ssh ops@bank-core.internal\n" +
        "> password: ********   ACCESS GRANTED\n" +
        "> query staff, vault, shifts --all\n" +
        "> 3 records found\n" +
        "> decrypting results... done";

    private const string CctvText =
        "> connect cctv-hub.bank.local\n" +
        "> bypass auth: token accepted\n" +
        "> cameras online: 4\n" +
        "> loop recorder: ready\n" +
        "> awaiting command_";

    private static readonly string[] ResultNames = ["VAULT PLAN", "GUARD ROTA", "STAFF IDS"];
    /// <summary>
    /// Matched to ResultNames by index, so the two arrays must have the same length and order.
    /// </summary>
    private static readonly string[] ResultIcons = ["lock", "person", "key"];
    /// <summary>
    /// Four feeds fill the console's two rows of two; a fifth would start a third row.
    /// </summary>
    private static readonly string[] FeedNames = ["CAM 01  LOBBY", "CAM 02  VAULT", "CAM 03  OFFICE", "CAM 04  GARAGE"];

    /// <summary>The console's widgets, built hidden on the hacking sub-screen.</summary>
    public static void HackingScreen(World world, Transform hacking)
    {
        ArgumentNullException.ThrowIfNull(hacking);
        // a widget is placed by its anchored corner or edge: offsets below are that point's distance from the console's
        var console = Box(world, "Console", hacking, Center, new Vector2(1500f, 860f), Vector2.Zero, ConsoleBack, ImageShape.Rectangle).Transform;
        Label(world, "Title", console, "SECURITY CONSOLE", 54f, Top, new Vector2(1400f, 80f), new Vector2(0f, -30f), Phosphor);
        Box(world, "Rule", console, Top, new Vector2(1400f, 4f), new Vector2(0f, -122f), Phosphor.WithAlpha(0.6f), ImageShape.Rectangle).RaycastTarget = false;
        // Empty until the hacking listener writes to it; WireHacking looks it up by the name
        // "Output".
        Label(world, "Output", console, string.Empty, 32f, TopLeft, new Vector2(720f, 540f), new Vector2(60f, -160f), Phosphor, TextAnchor.UpperLeft);

        // Holds the result cards and nothing else, because WireHacking takes each child of this
        // object as a thing to reveal. A decoration placed here would be treated as a result.
        var results = world.CreateObject("Results", console);
        results.AddComponent<RectTransform>().Stretch();
        for (int i = 0; i < ResultNames.Length; i++)
        {
            // Cards are 150 high and 175 apart, leaving gaps of 25: their offsets are -160, -335
            // and -510.
            var card = Box(world, "Result" + i, results.Transform, TopRight, new Vector2(600f, 150f), new Vector2(-60f, -160f - i * 175f), Phosphor.WithAlpha(0.12f));
            card.RaycastTarget = false;
            var icon = Box(world, "Icon", card.Transform, Center, new Vector2(90f, 90f), new Vector2(-210f, 0f), Phosphor, ImageShape.Picture);
            icon.Picture = ResultIcons[i];
            icon.RaycastTarget = false;
            Label(world, "Name", card.Transform, ResultNames[i], 38f, Center, new Vector2(400f, 80f), new Vector2(60f, 0f), Phosphor, TextAnchor.MiddleLeft);
            // The card is hidden rather than its parent, so results can be turned on one by one.
            card.GameObject.SetActive(false);
        }
        // Takes the same part of the console as the results, in its own holder, so that each
        // hacking task can list its own children.
        var feeds = world.CreateObject("Feeds", console);
        feeds.AddComponent<RectTransform>().Stretch();
        for (int i = 0; i < FeedNames.Length; i++)
        {
            // two rows of two, read left to right
            float right = -60f - (1 - i % 2) * 315f;
            // The division is between integers, so i / 2 gives rows 0, 0, 1, 1 and offsets of -160
            // and -415. Feed 2, for example, sits at (-375, -415), the left of the lower row.
            float top = -160f - i / 2 * 255f;
            var tile = Box(world, "Feed" + i, feeds.Transform, TopRight, new Vector2(295f, 235f), new Vector2(right, top), UiColor.FromRgb(0x17302A), ImageShape.Rectangle);
            tile.RaycastTarget = false;
            var icon = Box(world, "Icon", tile.Transform, Center, new Vector2(90f, 90f), new Vector2(0f, 10f), Phosphor.WithAlpha(0.7f), ImageShape.Picture);
            icon.Picture = "camera";
            icon.RaycastTarget = false;
            Label(world, "Name", tile.Transform, FeedNames[i], 26f, Bottom, new Vector2(285f, 40f), new Vector2(0f, 12f), Phosphor);
            Label(world, "Live", tile.Transform, "LIVE", 24f, TopLeft, new Vector2(80f, 34f), new Vector2(12f, -10f), Red, TextAnchor.MiddleLeft);
            tile.GameObject.SetActive(false);
        }

        var action = Button(world, "ActionButton", console, HackingScreenEventListner.ShowResultsLabel, Bottom, new Vector2(480f, 110f), new Vector2(0f, 40f), Green, 40f);
        // The key is attached while the button is being built; the button itself then starts
        // hidden, for the listener to receive in WireHacking.
        KeyHints.Press(world, action, ActionKey(world));
        action.GameObject.SetActive(false);
    }

    /// <summary>The gym's two buttons and its counter, built hidden on the gym sub-screen.</summary>
    public static void GymScreen(World world, Transform gym)
    {
        ArgumentNullException.ThrowIfNull(gym);
        var band = Box(world, "CounterBand", gym, Top, new Vector2(620f, 110f), new Vector2(0f, -190f), Card.WithAlpha(0.85f));
        band.RaycastTarget = false;
        Label(world, "Counter", band.Transform, string.Empty, 54f, Center, new Vector2(600f, 100f), Vector2.Zero, Gold);
        // Hiding the band hides the counter inside it, and Substitute passes the band on as the
        // panel to show.
        band.GameObject.SetActive(false);
        // Both buttons get the same place and the same key from GymButton, so whatever shows one
        // must keep the other hidden.
        GymButton(world, gym, "SquatButton", "SQUATS");
        GymButton(world, gym, "BoxingButton", "BOXING");
    }

    /// <summary>The gym level's props the lifter and the boxer stand by.</summary>
    public const string SquatRack = "SquatRack0";

    /// <summary>
    /// A name to look up among the level's Props. If the level has no such prop, the boxing spot is
    /// worked out from its checkpoint instead.
    /// </summary>
    public const string PunchingBag = "PunchingBag0";

    /// <summary>The bag an inmate works beside the player's.</summary>
    public const string OtherPunchingBag = "PunchingBag1";

    /// <summary>
    /// Puts the mini-game components on the screens and, for the levels that play one, into
    /// <paramref name="played"/>, the level as the scene built it (null when it could not be).
    /// </summary>
    public static void Wire(World world, ReferenceManager registry, BuiltLevel? played, Chapter chapter, int level)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(registry);
        // A skin handler that is already registered is kept; it is looked up on the player just
        // when missing and the player is alive.
        if (!registry.playerSkinHandler && IsAlive(registry.player))
            registry.playerSkinHandler = registry.player.GetComponent<PlayerSkinHandler>();
        var custom = registry.customEvent;
        // Each mini-game lives on a screen of the custom event, so without one there is nothing to
        // wire.
        if (custom is null)
            return;
        var hacking = custom.allScreens[(int)EventScreens.Hacking];
        // Each sub-screen may be null and is then passed over, but allScreens must be long enough
        // for each index used here. The console is wired for the Robbery chapter alone.
        if (hacking is not null && chapter == Chapter.Robbery)
            WireHacking(hacking, level);
        var gym = custom.allScreens[(int)EventScreens.GymTraining];
        if (gym is not null)
            WireGym(world, registry, gym, played, chapter, level);
        var task = custom.allScreens[(int)EventScreens.TaskPerform];
        if (task is not null)
            WirePhotoBooth(world, task);
    }

    private static void WireHacking(GameObject hacking, int level)
    {
        // From here on, missing widgets throw: the console must have been built by HackingScreen,
        // with the same object names.
        var console = hacking.Transform.Find("Console")!;
        var listener = hacking.AddComponent<HackingScreenEventListner>();
        listener.hackingScreenText = console.Find("Output")!.GameObject.GetComponent<Text>();
        var action = console.Find("ActionButton")!.GameObject.GetComponent<Button>()!;
        listener.taskCompleteButton = action;
        listener.taskbtnText = action.Transform.Find("Label")!.GameObject.GetComponent<Text>();
        action.Bind(hacking, nameof(HackingScreenEventListner.OnClickButtonShowPicture));
        // Fills indexes 0 to 9 so that a task can be picked by number. Just 0 and 3 get a text and
        // widgets below; the others stay blank.
        for (int i = 0; i < 10; i++)
            listener.currentLevelHackingTask.Add(new HackingTask());
        var results = console.Find("Results")!;
        listener.currentLevelHackingTask[0].textToShow = RobberyNetworkText;
        // The children are added in the order they were made, and are still inactive at this
        // point, so the list keeps the cards in the order of ResultNames.
        for (int i = 0; i < results.ChildCount; i++)
            listener.currentLevelHackingTask[0].thingsToOn.Add(results.GetChild(i).GameObject);
        var feeds = console.Find("Feeds")!;
        listener.currentLevelHackingTask[3].textToShow = CctvText;
        for (int i = 0; i < feeds.ChildCount; i++)
            listener.currentLevelHackingTask[3].thingsToOn.Add(feeds.GetChild(i).GameObject);
        // Level 3 goes with task 3, the camera feeds; other levels get the bank title.
        console.Find("Title")!.GameObject.GetComponent<Text>()!.Value = level == 3 ? "CCTV CONTROL" : "BANK NETWORK";
    }

    private static void GymButton(World world, Transform gym, string name, string label)
    {
        var button = Button(world, name, gym, label, BottomRight, new Vector2(260f, 260f), new Vector2(-260f, 260f), Green.WithAlpha(0.85f), 40f);
        button.GetComponent<Image>()!.Shape = ImageShape.Circle;
        KeyHints.Press(world, button, ActionKey(world));
        button.GameObject.SetActive(false);
    }

    /// <summary>
    /// The listener and the button bindings are set up in each chapter and level that has the gym
    /// screen. The substitute, with his props and cameras, follows just for level 2 of EscapeFrom.
    /// </summary>
    private static void WireGym(World world, ReferenceManager registry, GameObject gym, BuiltLevel? played, Chapter chapter, int level)
    {
        var listener = gym.AddComponent<GymTrainingEventListener>();
        var squat = gym.Transform.Find("SquatButton")!.GameObject;
        var boxing = gym.Transform.Find("BoxingButton")!.GameObject;
        squat.GetComponent<Button>()!.Bind(gym, nameof(GymTrainingEventListener.SqrtButtons));
        boxing.GetComponent<Button>()!.Bind(gym, nameof(GymTrainingEventListener.BoxingButton));
        // Squats first, boxing second: the same order as the spots and cameras in Substitute.
        listener.gymButtons.AddRange([squat, boxing]);
        registry.gymTrainingEventListener = listener;
        if (chapter != Chapter.EscapeFrom || level != 2)
            return;
        var script = played?.Root.GetComponent<LevelScript>();
        // Checkpoint 0 marks the squats and checkpoint 1 the boxing, so both must exist. The
        // LevelScript must already be on the level's root with its checkpoints listed.
        if (played is null || script is null || script.levelCheckPoint.Count < 2)
        {
            world.Log.Warning("gym: the level has no squat and boxing checkpoints; the gym has no substitute");
            return;
        }
        var counter = gym.Transform.Find("CounterBand/Counter")!.GameObject.GetComponent<Text>();
        registry.subsitutePlayerHandler = Substitute(world, registry, played, script, counter);
    }

    /// <summary>
    /// Works out where he stands from the checkpoints and props, then places the cameras and bars
    /// from those spots, and last builds the figure that uses them. The order matters, as each step
    /// reads positions set by the one before.
    /// </summary>
    private static SubsitutePlayerEventHandler Substitute(World world, ReferenceManager registry, BuiltLevel played, LevelScript script, Text? counter)
    {
        var root = played.Root.Transform;
        var gym = world.CreateObject("Gym", root).Transform;
        var squatAt = script.levelCheckPoint[0].Transform.Position;
        var boxingAt = script.levelCheckPoint[1].Transform.Position;
        // a gym without its rack or bag still trains, facing a step past the checkpoint
        var rack = OnFloor(played.Props.GetValueOrDefault(SquatRack)?.Transform.Position ?? squatAt + Vector3.UnitZ, squatAt.Y);
        var bag = OnFloor(played.Props.GetValueOrDefault(PunchingBag)?.Transform.Position ?? boxingAt + Vector3.UnitZ, boxingAt.Y);

        // squats a step out from the rack, facing away from it; boxing an arm's length from the bag, facing it
        var fromRack = QuarterTurn(Direction(rack, squatAt));
        var squatSpot = Point(world, "SquatSpot", gym, rack + fromRack * 1.2f, fromRack);
        var toBag = Direction(boxingAt, bag);
        var boxingSpot = Point(world, "BoxingSpot", gym, bag - toBag * 0.9f, toBag);
        // The facing turned a quarter turn on the floor: for a facing of (0, 0, 1) this is (1, 0,
        // 0). The boxing camera uses it to stand beside the boxer.
        var side = new Vector3(toBag.Z, 0f, -toBag.X);
        // The second bag is optional. The inmate stands 0.9 from it and faces the same way as the
        // player's boxer, so the two bags are taken to face alike.
        if (played.Props.GetValueOrDefault(OtherPunchingBag) is { } otherBag)
            GymInmate.Build(world, gym, OnFloor(otherBag.Transform.Position, boxingAt.Y) - toBag * 0.9f, toBag);
        // He faces along fromRack, so a camera 4 further that way sees him from the front, looking
        // from a height of 1.7 down to 1.
        var squatCamera = GymCamera(world, gym, "SquatCamera", squatSpot.Transform.Position + fromRack * 4f + Vector3.UnitY * 1.7f, squatSpot.Transform.Position + Vector3.UnitY * 1f);
        // Stands 3.6 to the side and 1.2 behind him, aimed at 0.45 towards the bag, which is
        // halfway along the 0.9 between boxer and bag.
        var boxingCamera = GymCamera(world, gym, "BoxingCamera", boxingSpot.Transform.Position + side * 3.6f - toBag * 1.2f + Vector3.UnitY * 1.7f, boxingSpot.Transform.Position + toBag * 0.45f + Vector3.UnitY * 1.1f);

        // The light bar lies near the floor, 0.6 in front of him. Its size is the same as that of
        // the loaded bar, which differs in plates and place.
        var bar = Shape(world, "WeightBar", gym, squatSpot.Transform.Position + fromRack * 0.6f + Vector3.UnitY * 0.12f, new Vector3(0.06f, 1.7f, 0.06f), new Vector4(0.7f, 0.7f, 0.75f, 1f), fromRack);
        Plates(world, bar.Transform, new Vector4(0.15f, 0.15f, 0.17f, 1f), 0.34f);
        // Placed at 1.45, the height of the LeftHandPos point below, and kept hidden at first so
        // that a single bar is visible.
        var heavy = Shape(world, "WeightBarLoaded", gym, squatSpot.Transform.Position + Vector3.UnitY * 1.45f, new Vector3(0.06f, 1.7f, 0.06f), new Vector4(0.7f, 0.7f, 0.75f, 1f), fromRack);
        Plates(world, heavy.Transform, new Vector4(0.75f, 0.15f, 0.12f, 1f), 0.46f);
        heavy.SetActive(false);

        var substitute = world.CreateObject("SubsitutePlayer", gym);
        substitute.Transform.SetPositionAndRotation(squatSpot.Transform.Position, squatSpot.Transform.Rotation);
        var animator = substitute.AddComponent<Animator>();
        animator.Controller = GymController();
        var figure = substitute.AddComponent<FigureRenderer>();
        figure.Animator = animator;
        figure.ShirtColor = new Vector4(0.95f, 0.5f, 0.12f, 1f);
        figure.TrousersColor = new Vector4(0.9f, 0.42f, 0.1f, 1f);
        // In spite of its name this point is on his centre line, 1.45 up and 0.12 behind him. As a
        // child of the substitute, it moves with him.
        var hand = world.CreateObject("LeftHandPos", substitute.Transform);
        hand.Transform.LocalPosition = new Vector3(0f, 1.45f, -0.12f);
        hand.Transform.LocalRotation = Quaternion.Identity;
        var rightHand = world.CreateObject("RightHandPos", substitute.Transform);
        rightHand.Transform.LocalPosition = new Vector3(0.3f, 1.2f, 0.35f);

        var handler = substitute.AddComponent<SubsitutePlayerEventHandler>();
        handler.myAnimator = animator;
        handler.leftHandPos = hand;
        handler.rightHandPos = rightHand;
        handler.counterText = counter;
        handler.counterPanel = counter?.Transform.Parent?.GameObject;
        // The set sizes must match the sound events in GymController: one in each squat, two in
        // each boxing round, so 5 and 4 * 2 = 8.
        handler.squatsInSet = SquatReps;
        handler.punchesInSet = BoxingRounds * 2;
        // The order in these arrays carries meaning: spots and cameras go squat then boxing, and
        // the bars go light then loaded.
        handler.animationObjectsToHandle.Add(new AnimationObject
        {
            animationObjectToHandle = [bar, heavy],
            playerPositionReset = [squatSpot, boxingSpot],
            gymCamera = [squatCamera, boxingCamera],
        });
        // Switched off once he is fully wired, so he stays out of the level until something
        // activates him through the registry.
        substitute.SetActive(false);
        registry.subsituteActionPerformer = substitute;
        return handler;
    }

    // the substitute's two sets, one clip a repetition (a squat clip is one squat, a boxing clip a
    // left and a right jab): their events move the bar, count the reps and hand control back
    private static AnimatorController GymController()
    {
        var controller = new AnimatorController("Substitute")
            .AddParameter("GymSection", AnimatorParameterType.Bool)
            .AddParameter("Squarts", AnimatorParameterType.Bool)
            .AddParameter("PunchingBag", AnimatorParameterType.Bool);
        var layer = controller.AddLayer("Base");
        var idle = layer.AddState("Idle", new AnimationClip("Idle", 1f, true, PoseMotion.Idle));
        layer.DefaultState = idle;

        // 7 / 5 = 1.4 seconds; the events below are placed as shares of this, so they stay inside
        // the clip if the set's length changes.
        float squat = SquatSeconds / SquatReps;
        var squats = new AnimatorState[SquatReps];
        for (int i = 0; i < SquatReps; i++)
        {
            var events = new List<AnimationEvent>();
            // Fixed times, unlike the shares used for the later events: 0.1 seconds into the first
            // squat he takes the bar, and 0.2 seconds into the second it is changed.
            if (i == 0)
                events.Add(new(0.1f, nameof(SubsitutePlayerEventHandler.ParentWeightBar)));
            if (i == 1)
                events.Add(new(0.2f, nameof(SubsitutePlayerEventHandler.WeightBarChange)));
            // In the fourth of five squats, at 1.4 * 0.9 = 1.26 seconds, the change is reversed,
            // so the last squat is done with the first bar again.
            if (i == SquatReps - 2)
                events.Add(new(squat * 0.9f, nameof(SubsitutePlayerEventHandler.WeightBarReverse)));
            // a lift counts as he comes back up
            events.Add(new(squat * 0.85f, nameof(SubsitutePlayerEventHandler.PlayPunchingWeightLiftingSound)));
            if (i == SquatReps - 1)
            {
                // The bar is let go at 1.26 seconds and the set ends at 1.33, in that order, so he
                // no longer holds it when control goes back.
                events.Add(new(squat * 0.9f, nameof(SubsitutePlayerEventHandler.UnParentWeightBar)));
                events.Add(new(squat * 0.95f, nameof(SubsitutePlayerEventHandler.EndingSquarting)));
            }
            // State names carry the index to tell the repetitions apart, while the clips share a
            // name. The clips do not loop; Chain moves from one to the next.
            squats[i] = layer.AddState("Squats" + i, new AnimationClip("Squats", squat, false, GamePoses.Squats) { Events = events });
        }

        float round = BoxingSeconds / BoxingRounds;
        var rounds = new AnimatorState[BoxingRounds];
        for (int i = 0; i < BoxingRounds; i++)
        {
            // the left jab lands at 15% of the clip, the right at 65%
            var events = new List<AnimationEvent>
            {
                new(round * 0.15f, nameof(SubsitutePlayerEventHandler.PlayPunchingBagSound)),
                new(round * 0.65f, nameof(SubsitutePlayerEventHandler.PlayPunchingBagSound)),
            };
            // At 1.425 seconds, well after the last jab at 0.975, so that punch is sounded before
            // the set ends.
            if (i == BoxingRounds - 1)
                events.Add(new(round * 0.95f, nameof(SubsitutePlayerEventHandler.EndingBoxing)));
            rounds[i] = layer.AddState("Boxing" + i, new AnimationClip("Boxing", round, false, GamePoses.Boxing) { Events = events });
        }

        // From idle each bool leads to the first repetition of its set; the steps after that are
        // made by Chain. The parameter names must be spelt exactly as they were added above.
        idle.AddTransition(squats[0]).When("Squarts", AnimatorConditionMode.If).Over(0.15f);
        idle.AddTransition(rounds[0]).When("PunchingBag", AnimatorConditionMode.If).Over(0.15f);
        Chain(squats, idle, "Squarts");
        Chain(rounds, idle, "PunchingBag");
        return controller;
    }

    /// <summary>
    /// Links the repetitions in a line and gives each one a way back to idle, taken when the bool
    /// is cleared, so a set can be broken off at any repetition.
    /// </summary>
    private static void Chain(AnimatorState[] reps, AnimatorState idle, string parameter)
    {
        for (int i = 0; i < reps.Length; i++)
        {
            reps[i].AddTransition(idle).When(parameter, AnimatorConditionMode.IfNot).Over(0.2f);
            // The last repetition has no next one, so it holds until the bool is cleared and the
            // idle transition takes over.
            if (i + 1 < reps.Length)
                reps[i].AddTransition(reps[i + 1]).After(1f).Over(0.05f);
        }
    }

    private static void WirePhotoBooth(World world, GameObject task)
    {
        var opener = task.Transform.Find("PhotoShootButton")?.GameObject;
        // A task screen without the photo button has no way to open the booth, so none is built.
        if (opener is null)
            return;
        var booth = Screen(world, "PhotoBooth", task.Transform, panel: false);
        var frame = world.CreateObject("Viewfinder", booth.Transform);
        frame.AddComponent<RectTransform>().Stretch();
        Corners(world, frame.Transform);
        Label(world, "Caption", frame.Transform, "MUG SHOT", 46f, Top, new Vector2(700f, 70f), new Vector2(0f, -170f), UiColor.White);
        Label(world, "Rec", frame.Transform, "REC", 34f, TopLeft, new Vector2(120f, 50f), new Vector2(290f, -160f), Red, TextAnchor.MiddleLeft);
        // Fully transparent to begin with and as large as a 1920 by 1080 screen; with raycasts off
        // it cannot take the clicks meant for the buttons.
        var flashImage = Box(world, "Flash", booth.Transform, Center, new Vector2(1920f, 1080f), Vector2.Zero, UiColor.White.WithAlpha(0f), ImageShape.Rectangle);
        flashImage.RaycastTarget = false;
        var flash = flashImage.GameObject.AddComponent<CameraFlash>();
        flash.flash = flashImage;
        // Sits on the same object as the CameraFlash, whose FlashOn and FlashOff are named by the
        // clip's events.
        var flashAnimator = flashImage.GameObject.AddComponent<Animator>();
        flashAnimator.Controller = FlashController();

        var screen = booth.AddComponent<CameraScreenEventListner>();
        screen.myAnimator = flashAnimator;
        screen.objectToOn.Add(frame);
        // The four shots share one place and one key and all start hidden, so they are to be shown
        // one at a time. They are listed in the order PHOTO 1 to PHOTO 4.
        for (int i = 0; i < 4; i++)
        {
            var shot = Button(world, "PhotoButton" + i, booth.Transform, "PHOTO " + (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture),
                BottomRight, new Vector2(240f, 240f), new Vector2(-260f, 260f), Red.WithAlpha(0.85f), 36f);
            shot.GetComponent<Image>()!.Shape = ImageShape.Circle;
            // Two bindings on one button: a single click calls both methods on the booth's
            // listener.
            shot.Bind(booth, nameof(CameraScreenEventListner.OnClickPhotosClick)).Bind(booth, nameof(CameraScreenEventListner.OnPictureClick));
            shot.GameObject.AddComponent<VirtualButton>().buttonName = PhotoVirtualButton;
            KeyHints.Press(world, shot, ActionKey(world));
            shot.GameObject.SetActive(false);
            screen.photoButtons.Add(shot.GameObject);
        }
        // The viewfinder has its own flag as well as the booth's, so opening the booth does not by
        // itself show the frame; the listener has it in objectToOn.
        frame.SetActive(false);
        booth.SetActive(false);

        // The opener is a component on the task screen's existing button and knows both the booth
        // to open and the button that opened it.
        var open = opener.AddComponent<ScreenOpener>();
        open.screen = booth;
        open.openedBy = opener;
        opener.GetComponent<Button>()!.Bind(opener, nameof(ScreenOpener.Open));
    }

    private static AnimatorController FlashController()
    {
        var controller = new AnimatorController("CameraFlash").AddParameter("Capture", AnimatorParameterType.Trigger);
        var layer = controller.AddLayer("Base");
        var idle = layer.AddState("Idle", new AnimationClip("Idle", 1f, true, PoseMotion.Rest));
        // Both states keep the rest pose, so this clip serves just to time the flash: on at 0, off
        // at 0.35 * 0.6 = 0.21 seconds, and back to idle after the clip.
        var capture = layer.AddState("Capture", new AnimationClip("Capture", FlashSeconds, false, PoseMotion.Rest)
        {
            Events = [new AnimationEvent(0f, nameof(CameraFlash.FlashOn)), new AnimationEvent(FlashSeconds * 0.6f, nameof(CameraFlash.FlashOff))],
        });
        layer.DefaultState = idle;
        idle.AddTransition(capture).When("Capture", AnimatorConditionMode.If);
        capture.AddTransition(idle).After(1f);
        return controller;
    }

    private static void Corners(World world, Transform parent)
    {
        var white = UiColor.White.WithAlpha(0.9f);
        // each bracket's two bars share the corner they are anchored to
        (Vector2 Anchor, Vector2 At)[] corners = [(TopLeft, new(260f, -130f)), (TopRight, new(-260f, -130f)), (BottomLeft, new(260f, 130f)), (BottomRight, new(-260f, 130f))];
        // The signs in the table push each bracket inwards: top left is 260 right and 130 down,
        // bottom right 260 left and 130 up.
        for (int i = 0; i < corners.Length; i++)
        {
            var (anchor, at) = corners[i];
            Box(world, "CornerH" + i, parent, anchor, new Vector2(140f, 10f), at, white, ImageShape.Rectangle).RaycastTarget = false;
            Box(world, "CornerV" + i, parent, anchor, new Vector2(10f, 140f), at, white, ImageShape.Rectangle).RaycastTarget = false;
        }
        Box(world, "CrossH", parent, Center, new Vector2(80f, 4f), Vector2.Zero, white, ImageShape.Rectangle).RaycastTarget = false;
        Box(world, "CrossV", parent, Center, new Vector2(4f, 80f), Vector2.Zero, white, ImageShape.Rectangle).RaycastTarget = false;
    }

    /// <summary>
    /// Turns the facing into a yaw alone, so whoever is placed here stands upright.
    /// </summary>
    private static GameObject Point(World world, string name, Transform parent, Vector3 at, Vector3 facing)
    {
        var go = world.CreateObject(name, parent);
        go.Transform.SetPositionAndRotation(at, MathUtil.YawRotation(MathUtil.Yaw(facing)));
        return go;
    }

    private static GameObject GymCamera(World world, Transform parent, string name, Vector3 at, Vector3 lookAt)
    {
        var go = world.CreateObject(name, parent);
        // The two points must not coincide or lie straight above one another, since the view
        // direction is their difference and the up vector is vertical.
        go.Transform.SetPositionAndRotation(at, MathUtil.LookRotation(lookAt - at, Vector3.UnitY));
        var camera = go.AddComponent<Camera>();
        camera.Priority = GamePlayTasks.TaskCameraPriority;
        camera.FieldOfView = 50f;
        camera.BackgroundColor = new Vector4(0.55f, 0.6f, 0.68f, 1f);
        // Kept off until a set needs it, so that its priority does not take the view from the
        // player's camera.
        go.SetActive(false);
        return go;
    }

    private static GameObject Shape(World world, string name, Transform parent, Vector3 at, Vector3 size, Vector4 color, Vector3 across)
    {
        var go = world.CreateObject(name, parent);
        // a bar lies across the lifter: its long axis at right angles to where he faces
        var yaw = MathUtil.YawRotation(MathUtil.Yaw(across));
        // The right-hand rotation applies first: it tips the cylinder's long Y axis onto its side,
        // and the yaw then turns it with the lifter. Swapping the two would leave the bar pointing
        // the wrong way for most facings.
        go.Transform.SetPositionAndRotation(at, yaw * Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f));
        go.AddComponent<ShapeRenderer>().Set(ShapeKind.Cylinder, size, color);
        return go;
    }

    private static void Plates(World world, Transform bar, Vector4 color, float diameter)
    {
        for (int i = 0; i < 2; i++)
        {
            var plate = world.CreateObject("Plate" + i, bar);
            // The bar's local Y is its long axis, so the plates sit 0.7 either side of the middle,
            // 0.15 short of the ends of a 1.7 bar. As children, they follow the bar when it moves.
            plate.Transform.LocalPosition = new Vector3(0f, i == 0 ? 0.7f : -0.7f, 0f);
            plate.AddComponent<ShapeRenderer>().Set(ShapeKind.Cylinder, new Vector3(diameter, 0.08f, diameter), color);
        }
    }

    private static Vector3 Direction(Vector3 from, Vector3 to)
    {
        var d = Flat(to - from);
        // Points less than 0.001 apart on the floor have no usable direction, and normalizing a
        // zero vector gives NaN, so the Z axis stands in. Height differences are dropped first.
        return d.LengthSquared() < 1e-6f ? Vector3.UnitZ : Vector3.Normalize(d);
    }

    // the racks stand square to the walls: the lifter faces straight out from his, not along the diagonal to the marker
    private static Vector3 QuarterTurn(Vector3 direction)
    {
        // A yaw of 30 degrees rounds to 0 and one of 80 to 90. Exact halves go to the even number
        // of turns, so 45 gives 0 and 135 gives 180.
        float yaw = MathF.Round(MathUtil.Yaw(direction) / 90f) * 90f * MathUtil.Deg2Rad;
        // Rounding strips the tiny remainders of sine and cosine, leaving exact axis directions
        // such as (1, 0, 0) for 90 degrees.
        return new Vector3(MathF.Round(MathF.Sin(yaw)), 0f, MathF.Round(MathF.Cos(yaw)));
    }

    private static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);

    private static Vector3 OnFloor(Vector3 v, float y) => new(v.X, y, v.Z);
}

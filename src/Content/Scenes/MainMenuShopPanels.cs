/*
 * Builds the character selection, the coin store and the level list from shared widget helpers.
 * Each public builder makes a screen, adds the panel's listener to it, fills the listener's fields
 * with the widgets and returns the listener. Buttons are bound to the panel object and a method
 * name, so the listener with that method must sit on that object. Characters also needs the stand
 * its models hang under, and Levels needs the mode selection, whose list of pictures it adds to.
 */
using System.Globalization;
using System.Numerics;
using Heistline.Engine.Core;
using Heistline.Engine.UI;
using Heistline.Content.Scenes.Ui;
using Heistline.Game.Frontend;
using static Heistline.Content.Scenes.MainMenuWidgets;

namespace Heistline.Content.Scenes;

/// <summary>The menu panels that spend and earn: character selection on the stand, the coin store, and the level list.</summary>
public static class MainMenuShopPanels
{
    /// <summary>
    /// Coins only feeds the card's label here; the press runs the named listener method, which is
    /// not given the amount. Change the number and the operation together.
    /// </summary>
    private static readonly (string Name, int Coins, string Operation)[] Packs =
    [
        ("Pack500", 500, nameof(StorePannelEventListener.OnClick500CoinsReward)),
        ("Pack1000", 1000, nameof(StorePannelEventListener.OnClick1000CoinsReward)),
        ("Pack3000", 3000, nameof(StorePannelEventListener.OnClick3000CoinsReward)),
        ("Pack5000", 5000, nameof(StorePannelEventListener.OnClick5000CoinsReward)),
    ];

    /// <summary>
    /// Builds the panel from back to front, since later widgets cover earlier ones, and makes one
    /// model, one set of badges and one pager dot for each roster entry.
    /// </summary>
    public static RobotSelectionEventListner Characters(World world, Transform canvas, GameObject stand)
    {
        var panel = Screen(world, "RobotSelectionPanel", canvas);
        var garage = panel.AddComponent<RobotSelectionEventListner>();
        var p = panel.Transform;
        garage.cashText = TopBar(world, p, "CHARACTERS", coins: true);

        // the stand shows at the right; the name, the price and the way to get it sit at the left
        var shelf = Box(world, "InfoCard", p, Center, new Vector2(760f, 640f), new Vector2(-480f, 0f), UiColor.FromRgb(0x070A10, 0.72f));
        shelf.CornerRadius = 36f;
        shelf.RaycastTarget = false;
        garage.nameText = Label(world, "NameText", p, string.Empty, 96f, Center, new Vector2(700f, 130f), new Vector2(-480f, 190f), UiColor.White);
        garage.nameText.OutlineWidth = 4f;

        // The arrows stand at 30 and 620, on both sides of the figure. The info card ends at -480
        // + 380 = -100, so the left arrow, which starts at 30 - 65 = -35, stays clear of it.
        Action(world, p, "PrevButton", "<", Center, new Vector2(130f, 130f), new Vector2(30f, 60f), Grey.WithAlpha(0.85f), panel,
            nameof(RobotSelectionEventListner.PrevPlayer), 80f);
        Action(world, p, "NextButton", ">", Center, new Vector2(130f, 130f), new Vector2(620f, 60f), Grey.WithAlpha(0.85f), panel,
            nameof(RobotSelectionEventListner.NextPlayer), 80f);

        // SELECT, BUY and WATCH VIDEO share one rectangle, so they cover each other unless just
        // one is on. The listener gets each in its own field to switch them separately.
        garage.playButton = Action(world, p, "SelectButton", "SELECT", Center, new Vector2(460f, 130f), new Vector2(-480f, -190f), Green, panel,
            nameof(RobotSelectionEventListner.SelectPlayerFunction), 56f);
        garage.buyButton = IconAction(world, p, "BuyButton", "BUY", "coin", Center, new Vector2(460f, 130f), new Vector2(-480f, -190f), Orange, panel,
            nameof(RobotSelectionEventListner.BuyFunction), 56f);
        garage.watchVideoToUnlock = IconAction(world, p, "WatchVideoButton", "WATCH VIDEO", "video", Center, new Vector2(460f, 130f), new Vector2(-480f, -190f),
            Teal, panel, nameof(RobotSelectionEventListner.WatchVideoUnlock), 48f);
        // Relies on Screen having put a Panel on the object; without one this line throws.
        panel.GetComponent<Panel>()!.DefaultButton = garage.playButton;

        var free = IconAction(world, p, "FreeCoinsButton", "+1000 COINS", "video", TopRight, new Vector2(380f, 96f), new Vector2(-560f, -200f), Teal, panel,
            nameof(RobotSelectionEventListner._1000CoinsFuntion), 36f);
        // Places the button again, now by its centre, which replaces the offset given above: it
        // spans -420 to -40 from the right edge.
        free.RectTransform.Place(TopRight, Center, new Vector2(380f, 96f), new Vector2(-230f, -200f));

        // Index i means the same character in models, hover, mainHover and the badges. The saved
        // selection indexes the models too, so reordering the roster changes which character a
        // save points to.
        var roster = CharacterRoster.All;
        var models = new GameObject?[roster.Count];
        var hover = new GameObject?[roster.Count];
        var mainHover = new GameObject?[roster.Count];
        // A fully transparent box that only groups the dots, 60 units wide for each character.
        var dots = Box(world, "Pager", p, Bottom, new Vector2(60f * roster.Count, 40f), new Vector2(315f, 250f), UiColor.Black.WithAlpha(0f));
        dots.RaycastTarget = false;
        for (int i = 0; i < roster.Count; i++)
        {
            var look = roster[i];
            // The model comes back switched off, so its price, flags and badges are in place
            // before it is first shown.
            var model = MainMenuStage.BuildCharacter(world, stand, look);
            var character = model.AddComponent<PlayerSelectionScript>();
            character.displayName = look.DisplayName;
            character.isFirstPlayer = look.IsFirst;
            character.playerPrice = look.Price;
            character.unclockByCoins = look.ByCoins;
            character.unclockByWatchVideo = look.ByVideo;
            // Must follow the two unlock flags above, because Badges reads them to decide what to
            // build.
            Badges(world, p, model, character, i);
            models[i] = model;

            // Centres the row on the pager: with five characters the dots sit at -120, -60, 0, 60
            // and 120.
            float x = (i - (roster.Count - 1) * 0.5f) * 60f;
            // Three circles are stacked at the same spot: the 40-unit ring shows as a rim around
            // the 24-unit grey dot, and the green one, equal in size, hides the grey while it is
            // on. Only the ring and the green dot go to the listener; the grey one stays.
            var ring = Box(world, "Ring" + i, dots.Transform, Center, new Vector2(40f, 40f), new Vector2(x, 0f), UiColor.White, ImageShape.Circle);
            ring.RaycastTarget = false;
            mainHover[i] = ring.GameObject;
            var dot = Box(world, "Dot" + i, dots.Transform, Center, new Vector2(24f, 24f), new Vector2(x, 0f), Grey, ImageShape.Circle);
            dot.RaycastTarget = false;
            var owned = Box(world, "Owned" + i, dots.Transform, Center, new Vector2(24f, 24f), new Vector2(x, 0f), Green, ImageShape.Circle);
            owned.RaycastTarget = false;
            hover[i] = owned.GameObject;
        }
        garage.robotPlayers = models;
        garage.hover = hover;
        garage.mainHover = mainHover;

        Back(world, panel, panel, nameof(RobotSelectionEventListner.BackButton));
        SettingsCorner(world, p, panel, nameof(RobotSelectionEventListner.SettingsButton));

        // the pop-ups last, so they cover every button of the panel
        garage.noCashPanel = Popup(world, p, "NoCashPanel", "NOT ENOUGH COINS", "Win levels or watch videos in the store to earn more coins.",
            Red, panel, nameof(RobotSelectionEventListner.NoCashPanelFunction));
        garage.sucessPanel = Popup(world, p, "SuccessPanel", "UNLOCKED!", "Your new character is ready for the heist.",
            Green, panel, nameof(RobotSelectionEventListner.SucccessPanel));
        return garage;
    }

    /// <summary>
    /// Each pack becomes one card that is a button as a whole, bound to that pack's operation on
    /// the store listener.
    /// </summary>
    public static StorePannelEventListener Store(World world, Transform canvas)
    {
        var panel = Screen(world, "StorePanel", canvas, UiColor.FromRgb(0x070A10, 0.72f));
        var store = panel.AddComponent<StorePannelEventListener>();
        var p = panel.Transform;
        store.CashText = TopBar(world, p, "STORE", coins: true);
        Label(world, "Hint", p, "WATCH A SHORT VIDEO FOR FREE COINS", 44f, Top, new Vector2(1400f, 70f), new Vector2(0f, -200f), UiColor.White.WithAlpha(0.85f));
        for (int i = 0; i < Packs.Length; i++)
        {
            var (name, coins, operation) = Packs[i];
            // 1.5 is the middle index of four packs, giving -645, -215, 215 and 645; cards 380
            // wide on a 430 step leave gaps of 50. Another pack needs a new middle.
            float x = (i - 1.5f) * 430f;
            // The colour is written with its class because plain Card is the widget helper that
            // Popup calls.
            var face = Box(world, name, p, Center, new Vector2(380f, 520f), new Vector2(x, 0f), Ui.UiFactory.Card);
            face.CornerRadius = 32f;
            var button = face.GameObject.AddComponent<Button>();
            button.TargetGraphic = face;
            button.Bind(panel, operation);
            // Later packs show more coins, up to four. The third pack has three, at x -50, 0 and
            // 50, each 14 units higher than the one before.
            int stack = Math.Min(i + 1, 4);
            for (int c = 0; c < stack; c++)
                Picture(world, face.Transform, "Coin" + c, "coin", new Vector2(120f, 120f), new Vector2((c - (stack - 1) * 0.5f) * 50f, 120f + c * 14f));
            Label(world, "Label", face.Transform, coins.ToString(CultureInfo.InvariantCulture) + " COINS", 54f, Center, new Vector2(360f, 80f),
                new Vector2(0f, -40f), Gold);
            var strip = Box(world, "Free", face.Transform, Bottom, new Vector2(300f, 90f), new Vector2(0f, 70f), Teal);
            strip.CornerRadius = 28f;
            // The strip lies on top of the card, so it must let the pointer through for a press
            // there to reach the card's button.
            strip.RaycastTarget = false;
            Picture(world, strip.Transform, "Video", "video", new Vector2(56f, 56f), new Vector2(-90f, 0f));
            Label(world, "FreeText", strip.Transform, "FREE", 42f, Center, new Vector2(160f, 70f), new Vector2(30f, 0f), UiColor.White);
        }
        Back(world, panel, panel, nameof(StorePannelEventListener.ClosePanel));
        SettingsCorner(world, p, panel, nameof(StorePannelEventListener.OnClickSettingsButton));
        return store;
    }

    /// <summary>
    /// The mode selection must be built first, because this panel's chapter picture is added to its
    /// list.
    /// </summary>
    public static LevelSelectionEventListner Levels(World world, Transform canvas, ModeSelection modes)
    {
        var panel = Screen(world, "LevelSelectionPanel", canvas, UiColor.FromRgb(0x070A10, 0.72f));
        var levels = panel.AddComponent<LevelSelectionEventListner>();
        var p = panel.Transform;
        // Made before the other widgets so that it stays behind them, and kept at 8% opacity so
        // the text over it can be read.
        var chapterPicture = Picture(world, p, "ChapterPicture", "money", new Vector2(620f, 620f), new Vector2(0f, 20f));
        chapterPicture.Color = UiColor.White.WithAlpha(0.08f);
        modes.loadingBg.Add(chapterPicture);
        levels.CashText = TopBar(world, p, "SELECT LEVEL", coins: true);
        levels.titleText = Label(world, "ChapterText", p, string.Empty, 52f, Top, new Vector2(1000f, 70f), new Vector2(0f, -190f), UiColor.White);

        // The scroll area is nested three deep: the box takes the drag, the viewport inside it
        // clips, and the content inside that holds the cards and moves.
        var scroll = Box(world, "LevelScroll", p, Center, new Vector2(1760f, 520f), new Vector2(0f, -10f), UiColor.Black.WithAlpha(0.25f));
        scroll.CornerRadius = 28f;
        var rect = scroll.GameObject.AddComponent<ScrollRect>();
        rect.Vertical = false;
        var viewport = world.CreateObject("Viewport", scroll.Transform);
        var viewRect = viewport.AddComponent<RectTransform>();
        // Margins of 20 leave the viewport 520 - 40 = 480 high, the same as the content, so a card
        // of 440 fits without being cut.
        viewRect.Stretch(20f, 20f, 20f, 20f);
        viewport.AddComponent<RectMask>();
        rect.Viewport = viewRect;
        var content = world.CreateObject("Content", viewport.Transform);
        var contentRect = content.AddComponent<RectTransform>();
        // Anchored and pivoted at the left middle, so the row starts at the viewport's left edge
        // and extends to the right.
        contentRect.Place(new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(3400f, 480f), Vector2.Zero);
        var row = content.AddComponent<HorizontalLayoutGroup>();
        row.Spacing = 36f;
        row.Padding = new UiPadding(20f, 20f, 0f, 0f);
        row.ChildAlignment = TextAnchor.MiddleLeft;
        // The row takes its width from its cards, so 3400 is only a starting size. Ten cards, for
        // example, need 10 × 300 + 9 × 36 + 40 = 3364.
        row.ResizeToContent = true;
        rect.Content = contentRect;
        scroll.GameObject.AddComponent<ScrollMover>();

        // Slot i holds the card of level index i; the listener's array must have room for
        // LevelCount cards.
        for (int i = 0; i < LevelSelectionEventListner.LevelCount; i++)
            levels.LevelSelectionButton[i] = LevelCard(world, content.Transform, panel, i);

        Back(world, panel, panel, nameof(LevelSelectionEventListner.BackButton));
        SettingsCorner(world, p, panel, nameof(LevelSelectionEventListner.OnClickSettingButton));
        return levels;
    }

    /// <summary>
    /// The index counts from zero and the caption from one: index 0 shows LEVEL 1 and its press
    /// passes 0. The card's position is left at zero because the row's layout group sets it.
    /// </summary>
    private static LevelSelectionButton LevelCard(World world, Transform content, GameObject panel, int index)
    {
        string number = (index + 1).ToString(CultureInfo.InvariantCulture);
        var face = Box(world, "Level" + number, content, Center, new Vector2(300f, 440f), Vector2.Zero, UiColor.FromRgb(0x243049));
        face.CornerRadius = 30f;
        var button = face.GameObject.AddComponent<Button>();
        button.TargetGraphic = face;
        // This binding carries an argument, so one listener method can serve all the cards.
        button.OnClick.Bindings.Add(UiBinding.Call(panel, nameof(LevelSelectionEventListner.OnClickLevelButton), index));
        var card = face.GameObject.AddComponent<LevelSelectionButton>();
        card.button = button;
        Label(world, "Label", face.Transform, "LEVEL " + number, 48f, Top, new Vector2(280f, 80f), new Vector2(0f, -60f), UiColor.White);
        Label(world, "Number", face.Transform, number, 150f, Center, new Vector2(280f, 180f), new Vector2(0f, 10f), Gold.WithAlpha(0.35f));

        // The three marks fill the same rectangle and are handed over as separate fields, so that
        // the one matching the level's state can be shown alone.
        card.Comp_Img = Mark(world, face.Transform, "Completed", Green, "check", "COMPLETED");
        card.Selected_Img = Mark(world, face.Transform, "Selected", Gold, "play", "PLAY NOW");
        card.Lock_Img = Mark(world, face.Transform, "Locked", Grey, "lock", "LOCKED");
        return card;
    }

    /// <summary>
    /// The mark covers the lower part of the card and lets the pointer through, so a press on it
    /// still counts as a press on the card.
    /// </summary>
    private static Image Mark(World world, Transform face, string name, UiColor color, string picture, string caption)
    {
        var mark = Box(world, name, face, Bottom, new Vector2(260f, 150f), new Vector2(0f, 100f), color.WithAlpha(0.9f));
        mark.CornerRadius = 24f;
        mark.RaycastTarget = false;
        Picture(world, mark.Transform, "Icon", picture, new Vector2(70f, 70f), new Vector2(0f, 22f));
        Label(world, "Caption", mark.Transform, caption, 30f, Bottom, new Vector2(250f, 44f), new Vector2(0f, 26f), UiColor.White);
        return mark;
    }

    /// <summary>
    /// The badges are flat UI and so hang under the panel, while the model stands in the 3-D scene.
    /// A character without an unlock flag gets no such badge, and the matching fields on it stay
    /// unset.
    /// </summary>
    private static void Badges(World world, Transform panel, GameObject model, PlayerSelectionScript character, int index)
    {
        var group = world.CreateObject("Badges" + index.ToString(CultureInfo.InvariantCulture), panel);
        group.AddComponent<RectTransform>().Stretch();
        if (character.unclockByCoins)
        {
            var coins = Box(world, "CoinBadge", group.Transform, Center, new Vector2(420f, 80f), new Vector2(-480f, 60f), UiColor.Black.WithAlpha(0.6f));
            coins.CornerRadius = 40f;
            coins.RaycastTarget = false;
            Picture(world, coins.Transform, "Coin", "coin", new Vector2(60f, 60f), new Vector2(-140f, 0f));
            character.playerPriceText = Label(world, "PriceText", coins.Transform, string.Empty, 44f, Center, new Vector2(300f, 70f), new Vector2(30f, 0f), Gold);
            character.unlockByCoinsPanel = coins.GameObject;
        }
        if (character.unclockByWatchVideo)
        {
            // With both badges the coins sit at 60 and the video at -40, which leaves 20 between
            // boxes 80 high. A video badge alone moves up to 60.
            float y = character.unclockByCoins ? -40f : 60f;
            var video = Box(world, "VideoBadge", group.Transform, Center, new Vector2(420f, 80f), new Vector2(-480f, y), Teal.WithAlpha(0.85f));
            video.CornerRadius = 40f;
            video.RaycastTarget = false;
            Picture(world, video.Transform, "Video", "video", new Vector2(56f, 56f), new Vector2(-160f, 0f));
            Label(world, "VideoText", video.Transform, "FREE WITH VIDEO", 36f, Center, new Vector2(340f, 70f), new Vector2(30f, 0f), UiColor.White);
            character.watchVideoPanel = video.GameObject;
        }
        // The group starts off, just as the model does, and is named as the target of a component
        // on the model, since the two have no common parent that could switch them together.
        group.SetActive(false);
        model.AddComponent<ShownWith>().target = group;
    }

    /// <summary>
    /// The operation is bound to the owning panel, not to the pop-up, because the listener lives on
    /// the panel.
    /// </summary>
    private static GameObject Popup(World world, Transform parent, string name, string title, string body, UiColor color, GameObject panel, string operation)
    {
        var screen = Screen(world, name, parent, UiColor.FromRgb(0x070A10, 0.75f));
        var card = Card(world, screen.Transform, "Card", new Vector2(900f, 520f), Vector2.Zero).Transform;
        Label(world, "Title", card, title, 70f, Top, new Vector2(820f, 110f), new Vector2(0f, -80f), color);
        Label(world, "Body", card, body, 40f, Center, new Vector2(780f, 150f), new Vector2(0f, 10f), UiColor.White);
        var ok = Action(world, card, "OkButton", "OK", Bottom, new Vector2(280f, 110f), new Vector2(0f, 80f), Green, panel, operation, 50f);
        var p = screen.GetComponent<Panel>()!;
        // OK is both the default and the back button, so confirming and going back run the same
        // operation.
        p.DefaultButton = ok;
        p.BackButton = ok;
        screen.SetActive(false);
        return screen;
    }
}

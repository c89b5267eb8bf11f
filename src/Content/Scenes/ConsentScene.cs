/*
 * Builds a single screen with a camera, a canvas and a card that holds a title, a text and one
 * button. The button calls Continue on the ConsentPanel, which loads the main menu.
 */
using System.Numerics;
using Heistline.Engine.Core;
using Heistline.Engine.Rendering;
using Heistline.Engine.UI;
using static Heistline.Content.Scenes.MainMenuWidgets;

namespace Heistline.Content.Scenes;

/// <summary>
/// The ad consent screen the direct back-end can open: what the test ads collect, and the
/// way back to the main menu.
/// </summary>
public static class ConsentScene
{
    public static void Build(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        world.CreateObject("Main Camera").AddComponent<Camera>().BackgroundColor = new Vector4(0.05f, 0.06f, 0.09f, 1f);
        var canvas = Ui.UiFactory.Canvas(world, "ConsentCanvas", 0).Transform;
        var screen = Screen(world, "Consent", canvas, Ink);
        var card = Card(world, screen.Transform, "Card", new Vector2(1300f, 700f), Vector2.Zero).Transform;
        Label(world, "Title", card, "YOUR AD CHOICES", 70f, Center, new Vector2(1100f, 100f), new Vector2(0f, 230f), Gold);
        Label(world, "Body", card,
            "The ads in Heistline are test ads from simulated networks. They count impressions on this device only and "
            + "never leave it.",
            40f, Center, new Vector2(1120f, 220f), new Vector2(0f, 30f), UiColor.White);
        // The call is bound to the screen object by method name, so the screen must carry the
        // ConsentPanel added just below.
        var go = Action(world, card, "ContinueButton", "CONTINUE", Bottom, new Vector2(380f, 120f), new Vector2(0f, 100f), Green, screen,
            nameof(ConsentPanel.Continue), 48f);
        screen.AddComponent<ConsentPanel>();
        // The same button is both the default and the back button, so confirming and going back
        // lead to the same place.
        var panel = screen.GetComponent<Panel>()!;
        panel.DefaultButton = go;
        panel.BackButton = go;
    }
}

/*
 * Builds a world with a single canvas and drives it by hand for the UI tests. Add and AddButton
 * place widgets, while Click, Drag and Key set input on the world and step frames so that the UI
 * can react. Nothing advances unless Run is called, directly or through those input methods.
 * Widget positions count upwards from the anchor, but pointer positions count down from the top of
 * the screen.
 */
using System.Numerics;
using Heistline.Engine.Core;
using Heistline.Engine.UI;

namespace Heistline.Engine.Tests.UI;

/// <summary>A world with one canvas, and a player's hand on the pointer.</summary>
internal sealed class UiScene
{
    public const float Frame = 1f / 60f;

    public UiScene(int width = 1920, int height = 1080)
    {
        World = new World();
        World.Screen.Resize(width, height);
        Canvas = World.CreateObject("Canvas").AddComponent<Canvas>();
        Ui = UiSystem.For(World);
    }

    public World World { get; }

    public Canvas Canvas { get; }

    public UiSystem Ui { get; }

    public T Add<T>(string name, Vector2 anchor, Vector2 size, Vector2 position, Transform? parent = null) where T : Component, new()
    {
        var go = World.CreateObject(name, parent ?? Canvas.Transform);
        var rect = go.AddComponent<RectTransform>();
        rect.Place(anchor, new Vector2(0.5f, 0.5f), size, position);
        // Looks before adding, so that a component already on the object, such as the
        // RectTransform when T is that type, is not added twice.
        return go.GetComponent<T>() ?? go.AddComponent<T>();
    }

    public Button AddButton(string name, string label, Vector2 position, Transform? parent = null)
    {
        var button = Add<Button>(name, new Vector2(0.5f, 0.5f), new Vector2(300f, 100f), position, parent);
        button.GameObject.AddComponent<Image>();
        var text = Add<Text>("Label", new Vector2(0.5f, 0.5f), new Vector2(300f, 100f), Vector2.Zero, button.Transform);
        text.Value = label;
        return button;
    }

    public void Run(int frames = 1)
    {
        for (int i = 0; i < frames; i++)
            World.Step(Frame);
    }

    /// <summary>
    /// Press and release each get a frame of their own; set within one frame, the press would be
    /// overwritten before the world stepped.
    /// </summary>
    public void Click(Vector2 screen)
    {
        World.Input.SetPointerPosition(screen);
        World.Input.SetPointerButton(true);
        Run();
        World.Input.SetPointerButton(false);
        Run();
    }

    /// <summary>
    /// Presses at the start, moves in equal steps and releases one frame after reaching the end.
    /// The last step has i equal to steps, so the pointer lands exactly on the target; five steps
    /// take seven frames in all.
    /// </summary>
    public void Drag(Vector2 from, Vector2 to, int steps = 5)
    {
        World.Input.SetPointerPosition(from);
        World.Input.SetPointerButton(true);
        Run();
        for (int i = 1; i <= steps; i++)
        {
            World.Input.SetPointerPosition(Vector2.Lerp(from, to, i / (float)steps));
            Run();
        }
        World.Input.SetPointerButton(false);
        Run();
    }

    public void Key(string key)
    {
        World.Input.SetKey(key, true);
        Run();
        World.Input.SetKey(key, false);
        Run();
    }
}

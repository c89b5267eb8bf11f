using Heistline.Content.Figures;
using Heistline.Engine.Core;
using Heistline.Engine.Rendering;

namespace Heistline.Content.Cutscenes;

/// <summary>A figure a cut-scene directs; its timeline's signals change what it holds.</summary>
public sealed class CutSceneActor : Component
{
    /// <summary>What the figure holds when a cut-scene starts with it.</summary>
    public FigureRendererHeldItem startingItem;

    /// <summary>Signal target: <paramref name="item"/> is a held-item name (None, Pistol, Rifle, Bag, ...).</summary>
    public void Hold(string item)
    {
        if (GameObject.GetComponent<FigureRenderer>() is not { } figure)
            return;
        if (GameHeldItems.TryParse(item, out var held))
            figure.HeldItem = held;
        else
            World.Log.Warning("cut-scene actor '" + GameObject.Name + "' cannot hold '" + item + "'");
    }

    protected override void OnEnable()
    {
        if (GameObject.GetComponent<FigureRenderer>() is { } figure)
            figure.HeldItem = startingItem;
    }
}

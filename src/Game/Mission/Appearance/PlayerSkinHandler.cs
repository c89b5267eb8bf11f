using System.Numerics;
using Heistline.Engine.Core;
using Heistline.Engine.Rendering;
using Heistline.Game.Mission.State;

namespace Heistline.Game.Mission.Appearance;

/// <summary>
/// The player's look: the chosen character's colours, then what the prison story puts on him.
/// Our figures are shapes, so a skin is a colour of the body (and of head and hands where a
/// look changes them); <see cref="currentSkin"/> names the look worn.
/// </summary>
public sealed class PlayerSkinHandler : Component
{
    public List<Vector4> skins = [new(0.2f, 0.45f, 0.85f, 1f)];

    public Vector4 prisonSkin = new(0.95f, 0.5f, 0.12f, 1f);

    public Vector4 woundSkin = new(0.7f, 0.3f, 0.25f, 1f);

    public Vector4 woundHeadSkin = new(0.8f, 0.45f, 0.4f, 1f);

    public Vector4 woundHandsSkin = new(0.8f, 0.45f, 0.4f, 1f);

    public Vector4 dressingWoundSkin = new(0.93f, 0.93f, 0.9f, 1f);

    public Vector4 dressingWoundheadSkin = new(0.95f, 0.95f, 0.92f, 1f);

    public Vector4 dressingWoundhandSkin = new(0.95f, 0.95f, 0.92f, 1f);

    public Vector4 nakedSkin = new(0.87f, 0.68f, 0.55f, 1f);

    public ShapeRenderer? playerMeshRenderer;

    /// <summary>The articulated figure, where the player is drawn as one: a skin is its shirt colour.</summary>
    public FigureRenderer? playerFigure;

    public ShapeRenderer? playerHeadRenderer;

    public ShapeRenderer? playerHandRenderer;

    /// <summary>The look worn: "selected", "prison", "wound", "dressingWound" or "naked".</summary>
    public string currentSkin = "selected";

    public void ChangeToPrisonSkin() => Body("prison", prisonSkin);

    /// <summary>Puts the prison clothes on; its argument is not used, and nothing in the game calls it.</summary>
    public void ChangeToSkin(Vector4 player)
    {
        _ = player;
        ChangeToPrisonSkin();
    }

    public void ChangeToNakedSkin() => Body("naked", nakedSkin);

    public void ChangeToWoundSkin()
    {
        Body("wound", woundSkin);
        Paint(playerHeadRenderer, woundHeadSkin);
        Paint(playerHandRenderer, woundHandsSkin);
    }

    public void ChangeToDressingWoundSkin()
    {
        Body("dressingWound", dressingWoundSkin);
        Paint(playerHeadRenderer, dressingWoundheadSkin);
        Paint(playerHandRenderer, dressingWoundhandSkin);
    }

    protected override void Start()
    {
        if (SkinIndex.Valid(World, skins.Count, PrefHandler.SetSelectedPlayerValue, Transform.GetPath()) is int selected)
            Body("selected", skins[selected]);
        if (ReferenceManager.CurrentChapter != Chapter.EscapeFrom)
            return;
        switch (ReferenceManager.CurrentLevel)
        {
            case 1 or 2 or 3 or 7 or 8 or 9:
                ChangeToPrisonSkin();
                break;
            case 4:
                ChangeToWoundSkin();
                break;
            case 5 or 6:
                ChangeToDressingWoundSkin();
                break;
        }
    }

    private void Body(string name, Vector4 color)
    {
        currentSkin = name;
        Paint(playerMeshRenderer, color);
        if (playerFigure is not null)
            playerFigure.ShirtColor = color;
    }

    private static void Paint(ShapeRenderer? renderer, Vector4 color)
    {
        if (renderer is not null)
            renderer.Color = color;
    }
}

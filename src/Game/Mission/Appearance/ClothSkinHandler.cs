using System.Numerics;
using Heistline.Engine.Core;
using Heistline.Engine.Rendering;
using Heistline.Game.Mission.State;

namespace Heistline.Game.Mission.Appearance;

/// <summary>A rigid piece of the character's clothing, coloured like the chosen character until the story changes it.</summary>
public sealed class ClothSkinHandler : Component
{
    public List<Vector4> skins = [];

    public Vector4 prisonSkin = new(0.95f, 0.5f, 0.12f, 1f);

    public Vector4 nakedSkin = new(0.87f, 0.68f, 0.55f, 1f);

    public ShapeRenderer? playerMeshRenderer;

    public void ChangeToPrisonSkin() => Paint(prisonSkin);

    public void ChangeToNakedSkin() => Paint(nakedSkin);

    /// <summary>Puts the prison clothes on; its argument is not used, and nothing in the game calls it.</summary>
    public void ChangeToSkin(Vector4 player)
    {
        _ = player;
        ChangeToPrisonSkin();
    }

    protected override void OnEnable()
    {
        if (SkinIndex.Valid(World, skins.Count, PrefHandler.SetSelectedPlayerValue, Transform.GetPath()) is int selected)
            Paint(skins[selected]);
    }

    private void Paint(Vector4 color)
    {
        if (playerMeshRenderer is not null)
            playerMeshRenderer.Color = color;
    }
}

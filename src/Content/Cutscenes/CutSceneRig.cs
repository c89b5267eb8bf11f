using System.Numerics;
using Heistline.Engine.Animation;
using Heistline.Engine.Core;
using Heistline.Engine.Rendering;
using Heistline.Engine.Timeline;
using Heistline.Game.Mission.Appearance;
using Heistline.Game.Mission.State;

namespace Heistline.Content.Cutscenes;

/// <summary>
/// What the timelines move: a camera that outranks the gameplay camera and the stand-in
/// figures, all under the director's first child (switched on for a cut-scene and off after
/// it), and the figure of the cut-scene character that plays the player.
/// </summary>
public static class CutSceneRig
{
    public const string RigName = "CutSceneRig";
    public const string CameraName = "CutSceneCamera";
    public const string ActorsName = "Actors";

    /// <summary>Above the gameplay camera's 0, so a cut-scene is seen even if the gameplay camera stays on.</summary>
    public const float CameraPriority = 10f;

    private static readonly Vector4 Skin = new(0.87f, 0.68f, 0.55f, 1f);
    private static readonly Vector4 DarkSkin = new(0.55f, 0.38f, 0.27f, 1f);

    /// <summary>The stand-ins; each starts switched off and a timeline switches on the ones it uses.</summary>
    private static readonly (string Name, Vector4 Shirt, Vector4 Trousers, Vector4 SkinTone, FigureRendererHeldItem Item)[] Actors =
    [
        ("Crew0", Rgb(0.15f, 0.15f, 0.17f), Rgb(0.12f, 0.12f, 0.14f), Skin, FigureRendererHeldItem.Rifle),
        ("Crew1", Rgb(0.35f, 0.2f, 0.15f), Rgb(0.12f, 0.12f, 0.14f), DarkSkin, FigureRendererHeldItem.Pistol),
        ("Guard0", Rgb(0.35f, 0.42f, 0.55f), Rgb(0.15f, 0.17f, 0.25f), Skin, FigureRendererHeldItem.Pistol),
        ("Guard1", Rgb(0.35f, 0.42f, 0.55f), Rgb(0.15f, 0.17f, 0.25f), DarkSkin, FigureRendererHeldItem.Rifle),
        ("Guard2", Rgb(0.35f, 0.42f, 0.55f), Rgb(0.15f, 0.17f, 0.25f), Skin, FigureRendererHeldItem.Pistol),
        ("Manager", Rgb(0.9f, 0.9f, 0.92f), Rgb(0.2f, 0.2f, 0.22f), Skin, FigureRendererHeldItem.None),
        ("Police0", Rgb(0.1f, 0.16f, 0.4f), Rgb(0.08f, 0.1f, 0.2f), Skin, FigureRendererHeldItem.Pistol),
        ("Police1", Rgb(0.1f, 0.16f, 0.4f), Rgb(0.08f, 0.1f, 0.2f), DarkSkin, FigureRendererHeldItem.Pistol),
        ("Police2", Rgb(0.1f, 0.16f, 0.4f), Rgb(0.08f, 0.1f, 0.2f), Skin, FigureRendererHeldItem.Rifle),
        ("Warden0", Rgb(0.55f, 0.5f, 0.35f), Rgb(0.25f, 0.22f, 0.15f), Skin, FigureRendererHeldItem.None),
        ("Warden1", Rgb(0.55f, 0.5f, 0.35f), Rgb(0.25f, 0.22f, 0.15f), DarkSkin, FigureRendererHeldItem.None),
        ("Inmate0", Rgb(0.95f, 0.45f, 0.1f), Rgb(0.9f, 0.42f, 0.1f), DarkSkin, FigureRendererHeldItem.None),
        ("Inmate1", Rgb(0.95f, 0.45f, 0.1f), Rgb(0.9f, 0.42f, 0.1f), Skin, FigureRendererHeldItem.None),
        ("Inmate2", Rgb(0.95f, 0.45f, 0.1f), Rgb(0.9f, 0.42f, 0.1f), Skin, FigureRendererHeldItem.None),
        ("Doctor", Rgb(0.95f, 0.97f, 1f), Rgb(0.6f, 0.75f, 0.8f), Skin, FigureRendererHeldItem.None),
        ("Supplier", Rgb(0.95f, 0.95f, 0.9f), Rgb(0.9f, 0.42f, 0.1f), DarkSkin, FigureRendererHeldItem.Knife),
    ];

    /// <summary>The names of the stand-ins, for the lint.</summary>
    public static IEnumerable<string> ActorNames
    {
        get
        {
            foreach (var a in Actors)
                yield return a.Name;
        }
    }

    /// <summary>
    /// Dresses <paramref name="director"/>'s first child with the camera and the stand-ins and gives
    /// <paramref name="cutSceneCharacter"/> the player's figure. Objects already there are kept.
    /// </summary>
    public static void Build(World world, PlayableDirector director, GameObject cutSceneCharacter, Chapter chapter)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(director);
        ArgumentNullException.ThrowIfNull(cutSceneCharacter);
        var rig = director.Transform.ChildCount > 0 ? director.Transform.GetChild(0) : world.CreateObject(RigName, director.Transform).Transform;
        if (rig.GameObject.ActiveSelf)
            rig.GameObject.SetActive(false);

        var cameraObject = world.CreateObject(CameraName, rig);
        var camera = cameraObject.AddComponent<Camera>();
        camera.Priority = CameraPriority;
        camera.FieldOfView = 50f;
        camera.BackgroundColor = new Vector4(0.55f, 0.6f, 0.68f, 1f);

        var controller = CutSceneActorController.Create();
        var actors = world.CreateObject(ActorsName, rig).Transform;
        foreach (var (name, shirt, trousers, skin, item) in Actors)
        {
            var go = world.CreateObject(name, actors);
            var figure = Figure(go, controller, shirt, trousers, skin, item);
            if (chapter == Chapter.Robbery && name.StartsWith("Crew", StringComparison.Ordinal))
                FaceMask.PutOn(figure);
            go.SetActive(false);
        }

        // the player as the cut-scenes show it: the crew's blue jacket, the prison's orange
        var playerShirt = chapter == Chapter.Robbery ? Rgb(0.2f, 0.45f, 0.85f) : Rgb(0.95f, 0.5f, 0.12f);
        var playerTrousers = chapter == Chapter.Robbery ? Rgb(0.15f, 0.17f, 0.22f) : Rgb(0.9f, 0.45f, 0.1f);
        var player = Figure(cutSceneCharacter, controller, playerShirt, playerTrousers, Skin, FigureRendererHeldItem.None);
        if (chapter == Chapter.Robbery)
            FaceMask.PutOn(player);
    }

    private static FigureRenderer Figure(GameObject go, AnimatorController controller, Vector4 shirt, Vector4 trousers, Vector4 skin, FigureRendererHeldItem item)
    {
        var animator = go.GetComponent<Animator>() ?? go.AddComponent<Animator>();
        animator.Controller ??= controller;
        var figure = go.GetComponent<FigureRenderer>() ?? go.AddComponent<FigureRenderer>();
        figure.ShirtColor = shirt;
        figure.TrousersColor = trousers;
        figure.SkinColor = skin;
        figure.HeldItem = item;
        (go.GetComponent<CutSceneActor>() ?? go.AddComponent<CutSceneActor>()).startingItem = item;
        return figure;
    }

    private static Vector4 Rgb(float r, float g, float b) => new(r, g, b, 1f);
}

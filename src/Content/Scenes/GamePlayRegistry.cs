using System.Numerics;
using Heistline.Engine.Core;
using Heistline.Engine.Rendering;
using Heistline.Game.Frontend;
using Heistline.Game.Mission.Appearance;
using Heistline.Game.Mission.Cutscenes;
using Heistline.Game.Mission.Level;
using Heistline.Game.Mission.State;
using Heistline.Game.Mission.Tasks;
using static Heistline.Engine.Core.Liveness;

namespace Heistline.Content.Scenes;

/// <summary>
/// The registry's last references, once the player and the panels stand: the player's skin
/// switcher, the cut-scene script on the director's rig and, in the bank heist, the holstered
/// gun and bag he wears on his back.
/// </summary>
public static class GamePlayRegistry
{
    public const string HolsterName = "GunHolster";

    public static void Wire(World world, ReferenceManager registry, Chapter chapter, int level)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(registry);
        if (registry.player is not { } player)
            return;
        if (player.GetComponent<PlayerSkinHandler>() is { } skin)
        {
            registry.playerSkinHandler ??= skin;
            if (!registry.playerTexture.Contains(skin))
                registry.playerTexture.Add(skin);
        }
        registry.customActionsHandler ??= player.GetComponent<CustomActionEventHandler>() ?? player.AddComponent<CustomActionEventHandler>();
        CutSceneScripts(registry, chapter, level, player.GetComponent<PlayerSkinHandler>());
        // a prisoner carries no gun gear
        if (chapter == Chapter.Robbery)
            registry.gunHolder ??= Holster(world, player.Transform);
    }

    // on the director's rig, which every cut-scene switches on as it starts
    private static void CutSceneScripts(ReferenceManager registry, Chapter chapter, int level, PlayerSkinHandler? playerSkin)
    {
        if (!IsAlive(registry.cutScenePlayer) || registry.cutScenePlayer.Transform.ChildCount == 0)
            return;
        var rig = registry.cutScenePlayer.Transform.GetChild(0).GameObject;
        var caller = rig.GetComponent<CutSceneScriptCaller>() ?? rig.AddComponent<CutSceneScriptCaller>();
        if (playerSkin is not null && !caller.playerSkinHandler.Contains(playerSkin))
            caller.playerSkinHandler.Add(playerSkin);
        // the running level's walking extras: the supplier hunt stops its yard idlers as it begins
        if (Level(registry, chapter, level) is { } script)
        {
            foreach (var walker in script.characters)
            {
                if (walker && !caller.objectToPerformAction.Contains(walker.GameObject))
                    caller.objectToPerformAction.Add(walker.GameObject);
            }
        }
    }

    private static LevelScript? Level(ReferenceManager registry, Chapter chapter, int level)
    {
        if (!IsAlive(registry.currentLevelController))
            return null;
        var levels = chapter == Chapter.Robbery ? registry.currentLevelController.chapter1Levels : registry.currentLevelController.chapter2Levels;
        var levelObject = level >= 0 && level < levels.Count ? levels[level] : null;
        return IsAlive(levelObject) ? levelObject.GetComponent<LevelScript>() : null;
    }

    private static GunScriptHosler Holster(World world, Transform player)
    {
        var holster = world.CreateObject(HolsterName, player);
        holster.Transform.LocalPosition = new Vector3(0.12f, 1.15f, -0.22f);
        holster.Transform.LocalRotation = MathUtil.FromEulerDegrees(new Vector3(0f, 0f, 35f));
        holster.AddComponent<ShapeRenderer>().Set(ShapeKind.Box, new Vector3(0.08f, 0.75f, 0.1f), new Vector4(0.12f, 0.12f, 0.13f, 1f));
        var bag = world.CreateObject("Bag", player);
        bag.Transform.LocalPosition = new Vector3(0f, 1.05f, -0.3f);
        bag.AddComponent<ShapeRenderer>().Set(ShapeKind.Box, new Vector3(0.36f, 0.42f, 0.18f), new Vector4(0.2f, 0.22f, 0.18f, 1f));
        var gun = holster.AddComponent<GunScriptHosler>();
        // worn or not is decided as the scene comes on, by the level
        gun.bag = bag;
        return gun;
    }
}

using Heistline.Engine.Core;
using Heistline.Engine.Diagnostics;
using Heistline.Engine.Persistence;
using Heistline.Engine.Physics;
using Heistline.Engine.Platform;
using Heistline.Game;

namespace Heistline.Content;

/// <summary>Makes the game's world for a host: its log, saved progress, services and every scene the build knows.</summary>
public static class GameBootstrap
{
    public static World CreateWorld(GameSetup setup)
    {
        ArgumentNullException.ThrowIfNull(setup);
        var log = new GameLog(setup.LogDirectory, setup.Verbose);
        var mainThread = new MainThreadQueue(log);
        IApplicationServices app = setup.Headless
            ? new HeadlessApplicationServices(log, mainThread)
            : new SystemApplicationServices(log, mainThread);
        var world = new World(new WorldOptions
        {
            Seed = setup.Seed,
            Log = log,
            MainThread = mainThread,
            App = app,
            Prefs = KeyValueStore.OpenExclusive(setup.DataDirectory, log),
        });
        // a new world starts the game's services and registries afresh and saves into its own store
        GameStatics.Reset(world);
        // services that take a setting are made here, so no first use elsewhere can make them with another
        PhysicsWorld.Register(world, setup.PhysicsCellSize);
        log.Info($"world made: seed {setup.Seed}, saves in {world.Prefs.Directory}");
        GameScenes.Register(world);
        return world;
    }
}

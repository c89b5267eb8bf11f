/*
 * Chooses what the process does from its arguments and returns its exit code. Main first answers
 * the calls that stand alone, then parses the options and hands over to the help text, the
 * headless host or the desktop host. Bad arguments and a missing display are reported on standard
 * error. Headless worlds are built here on top of CreateWorld, with settings held in memory.
 */
using Heistline.Content;
using Heistline.Engine.Core;
using Heistline.Engine.Hosting;

namespace Heistline.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        // This form and the two below match the whole argument list, so '--version' with another
        // argument goes to the parser instead.
        if (args is ["--version"])
        {
            Console.Out.WriteLine(BuildVersion.Text);
            return ExitCodes.Success;
        }
        if (args is ["--write-icon", var iconPath])
            return WriteIcon(iconPath);
        if (args is ["--lint"])
            return ContentLint.Run(Console.Out);
        if (!HostOptionsParser.TryParse(args, GameHostOptions.Table, out var options, out var error))
        {
            Console.Error.WriteLine("Heistline: " + error);
            Console.Error.WriteLine("Try 'Heistline --help'.");
            return ExitCodes.BadArguments;
        }
        if (options.Help)
        {
            Console.Out.Write(HostOptionsParser.Help(GameHostOptions.Table, SceneNames(), GameScenes.DefaultStartScene));
            Console.Out.WriteLine();
            return ExitCodes.Success;
        }

        // the headless path never touches Raylib, so it runs where no display or GL exists
        if (options.Headless)
            return HeadlessHost.Run(options, HeadlessWorld, GameScenes.DefaultStartScene, Console.Error);

        // Comes after the headless branch, so that a machine without a display can still run
        // headless.
        if (!DisplayCheck.HasDisplay(out var why))
        {
            Console.Error.WriteLine("Heistline: " + why);
            return ExitCodes.BadArguments;
        }
        return DesktopHost.Run(options, Console.Error);
    }

    internal static World CreateWorld(HostOptions options, bool headless) => GameBootstrap.CreateWorld(new GameSetup
    {
        Seed = options.Seed ?? HostOptions.DefaultSeed,
        DataDirectory = options.DataDirectory,
        Verbose = options.Verbose,
        Headless = headless,
    });

    // a world that only lists what it could load: no log file, no save folder touched
    private static IEnumerable<string> SceneNames()
    {
        var log = Heistline.Engine.Diagnostics.GameLog.WithoutFile();
        var world = new World(new WorldOptions { Log = log, Prefs = Heistline.Engine.Persistence.KeyValueStore.InMemory(log) });
        GameScenes.Register(world);
        // Copied into a list, so the names do not depend on the world once this returns.
        return new List<string>(world.Scenes.Names);
    }

    private static int WriteIcon(string path)
    {
        const int Size = 256;
        // Only failures of file access become a message and an exit code; other exceptions go on
        // to the caller.
        try
        {
            PngWriter.Write(path, IconArt.Draw(Size), Size, Size);
            return ExitCodes.Success;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine("Heistline: the icon could not be written to " + path + ": " + e.Message);
            return ExitCodes.BadArguments;
        }
    }

    private static World HeadlessWorld(HostOptions options)
    {
        var world = CreateWorld(options, headless: true);
        // headless runs never read the player's settings file: the defaults, or a replay's own
        var store = Heistline.Game.Settings.DesktopSettingsStore.InMemory();
        // The same object is registered under its own type and as IRecordedSettings, so settings
        // changed through one are seen through the other.
        world.SetService(store);
        world.SetService<IRecordedSettings>(store);
        world.SetService(store.Settings.Keys);
        return world;
    }
}

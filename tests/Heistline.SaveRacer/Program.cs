using System.Globalization;
using Heistline.Engine.Persistence;

namespace Heistline.SaveRacer;

/// <summary>
/// Saves in a loop into one data folder the way a running game does (the store held for the
/// process's life), and prints every save's outcome, so a test can hold each success to account.
/// Usage: Heistline.SaveRacer DIR NAME COUNT; it opens the store, says whether it holds the folder,
/// and starts saving when a line comes on its input.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        if (args.Length != 3 || !int.TryParse(args[2], NumberStyles.None, CultureInfo.InvariantCulture, out int count))
        {
            Console.Error.WriteLine("usage: Heistline.SaveRacer DIR NAME COUNT");
            return 2;
        }
        var store = KeyValueStore.OpenExclusive(args[0], null);
        Console.Out.WriteLine(store.HeldElsewhere ? "held elsewhere" : "holding");
        Console.Out.Flush();
        // both copies are open before either saves, so their loops really overlap
        Console.In.ReadLine();
        for (int i = 1; i <= count; i++)
        {
            store.SetInt(args[1], i);
            store.SetInt(args[1] + "." + i.ToString(CultureInfo.InvariantCulture), i);
            bool saved = store.Save();
            Console.Out.WriteLine(i.ToString(CultureInfo.InvariantCulture) + (saved ? " saved" : " failed"));
        }
        store.Close();
        return 0;
    }
}

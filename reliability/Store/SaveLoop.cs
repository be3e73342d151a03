using Recoil.Engine.Core;
using Recoil.Engine.Storage;

namespace Recoil.Reliability.Store;

/// <summary>
/// The child process of the kill-during-save suite: opens the store, and saves ever newer sets
/// until it is killed. Each save that returned is acknowledged with a line "saved N."; a line cut
/// short by the kill lacks the full stop.
/// </summary>
public static class SaveLoop
{
    public const string Name = "save-loop";

    public static int RunFromCommandLine(string[] args)
    {
        if (args.Length != 1)
        {
            Console.Error.WriteLine($"usage: {Name} SETTINGS_FILE (run by kill-save)");
            return 2;
        }
        var store = new PersistedStore(args[0], new Log { EchoToStderr = false });
        var start = store.Keys.Count == 0 ? 0 : SavedSet.In(store, out var problem) ?? Fail(problem);
        for (var set = start + 1; ; set++)
        {
            SavedSet.Write(store, set);
            if (!store.Save()) return Fail("a save failed");
            Console.Out.Write($"saved {set}.\n");
            Console.Out.Flush();
        }
    }

    private static int Fail(string why)
    {
        Console.Error.WriteLine($"{Name}: {why}");
        Environment.Exit(3);
        return 3;
    }
}

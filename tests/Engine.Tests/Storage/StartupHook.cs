using Recoil.Engine.Core;
using Recoil.Engine.Storage;
using Recoil.Engine.Tests.Storage;

/// <summary>
/// Lets the crash test run this test assembly as a child process that saves until it is killed.
/// A process started with DOTNET_STARTUP_HOOKS naming this assembly calls <see cref="Initialize"/>
/// before Main (the runtime looks for a type of this name outside any namespace); unless
/// <see cref="SaveLoopVariable"/> names a settings file it returns at once.
/// </summary>
internal static class StartupHook
{
    public const string SaveLoopVariable = "RECOIL_TEST_SAVE_LOOP";

    /// <summary>Each completed save is reported as a line "saved N."; a line cut short by the kill lacks the full stop.</summary>
    public static void Initialize()
    {
        if (Environment.GetEnvironmentVariable(SaveLoopVariable) is not { Length: > 0 } path) return;
        var store = new PersistedStore(path, new Log { EchoToStderr = false });
        for (var set = SavedSet.In(store) + 1; ; set++)
        {
            SavedSet.Write(store, set);
            if (!store.Save()) Environment.Exit(3);
            Console.WriteLine($"saved {set}.");
        }
    }
}

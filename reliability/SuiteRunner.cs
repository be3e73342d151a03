/*
 * Turns the first command-line word into a suite call and returns that suite's exit code, or 2 for
 * a usage error.
 */
namespace Recoil.Reliability;

/// Picks a suite by its name on the command line. A suite returns 0 when nothing failed.
public static class SuiteRunner
{
    /// <summary>
    /// Keys match case-sensitively: "storm" is found, "Storm" gets the usage text.
    /// </summary>
    private static readonly Dictionary<string, (string Help, Func<string[], int> Run)> Suites = new()
    {
        [Store.StoreFuzz.Name] = (Store.StoreFuzz.Help, Store.StoreFuzz.RunFromCommandLine),
        [Store.KillSave.Name] = (Store.KillSave.Help, Store.KillSave.RunFromCommandLine),
        [Window.Storm.Name] = (Window.Storm.Help, Window.Storm.RunFromCommandLine),
        [Window.Soak.Name] = (Window.Soak.Help, Window.Soak.RunFromCommandLine),
        [Ads.AdChaosSuite.Name] = (Ads.AdChaosSuite.Help, Ads.AdChaosSuite.RunFromCommandLine),
    };

    public static int Run(string[] args)
    {
        // Not a suite: the child process the kill-during-save suite starts and kills.
        if (args is [Store.SaveLoop.Name, .. var saveLoopArgs]) return Store.SaveLoop.RunFromCommandLine(saveLoopArgs);
        // The length test comes first, so args[0] is not read from an empty array.
        if (args.Length == 0 || !Suites.TryGetValue(args[0], out var suite))
        {
            Console.Error.WriteLine("usage: dotnet run --project reliability -c Release -- SUITE [options]");
            foreach (var (name, entry) in Suites.OrderBy(s => s.Key)) Console.Error.WriteLine($"  {name,-14} {entry.Help}");
            // A bare call only asks for help and gives 0; an unknown name gives 2, distinct from
            // the 1 that storm returns on failure.
            return args.Length == 0 ? 0 : 2;
        }
        try
        {
            // The suite's name is cut off because SuiteArguments reads strict pairs: "soak
            // --minutes 2" passes on "--minutes 2".
            return suite.Run(args[1..]);
        }
        catch (SuiteUsageException e)
        {
            Console.Error.WriteLine($"{args[0]}: {e.Message}");
            return 2;
        }
    }
}

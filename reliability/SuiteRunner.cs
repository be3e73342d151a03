namespace Recoil.Reliability;

/// Picks a suite by its name on the command line. A suite returns 0 when nothing failed.
public static class SuiteRunner
{
    private static readonly Dictionary<string, (string Help, Func<string[], int> Run)> Suites = new()
    {
        [Ads.AdChaosSuite.Name] = (Ads.AdChaosSuite.Help, Ads.AdChaosSuite.RunFromCommandLine),
    };

    public static int Run(string[] args)
    {
        if (args.Length == 0 || !Suites.TryGetValue(args[0], out var suite))
        {
            Console.Error.WriteLine("usage: dotnet run --project reliability -c Release -- SUITE [options]");
            foreach (var (name, entry) in Suites.OrderBy(s => s.Key)) Console.Error.WriteLine($"  {name,-14} {entry.Help}");
            return args.Length == 0 ? 0 : 2;
        }
        return suite.Run(args[1..]);
    }
}

// Reliability suites: each one feeds the game hostile or extreme input for a while and prints what
// it tried, how many times, and what failed, keeping every failing input for replay.
// dotnet run --project reliability -c Release -- SUITE [options]
using Recoil.Reliability;

return SuiteRunner.Run(args);

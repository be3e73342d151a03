// Headless benchmarks: per-frame cost and allocation of the engine and of the pistol screen.
// dotnet run --project bench -c Release [-- engine|pistol]
using Recoil.Bench;

var which = args.Length > 0 ? args[0] : "all";
if (which is "all" or "engine") Console.WriteLine(EngineBench.Run());
if (which is "all" or "pistol") foreach (var line in PistolBench.Run()) Console.WriteLine(line);

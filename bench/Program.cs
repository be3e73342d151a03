// Headless benchmarks: per-frame cost, allocation and memory of the pistol screen under fire, and
// of the engine alone. The pistol runs first so its opening minute is a cold process, as in play.
// dotnet run --project bench -c Release [-- pistol|minigun|flamethrower|explosions|engine|mixer|interpolation|switch|menus|ads|grid|voices [folder]]
using Recoil.Bench;

var which = args.Length > 0 ? args[0] : "all";
if (which is "all" or "pistol") foreach (var line in PistolBench.Run()) Console.WriteLine(line);
if (which is "all" or "minigun") foreach (var line in MinigunBench.Run()) Console.WriteLine(line);
if (which is "all" or "flamethrower") foreach (var line in FlamethrowerBench.Run()) Console.WriteLine(line);
if (which is "all" or "explosions") foreach (var line in ExplosionBench.Run()) Console.WriteLine(line);
if (which is "all" or "engine") Console.WriteLine(EngineBench.Run());
if (which is "all" or "mixer") foreach (var line in MixerBench.Run()) Console.WriteLine(line);
if (which is "all" or "interpolation") foreach (var line in InterpolationBench.Run()) Console.WriteLine(line);
if (which is "all" or "switch") foreach (var line in SceneSwitchBench.Run()) Console.WriteLine(line);
if (which is "all" or "menus") foreach (var line in MenuBench.Run()) Console.WriteLine(line);
if (which is "all" or "ads") foreach (var line in AdBench.Run()) Console.WriteLine(line);
if (which is "all" or "grid") foreach (var line in GridBench.Run()) Console.WriteLine(line);
if (which is "voices") foreach (var line in VoiceBench.Run(args.Length > 1 ? args[1] : "voices")) Console.WriteLine(line);

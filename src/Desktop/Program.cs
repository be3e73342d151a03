using Recoil.Desktop;
using Recoil.Engine.Core;
using Recoil.Engine.Storage;
using Recoil.Game.App;

var options = HostOptions.Parse(args, out string? error);
if (options == null)
{
    Console.Error.WriteLine($"Recoil: {error}");
    Console.Error.WriteLine(HostOptions.HelpText);
    return 1;
}
if (options.ShowHelp)
{
    Console.WriteLine(HostOptions.HelpText);
    return 0;
}

var engine = new GameEngine();
using var host = new DesktopHost(engine, options);
if (!host.TryOpen(out string? failure))
{
    Console.Error.WriteLine(failure);
    return 2;
}

engine.Store = new PersistedStore(PersistedStore.DefaultPath(appFolderName: "recoil"), engine.Log);
GameSetup.Configure(engine);
// An unknown scene name is logged by the engine; the game then starts as usual.
if (options.Scene == null || !engine.Scenes.Load(options.Scene))
    engine.Scenes.Load(GameSetup.FirstScene);
host.Run();
return 0;

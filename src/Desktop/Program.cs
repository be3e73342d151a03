using Recoil.Desktop;
using Recoil.Engine.Core;
using Recoil.Engine.Scenes;
using Recoil.Engine.Storage;
using Recoil.Game.App;

var engine = new GameEngine();
engine.Browser.Opener = SystemBrowser.Open;
(engine.Clipboard.Reader, engine.Clipboard.Writer) = (Raylib_cs.Raylib.GetClipboardText_, Raylib_cs.Raylib.SetClipboardText);
// The weapon catalogue beside the game, which players may edit; the built-in copy if it cannot be read.
GameSetup.Configure(engine, GameCatalogue.Load(GameCatalogue.DefaultPath, engine.Log));
var scenes = engine.Scenes.Catalogue.Names.ToArray();

var options = HostOptions.Parse(args, out string? error);
if (options == null)
{
    Console.Error.WriteLine($"Recoil: {error}");
    Console.Error.WriteLine(HostOptions.HelpText(scenes));
    return 1;
}
if (options.ShowHelp)
{
    Console.WriteLine(HostOptions.HelpText(scenes));
    return 0;
}

// While the window opens, the code the scenes run is compiled on a background thread.
_ = CodeWarmup.Start(engine.Log, typeof(GameSetup).Assembly, typeof(DesktopHost).Assembly);
using var host = new DesktopHost(engine, options);
using var signals = new ShutdownSignals(host.RequestClose);
if (!host.TryOpen(out string? failure))
{
    Console.Error.WriteLine(failure);
    return 2;
}

engine.Store = new PersistedStore(PersistedStore.DefaultPath(GameSetup.DataFolderName), engine.Log);
Recoil.Game.Ads.AdSetup.Apply(engine, options.AdServer, options.ConsentRegion);

// An unknown scene name is logged with the names there are; the game then starts as usual.
string first = GameSetup.FirstScene;
if (options.Scene is { } asked)
{
    if (SceneNames.Match(scenes, asked) is { } name) first = name;
    else engine.Log.Error($"Scene '{asked}' is not in this build; {SceneNames.Listing(scenes)}. Opening '{first}' instead.");
}
engine.Scenes.Load(first);
host.Run();
return 0;

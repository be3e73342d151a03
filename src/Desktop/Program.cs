using Recoil.Desktop;
using Recoil.Desktop.Diagnostics;
using Recoil.Engine.Core;
using Recoil.Engine.Scenes;
using Recoil.Engine.Storage;
using Recoil.Game.App;
using Recoil.Services;

var options = HostOptions.Parse(args, out string? error);
if (options is { ShowVersion: true })
{
    Console.WriteLine($"Recoil {GameVersion.Full}");
    return 0;
}
if (options == null || options.ShowHelp)
{
    string help = HostOptions.HelpText(NewGame().Scenes.Catalogue.Names);
    if (options != null) { Console.WriteLine(help); return 0; }
    Console.Error.WriteLine($"Recoil: {error}");
    Console.Error.WriteLine(help);
    return 1;
}

// From here on standard error is also this run's log file, and a fault nothing caught leaves a crash report.
using var diagnostics = RunDiagnostics.Start(UserDataFolder.Resolve(GameSetup.DataFolderName), GameVersion.Full, args);
try { return Play(options); }
catch (Exception fault) { return diagnostics.Crashed(fault, "main thread"); }

static GameEngine NewGame()
{
    var engine = new GameEngine();
    engine.Browser.Opener = SystemBrowser.Find(Environment.GetEnvironmentVariable("PATH"));
    (engine.Clipboard.Reader, engine.Clipboard.Writer) = (Raylib_cs.Raylib.GetClipboardText_, Raylib_cs.Raylib.SetClipboardText);
    // The weapon catalogue beside the game, which players may edit; the built-in copy if it cannot be read.
    GameSetup.Configure(engine, GameCatalogue.Load(GameCatalogue.DefaultPath, engine.Log));
    return engine;
}

static int Play(HostOptions options)
{
    var engine = NewGame();
    var scenes = engine.Scenes.Catalogue.Names.ToArray();
    // While the window opens, the code the scenes run is compiled, and the content every weapon
    // screen shares is made, on background threads.
    _ = CodeWarmup.Start(engine.Log, typeof(GameSetup).Assembly, typeof(DesktopHost).Assembly);
    _ = ContentWarmup.Start(engine.Log);
    using var host = new DesktopHost(engine, options);
    using var signals = new ShutdownSignals(host.RequestClose);
    if (!host.TryOpen(out string? failure))
    {
        Console.Error.WriteLine(failure);
        return 2;
    }
    WindowIcon.Apply(Recoil.Game.Content.GameIcon.Sizes.Select(Recoil.Game.Content.GameIcon.Draw));
    // Every weapon is shown in the booth: its lighting is made ready while the menus show.
    host.WarmUp(Recoil.Game.Stage.BoothSurroundings.Studio);

    engine.Store = new PersistedStore(PersistedStore.DefaultPath(GameSetup.DataFolderName), engine.Log);
    Recoil.Game.Ads.AdSetup.Apply(engine, options.AdServer, options.ConsentRegion);
    if (options.StatusEvery is { } every) Recoil.Game.Flow.StatusLog.Create(engine, every);

    // An unknown scene name is logged with the names there are; the game then starts as usual.
    string first = GameSetup.FirstScene;
    if (options.Scene is { } asked)
    {
        if (SceneNames.Match(scenes, asked) is { } name) first = name;
        else engine.Log.Error($"Scene '{asked}' is not in this build; {SceneNames.Listing(scenes)}. Opening '{first}' instead.");
    }
    engine.Scenes.Load(first);
    host.Run();
    // After the run, so the report has a run's log lines to show.
    if (options.ForcedFault is { } fault) Force(fault);
    return 0;
}

static void Force(ForcedFault where)
{
    if (where == ForcedFault.Main) throw new ForcedFaultException(where);
    new Thread(() => throw new ForcedFaultException(where)) { Name = "forced fault" }.Start();
    Thread.Sleep(Timeout.Infinite);
}

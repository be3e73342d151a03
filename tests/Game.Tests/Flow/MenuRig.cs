using System.Numerics;
using Recoil.Engine.Audio;
using Recoil.Engine.Core;
using Recoil.Engine.Input;
using Recoil.Engine.Storage;
using Recoil.Engine.UI;
using Recoil.Game.App;

namespace Recoil.Game.Tests.Flow;

/// <summary>
/// The game's scenes in a headless engine with a settings file of its own: opens a menu, presses
/// its buttons with real taps, and records the sounds started and the scenes opened.
/// </summary>
public sealed class MenuRig : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("recoil-menus-").FullName;
    public readonly GameEngine Engine = new(new Log { EchoToStderr = false }, randomSeed: 5);
    public readonly List<AudioClip> Sounds = new();

    /// <param name="extraScenes">Stand-ins for weapon scenes the build does not have yet, each an empty scene.</param>
    public MenuRig(params string[] extraScenes) : this(e => { foreach (var name in extraScenes) e.Scenes.Catalogue.Add(name, _ => { }); }) { }

    public MenuRig(Action<GameEngine> moreScenes)
    {
        GameSetup.Configure(Engine);
        moreScenes(Engine);
        Engine.Store = new PersistedStore(SettingsPath, Engine.Log);
        Engine.Audio.VoiceStarted += (clip, _, _) => Sounds.Add(clip);
    }

    public string SettingsPath => Path.Combine(_folder, PersistedStore.FileName);
    public string Active => Engine.Scenes.ActiveSceneName;

    /// <summary>Opens a scene and runs its first frame.</summary>
    public void Open(string scene)
    {
        Engine.Scenes.Load(scene);
        Frames(1);
        Sounds.Clear();
    }

    public void Frames(int n = 1) => Engine.RunFrames(n);

    public T Screen<T>() where T : class => Engine.FindFirst<T>()!;

    public Vector2 CentreOf(string nodeName)
    {
        Engine.Ui.Layout(Engine.Rendering.ScreenWidth, Engine.Rendering.ScreenHeight);
        return UiRect.Of(Engine.FindNode(nodeName)!).WindowRect.Center;
    }

    /// <summary>Taps a control by its node's name and runs the two frames of the tap.</summary>
    public void Tap(string nodeName)
    {
        Engine.Input.PushTap(CentreOf(nodeName));
        Frames(2);
    }

    public void PressKey(Key key)
    {
        Engine.Input.Push(InputEvent.Press(key));
        Engine.Input.Push(InputEvent.Release(key));
        Frames(2);
    }

    /// <summary>
    /// Runs frames until the active scene is another one. A scene's content is made on a worker while
    /// frames go on, so this waits in real time too (a few seconds at most).
    /// </summary>
    public void RunUntilLeft(string scene)
    {
        var clock = System.Diagnostics.Stopwatch.StartNew();
        while (Active == scene && clock.Elapsed < TimeSpan.FromSeconds(10))
        {
            Frames(1);
            Thread.Sleep(1);
        }
    }

    public int? StoredScrollPos => Engine.Store.HasKey("ScrollPos") ? Engine.Store.GetInt("ScrollPos", -99) : null;

    /// <summary>What a fresh start of the game would read from the settings file.</summary>
    public PersistedStore Reopened() => new(SettingsPath, new Log { EchoToStderr = false });

    public void Dispose()
    {
        Engine.Shutdown();
        try { Directory.Delete(_folder, recursive: true); } catch (IOException) { }
    }
}

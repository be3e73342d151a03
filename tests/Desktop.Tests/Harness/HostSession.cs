using System.Diagnostics;
using Recoil.Engine.Core;
using Recoil.Engine.Storage;

namespace Recoil.Desktop.Tests.Harness;

/// <summary>
/// A desktop host running on a thread of its own, as a real run would (every engine and Raylib
/// call on that thread). The test thread asks it questions through the host's dispatcher and
/// waits on conditions, never on fixed sleeps.
/// </summary>
internal sealed class HostSession : IAsyncDisposable
{
    /// <summary>
    /// How long a wait may take before the test gives up: only a hang should reach it. A machine hogged
    /// twice over draws a frame in a few hundred milliseconds and builds a first scene in many seconds,
    /// so this is no bound on how fast anything is.
    /// </summary>
    public static readonly TimeSpan Patience = TimeSpan.FromSeconds(120);

    private readonly TaskCompletionSource _started = new(TaskCreationOptions.RunContinuationsAsynchronously);
    private readonly TaskCompletionSource _ended = new(TaskCreationOptions.RunContinuationsAsynchronously);
    private readonly Thread _thread;
    private readonly string _storeFolder = Directory.CreateTempSubdirectory("recoil-host-").FullName;
    private GameEngine? _engine;
    private DesktopHost? _host;

    private HostSession(Action<GameEngine> buildScene, HostOptions options)
    {
        _thread = new Thread(() => Run(buildScene, options)) { Name = "desktop host", IsBackground = true };
    }

    public DesktopHost Host => _host ?? throw new InvalidOperationException("not started");

    /// <summary>
    /// Opens the window, builds the scene on the host's thread and starts the frame loop. The full path
    /// is kept (a busy machine must not make the game fall back to plain mid-test) unless
    /// <paramref name="judgeRender"/> lets the game judge it.
    /// </summary>
    public static async Task<HostSession> StartAsync(Action<GameEngine> buildScene, HostOptions? options = null, bool judgeRender = false)
    {
        var session = new HostSession(buildScene, (options ?? new HostOptions { Mute = true }) with { FullRender = !judgeRender });
        session._thread.Start();
        await session._started.Task.WaitAsync(Patience);
        return session;
    }

    private void Run(Action<GameEngine> buildScene, HostOptions options)
    {
        try
        {
            var log = new Log { EchoToStderr = false };
            var engine = new GameEngine(log, randomSeed: 7);
            engine.Store = new PersistedStore(Path.Combine(_storeFolder, "settings.json"), log);
            using var host = new DesktopHost(engine, options);
            if (!host.TryOpen(out string? failure)) throw new InvalidOperationException(failure);
            buildScene(engine);
            (_engine, _host) = (engine, host);
            _started.SetResult();
            host.Run();
            _ended.TrySetResult();
        }
        catch (Exception e)
        {
            _started.TrySetException(e);
            _ended.TrySetException(e);
        }
    }

    public Task<T> Query<T>(Func<GameEngine, T> question) => Host.Dispatcher.InvokeAsync(() => question(_engine!));

    public Task Do(Action<GameEngine> action) => Host.Dispatcher.InvokeAsync(() => action(_engine!));

    /// <summary>Waits until the condition holds on the host's thread.</summary>
    public async Task WaitUntil(Func<GameEngine, bool> condition, string what)
    {
        var clock = Stopwatch.StartNew();
        while (!await Query(condition))
        {
            if (clock.Elapsed > Patience) throw new TimeoutException($"gave up waiting for {what}");
            await Task.Delay(15);
        }
    }

    /// <summary>Waits until frames drawn after this call have reached the screen.</summary>
    public async Task WaitFramesAsync(int frames = 3)
    {
        long target = await Host.Dispatcher.InvokeAsync(() => Host.FramesRendered) + frames;
        await WaitUntil(_ => Host.FramesRendered >= target, $"{frames} more frames");
    }

    /// <summary>Asks the host to close, as a user would, and waits until its loop has ended.</summary>
    public async Task CloseAsync()
    {
        Host.RequestClose("the test is done");
        await _ended.Task.WaitAsync(Patience);
    }

    public async ValueTask DisposeAsync()
    {
        _host?.RequestClose();
        try { await _ended.Task.WaitAsync(Patience); }
        finally
        {
            _thread.Join(Patience);
            try { Directory.Delete(_storeFolder, recursive: true); } catch (IOException) { }
        }
    }
}

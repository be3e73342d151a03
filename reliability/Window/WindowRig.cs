using Recoil.Desktop.Tests.Harness;
using Recoil.Engine.Core;
using Recoil.Game.App;

namespace Recoil.Reliability.Window;

/// <summary>
/// A private X server for the window suites, and a PulseAudio null sink when PulseAudio is
/// installed (else the game runs muted); both end with the rig.
/// </summary>
internal sealed class WindowRig : IDisposable
{
    private readonly XvfbServer _display = new();
    private readonly PulseServer? _sound;

    private WindowRig()
    {
        if (_display.SkipReason != null) return;
        var sound = new PulseServer();
        if (sound.SkipReason == null) _sound = sound;
        else sound.Dispose();
    }

    private string? Missing => _display.SkipReason;
    public bool Mute => _sound == null;
    public string Describe() => $"display {_display.Display}, {(Mute ? "muted (no PulseAudio)" : "sound to a PulseAudio null sink")}";

    /// <summary>The rig for a suite, or null (with why said) when this machine has no Xvfb or xdotool.</summary>
    public static WindowRig? Start(string suite, Action<string> say)
    {
        var rig = new WindowRig();
        if (rig.Missing == null) return rig;
        say($"{suite}: cannot run: {rig.Missing}");
        rig.Dispose();
        return null;
    }

    /// <summary>Every scene of the build, in build order.</summary>
    public static IReadOnlyList<string> AllScenes()
    {
        var engine = new GameEngine(new Log { EchoToStderr = false });
        GameSetup.Configure(engine);
        return engine.Scenes.Catalogue.Names.ToArray();
    }

    public void Dispose()
    {
        _sound?.Dispose();
        _display.Dispose();
    }
}

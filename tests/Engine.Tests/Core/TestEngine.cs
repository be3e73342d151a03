using Recoil.Engine.Core;

namespace Recoil.Engine.Tests.Core;

/// <summary>A fresh engine with a quiet log and a fixed seed.</summary>
internal static class TestEngine
{
    public static GameEngine Create(int seed = 1) => new(new Log { EchoToStderr = false }, seed);
}

/// <summary>Records every hook it receives into a shared journal.</summary>
internal class Recorder : Behaviour
{
    public List<string> Journal = new();
    public string Label = "";

    private void Note(string what) => Journal.Add($"{Label}:{what}");
    protected internal override void OnCreated() => Note("created");
    protected internal override void OnEnabled() => Note("enabled");
    protected internal override void OnFirstActivation() => Note("first");
    protected internal override void OnFrame() => Note("frame");
    protected internal override void OnAfterFrame() => Note("after");
    protected internal override void OnDisabled() => Note("disabled");
    protected internal override void OnDestroyed() => Note("destroyed");
}

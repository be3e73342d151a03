using System.Numerics;
using Recoil.Engine.Audio;
using Recoil.Engine.Core;
using Recoil.Engine.Rendering;
using Recoil.Game.Content.Sounds;

namespace Recoil.Bench;

/// <summary>
/// What sound costs a frame: the mixer rendering one 60 fps frame of stereo (800 frames at 48 kHz) for a
/// number of voices, centred or panned and following a changing time pitch; then whole engine frames with
/// spent cases ringing from spatial sources, against the same cases centred, in one run.
/// </summary>
internal static class MixerBench
{
    private const int FrameSamples = 800, Warmup = 300, Frames = 3000;

    public static IEnumerable<string> Run()
    {
        var shot = SoundLibrary.Gunshot9mm;
        var clinks = SoundLibrary.CaseClinks;
        foreach (int voices in new[] { 8, 32, 64 })
            foreach (bool placed in new[] { false, true })
                yield return RenderCost(voices, placed, shot, clinks);
        foreach (bool spatial in new[] { false, true })
            yield return EngineFrames(cases: 60, spatial, clinks);
    }

    /// <summary>Voices kept running (a stopped one is started again), the mixer timed on its own.</summary>
    private static string RenderCost(int voices, bool placed, AudioClip shot, IReadOnlyList<AudioClip> clinks)
    {
        using var mixer = new AudioMixer(48000);
        var buffer = new float[FrameSamples * 2];
        var handles = new VoiceHandle[voices];
        var random = new Random(1);
        void Keep(int i)
        {
            if (handles[i].IsPlaying) return;
            var clip = i == 0 ? shot : clinks[i % clinks.Count];
            float pan = placed ? (float)(random.NextDouble() * 1.6 - 0.8) : 0f;
            handles[i] = mixer.Play(clip, 0.5f, 0.91f + (float)random.NextDouble() * 0.18f, loop: false, pan, followsTimePitch: placed);
        }
        var samples = new FrameSamples();
        for (int f = 0; f < Warmup + Frames; f++)
        {
            for (int i = 0; i < voices; i++) Keep(i);
            if (placed) mixer.TimePitch = f / 120 % 2 == 0 ? 1f : 0.58f;
            if (f < Warmup) mixer.Render(buffer, FrameSamples);
            else samples.Measure(() => mixer.Render(buffer, FrameSamples));
        }
        return samples.Report($"mixer, {voices} voices {(placed ? "panned, following a changing time pitch" : "centred")}, one 1/60 s stereo block");
    }

    /// <summary>A camera and spent cases ringing on their own sources, in frames of the engine (the null output mixes them).</summary>
    private static string EngineFrames(int cases, bool spatial, IReadOnlyList<AudioClip> clinks)
    {
        var engine = new GameEngine(new Log { EchoToStderr = false }, 1);
        var eye = engine.CreateNode("eye");
        eye.Position = new Vector3(0, 0.1f, -0.6f);
        eye.AddComponent<Camera>();
        var sources = new List<AudioSource>();
        for (int i = 0; i < cases; i++)
        {
            var node = engine.CreateNode($"case{i}");
            node.Position = new Vector3(-0.4f + 0.8f * i / cases, 0, 0);
            var source = node.AddComponent<AudioSource>();
            source.Spatial = spatial;
            sources.Add(source);
        }
        var samples = new FrameSamples();
        for (int f = 0; f < Warmup + Frames; f++)
        {
            // Every case clinks again every 20 frames, a few each frame, and slides a little as it rings.
            for (int i = f % 20; i < cases; i += 20) sources[i].PlayOneShot(clinks[i % clinks.Count], 0.4f);
            foreach (var s in sources) s.Node.Position += new Vector3(0.0005f, 0, 0);
            if (f < Warmup) engine.RunFrame(1.0 / 60);
            else samples.Measure(() => engine.RunFrame(1.0 / 60));
        }
        string what = spatial ? "spatial: panned from the screen every frame" : "centred";
        return samples.Report($"engine frame, {cases} spent cases clinking ({what}), mix included");
    }
}

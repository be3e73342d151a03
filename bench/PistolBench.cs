using System.Numerics;
using Recoil.Engine.Audio;
using Recoil.Engine.Core;
using Recoil.Game.App;
using Recoil.Game.Weapons;

namespace Recoil.Bench;

/// <summary>
/// The pistol screen while a player taps as fast as they can (ten taps a second) with infinite
/// ammunition, and the time from a click to the first sample of the shot in the mix.
/// </summary>
internal static class PistolBench
{
    private const double Frame = 1.0 / 60;
    private static readonly Vector2 OpenSpot = new(640, 380);

    public static IEnumerable<string> Run(int frames = 1800)
    {
        var engine = new GameEngine(new Log { EchoToStderr = false }, 3);
        GameSetup.Configure(engine);
        engine.Scenes.Load("9MMwArms");
        var pistol = engine.FindFirst<PistolScript2>()!;
        engine.RunFor(pistol.reloadAnim!.Length + 0.5, Frame);

        var samples = new FrameSamples();
        for (int i = 0; i < frames; i++)
        {
            if (i % 6 == 0) Tap(engine);
            samples.Measure(() => engine.RunFrame(Frame));
        }
        yield return samples.Report($"9MMwArms firing 10 taps/s ({pistol.timesPressed} shots)");
        yield return ClickToSound();
    }

    private static void Tap(GameEngine engine) => engine.Input.PushTap(OpenSpot);

    /// <summary>
    /// Renders the mix frame by frame into memory: the click is delivered at the start of a frame,
    /// and the latency is the audio rendered from that moment until the shot's first audible sample.
    /// A device adds its own buffer on top (about 10–20 ms with PulseAudio).
    /// </summary>
    private static string ClickToSound()
    {
        var engine = new GameEngine(new Log { EchoToStderr = false }, 3);
        GameSetup.Configure(engine);
        var capture = new CaptureOutput();
        engine.Audio.UseOutput(capture);
        engine.Scenes.Load("9MMwArms");
        var pistol = engine.FindFirst<PistolScript2>()!;
        engine.RunFor(pistol.reloadAnim!.Length + 1.0, Frame);
        var latencies = new List<double>();
        for (int shot = 0; shot < 20; shot++)
        {
            engine.RunFor(0.8, Frame); // let the previous shot ring out
            capture.Start();
            Tap(engine);
            for (int f = 0; f < 10; f++) engine.RunFrame(Frame);
            int onset = capture.FirstAbove(0.02f);
            if (onset >= 0) latencies.Add(onset * 1000.0 / engine.Audio.SampleRate);
        }
        return $"click to first shot sample in the mix, from the start of the audio rendered for the click's frame: " +
               $"median {FrameSamples.Percentile(latencies, 0.5):0.0} ms, max {latencies.DefaultIfEmpty().Max():0.0} ms over {latencies.Count} shots " +
               $"(add up to one frame, {Frame * 1000:0.0} ms, of input polling and the device's buffer)";
    }

    /// <summary>A frame-driven output that keeps what it rendered since <see cref="Start"/>.</summary>
    private sealed class CaptureOutput : IAudioOutput
    {
        private AudioMixer? _mixer;
        private readonly List<float> _left = new();
        private readonly float[] _block = new float[4096];
        private double _owed;

        public void Attach(AudioMixer mixer) => _mixer = mixer;
        public void Start() => _left.Clear();

        public void Advance(double realSeconds)
        {
            if (_mixer == null) return;
            _owed += realSeconds * _mixer.SampleRate;
            int frames = (int)_owed;
            _owed -= frames;
            while (frames > 0)
            {
                int n = Math.Min(frames, _block.Length / 2);
                _mixer.Render(_block, n);
                for (int i = 0; i < n; i++) _left.Add(_block[i * 2]);
                frames -= n;
            }
        }

        public int FirstAbove(float level) => _left.FindIndex(s => MathF.Abs(s) > level);
        public void Dispose() => _mixer = null;
    }
}

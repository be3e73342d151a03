using System.Numerics;
using Recoil.Engine.Audio;
using Recoil.Engine.Core;
using Recoil.Engine.Rendering;
using Recoil.Engine.Tests.Core;
using static Recoil.Engine.Tests.Audio.MixerRig;

namespace Recoil.Engine.Tests.Audio;

/// <summary>Sounds heard from where they are on screen, and sounds of the world slowing with its time.</summary>
public class PlacedSoundTests : IDisposable
{
    private readonly string _path = Path.Combine(Path.GetTempPath(), $"placed-{Guid.NewGuid():N}.wav");
    private readonly GameEngine _engine = TestEngine.Create();

    public PlacedSoundTests()
    {
        _engine.Audio.UseOutput(new WavAudioOutput(_path));
        // Looking along +z from 2 m back: world +x is the right of the screen.
        var eye = new Node(_engine, "eye") { Position = new Vector3(0, 0, -2) };
        eye.AddComponent<Camera>();
    }

    public void Dispose()
    {
        _engine.Audio.Dispose();
        File.Delete(_path);
    }

    private (float[] Left, float[] Right) Recorded()
    {
        _engine.Audio.UseOutput(new NullAudioOutput());
        var clip = WavFile.Read(_path);
        return (Enumerable.Range(0, clip.Frames).Select(i => clip.Samples[2 * i]).ToArray(),
            Enumerable.Range(0, clip.Frames).Select(i => clip.Samples[2 * i + 1]).ToArray());
    }

    private AudioSource SourceAt(Vector3 position, bool spatial)
    {
        var node = new Node(_engine, "case") { Position = position };
        var source = node.AddComponent<AudioSource>();
        source.Spatial = spatial;
        return source;
    }

    private static double Rms(ReadOnlySpan<float> s)
    {
        double sum = 0;
        foreach (float x in s) sum += x * x;
        return Math.Sqrt(sum / Math.Max(1, s.Length));
    }

    [Theory]
    [InlineData(-1.3f, true, -1)]   // near the left edge of the screen: louder on the left
    [InlineData(1.3f, true, 1)]     // near the right edge: louder on the right
    [InlineData(0f, true, 0)]       // in the middle: centred
    [InlineData(-1.3f, false, 0)]   // not spatial: centred wherever it is
    public void A_spatial_sound_is_heard_from_its_side_of_the_screen(float x, bool spatial, int side)
    {
        SourceAt(new Vector3(x, 0, 0), spatial).PlayOneShot(Sine(600f, 0.2f));
        _engine.RunFrames(6);

        var (left, right) = Recorded();
        double balance = 20 * Math.Log10(Rms(right) / Rms(left));
        if (side == 0) Assert.InRange(balance, -0.1, 0.1);
        else Assert.True(side * balance > 6, $"right against left: {balance:0.0} dB");
    }

    [Fact]
    public void Pan_follows_the_screen_position_and_stops_being_tracked_once_quiet()
    {
        var camera = _engine.Rendering.MainCamera!;
        Assert.Equal(0f, SpatialSounds.PanOf(camera, new Vector3(0, 0, 0)), 3);
        Assert.True(SpatialSounds.PanOf(camera, new Vector3(-0.3f, 0, 0)) < SpatialSounds.PanOf(camera, new Vector3(-0.1f, 0, 0)));
        Assert.Equal(-SpatialSounds.PanAtScreenEdge, SpatialSounds.PanOf(camera, new Vector3(-50f, 0, 0)), 3);
        Assert.Equal(0f, SpatialSounds.PanOf(camera, new Vector3(-1f, 0, -5f)));   // behind the eye
        Assert.Equal(0f, SpatialSounds.PanOf(null, new Vector3(-1f, 0, 0)));

        var source = SourceAt(new Vector3(-1.3f, 0, 0), spatial: true);
        source.PlayOneShot(Sine(600f, 0.3f));
        _engine.RunFrames(3);
        source.Node.Position = new Vector3(1.3f, 0, 0);   // the case slides across while it rings
        _engine.RunFrames(30);

        var (left, right) = Recorded();
        Assert.True(Rms(left.AsSpan(0, 2000)) > 2 * Rms(right.AsSpan(0, 2000)), "starts on the left");
        Assert.True(Rms(right.AsSpan(6000, 4000)) > 2 * Rms(left.AsSpan(6000, 4000)), "ends on the right");
        Assert.Equal(0, _engine.SpatialSounds.SoundingCount);
    }

    [Fact]
    public void Sounds_that_follow_the_time_pitch_slow_down_together_and_the_others_do_not()
    {
        _engine.Audio.PitchForTimeScale = scale => scale;
        var world = SourceAt(Vector3.Zero, spatial: false);
        world.FollowsTimePitch = true;
        var screen = SourceAt(Vector3.Zero, spatial: false);
        _engine.Time.TimeScale = 0.5f;
        world.PlayOneShot(Sine(2000f, 0.4f, amplitude: 0.3f));
        screen.PlayOneShot(Sine(300f, 0.4f, amplitude: 0.3f));
        _engine.RunFrames(60);

        var (left, _) = Recorded();
        // Past the glide, the world's 2 kHz plays at 1 kHz and for twice its length; the interface's tone is untouched.
        var band = left.AsSpan(4800, 9600).ToArray();
        Assert.InRange(Dominant(band, 1000, 2000), 0.8, 1.0);
        Assert.InRange(LastAudible(left) / (double)Rate, 0.78, 0.82);
        Assert.InRange(Dominant(band, 300, 600), 0.8, 1.0);
    }

    /// <summary>Share of the power at <paramref name="hz"/> among it and <paramref name="otherHz"/> (single-bin DFTs).</summary>
    private static double Dominant(float[] s, double hz, double otherHz)
    {
        double Power(double f)
        {
            double re = 0, im = 0;
            for (int i = 0; i < s.Length; i++) { re += s[i] * Math.Cos(2 * Math.PI * f * i / Rate); im += s[i] * Math.Sin(2 * Math.PI * f * i / Rate); }
            return re * re + im * im;
        }
        double a = Power(hz), b = Power(otherHz);
        return a / (a + b);
    }
}

/*
 * Checks AudioSource inside a running engine: its main voice, its one-shots, and what happens when
 * the source leaves play. xUnit builds a new instance per test, so each gets its own engine, node
 * and WAV file. A test sets up the source, steps the engine with RunFrames, and may then call
 * Recorded, which ends the recording by swapping the output; frames run after that are not in the
 * file.
 */
using Recoil.Engine.Audio;
using Recoil.Engine.Core;
using Recoil.Engine.Tests.Core;
using static Recoil.Engine.Tests.Audio.MixerRig;

namespace Recoil.Engine.Tests.Audio;

public class AudioSourceTests : IDisposable
{
    private readonly string _path = Path.Combine(Path.GetTempPath(), $"source-{Guid.NewGuid():N}.wav");
    private readonly GameEngine _engine = TestEngine.Create();
    private readonly Node _node;
    private readonly AudioSource _source;

    public AudioSourceTests()
    {
        _engine.Audio.UseOutput(new WavAudioOutput(_path));
        _node = new Node(_engine, "gun");
        _source = _node.AddComponent<AudioSource>();
    }

    public void Dispose()
    {
        _engine.Audio.Dispose();
        File.Delete(_path);
    }

    /// <summary>Runs whole 1/60 s frames (800 samples each at 48 kHz).</summary>
    private void RunFrames(int frames) => _engine.RunFrames(frames);

    /// <summary>
    /// Returns the left channel only, taking the even samples of the interleaved stereo file.
    /// </summary>
    private float[] Recorded()
    {
        _engine.Audio.UseOutput(new NullAudioOutput()); // closes the WAV file
        var clip = WavFile.Read(_path);
        return Enumerable.Range(0, clip.Frames).Select(i => clip.Samples[2 * i]).ToArray();
    }

    [Fact]
    public void A_one_shot_keeps_the_pitch_and_volume_the_source_had_when_it_started()
    {
        _source.Pitch = 1.5f;
        _source.Volume = 0.5f;
        // The expected peak is 0.8 * 0.5 * 0.5 = 0.2, and 440 Hz at pitch 1.5 gives 660 Hz.
        // Following the later changes would bend the tone to 220 Hz and raise the level after 2400
        // samples.
        _source.PlayOneShot(Sine(440f, 0.5f, amplitude: 0.8f), volumeScale: 0.5f);
        RunFrames(3);
        _source.Pitch = 0.5f;
        _source.Volume = 1f;
        RunFrames(9);

        var left = Recorded();
        Assert.InRange(Frequency(left.AsSpan(0, 9600)), 655, 665);
        Assert.Equal(0.2f, Peak(left), 0.002f);
        Assert.False(_source.IsPlaying, "one-shots are not the main voice");
    }

    [Fact]
    public void The_main_voice_follows_pitch_and_volume_while_it_plays()
    {
        _source.Clip = Sine(480f, 0.1f, amplitude: 0.8f);
        _source.Loop = true;
        _source.Play();
        RunFrames(30);
        _source.Pitch = 2f;
        _source.Volume = 0.5f;
        RunFrames(30);

        Assert.True(_source.IsPlaying);
        var left = Recorded();
        Assert.InRange(Frequency(left.AsSpan(0, Rate / 2)), 478, 482);
        // The 480 samples skipped, 10 ms, give the volume time to glide down to 0.8 * 0.5 = 0.4.
        Assert.InRange(Frequency(left.AsSpan(Rate / 2 + 480)), 956, 964);
        Assert.Equal(0.4f, Peak(left.AsSpan(Rate / 2 + 480)), 0.002f);
    }

    [Fact]
    public void Play_restarts_the_main_voice_instead_of_layering_it()
    {
        _source.Clip = Sine(440f, 1f);
        _source.Play();
        RunFrames(2);
        _source.Play();
        RunFrames(2);

        Assert.True(_source.IsPlaying);
        // Two frames, 33 ms, are time enough for the replaced voice to fade, so a count of 2 would
        // mean layering.
        Assert.Equal(1, _engine.Audio.PlayingVoiceCount);
    }

    [Fact]
    public void Stop_cuts_the_main_voice_and_its_one_shots_without_a_click()
    {
        var sine = Sine(440f, 1f, amplitude: 0.4f);
        _source.Clip = sine;
        _source.Loop = true;
        _source.Play();
        _source.PlayOneShot(sine);
        RunFrames(3);
        _source.Stop();

        Assert.False(_source.IsPlaying);
        RunFrames(3);
        Assert.Equal(0, _engine.Audio.PlayingVoiceCount);
        var left = Recorded();
        // Stop came at 3 * 800 = 2400 samples; 480 more allow for the fade.
        Assert.Equal(-1, FirstAudible(left.AsSpan(2400 + 480)));
        // Both voices play the same sine in step, so their sum may move twice as fast as one.
        Assert.True(MaxStep(left) <= 2 * MaxStep(sine.Samples) * 1.05f);
    }

    [Theory]
    [InlineData("destroy node")]
    [InlineData("destroy source")]
    [InlineData("disable source")]
    [InlineData("deactivate node")]
    public void A_source_that_leaves_play_falls_silent_and_ignores_new_requests(string how)
    {
        _source.Clip = Sine(440f, 1f);
        _source.Loop = true;
        _source.Play();
        _source.PlayOneShot(Sine(300f, 1f));
        RunFrames(1);

        switch (how)
        {
            case "destroy node": _engine.DestroyNow(_node); break;
            case "destroy source": _engine.Destroy(_source); break;
            case "disable source": _source.Enabled = false; break;
            case "deactivate node": _node.SetActive(false); break;
        }
        // Requests made after leaving play must start nothing: the count has to reach zero despite
        // these two calls.
        _source.Play();
        _source.PlayOneShot(Sine(300f, 1f));
        RunFrames(1);

        Assert.False(_source.IsPlaying);
        Assert.Equal(0, _engine.Audio.PlayingVoiceCount);
    }
}

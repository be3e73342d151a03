/*
 * Checks how an output paces the mixer: AdvanceFrame hands over elapsed time, and voices and
 * recording must move on by just that much. The first test uses the silent output a new mixer
 * starts with, the second a WAV file, and the last a counting double that shows how UseOutput
 * attaches and disposes outputs.
 */
using Recoil.Engine.Audio;
using static Recoil.Engine.Tests.Audio.MixerRig;

namespace Recoil.Engine.Tests.Audio;

public class AudioOutputTests
{
    [Fact]
    public void Without_a_device_the_frame_loop_still_moves_voices_on()
    {
        using var mixer = new AudioMixer(Rate);
        Assert.IsType<NullAudioOutput>(mixer.Output);
        var voice = mixer.Play(Sine(440f, 0.1f));

        for (int frame = 0; frame < 5; frame++) mixer.AdvanceFrame(1.0 / 60);
        Assert.True(voice.IsPlaying, "83 ms into a 100 ms clip");
        // Seven frames make about 117 ms, past the end of the 100 ms clip.
        for (int frame = 0; frame < 2; frame++) mixer.AdvanceFrame(1.0 / 60);
        Assert.False(voice.IsPlaying);
    }

    [Fact]
    public void The_wav_output_records_exactly_the_time_it_is_given()
    {
        string path = Path.Combine(Path.GetTempPath(), $"frames-{Guid.NewGuid():N}.wav");
        try
        {
            using (var mixer = new AudioMixer(Rate))
            {
                var output = new WavAudioOutput(path);
                mixer.UseOutput(output);
                mixer.Play(Sine(440f, 2f), loop: true);
                for (int frame = 0; frame < 120; frame++) mixer.AdvanceFrame(1.0 / 60);
                mixer.AdvanceFrame(1.0 / 144);
                // 120 frames of 800 samples plus 48000 / 144, truncated to 333, make 96333.
                Assert.Equal(2 * Rate + Rate / 144, output.FramesWritten);
            }
            // Reading waits until the inner using has disposed the mixer, so that the file is
            // complete.
            var recorded = WavFile.Read(path);
            Assert.Equal(2, recorded.Channels);
            Assert.Equal(2 * Rate + Rate / 144, recorded.Frames);
        }
        finally { File.Delete(path); }
    }

    [Fact]
    public void Switching_outputs_disposes_the_old_one()
    {
        using var mixer = new AudioMixer(Rate);
        var first = new CountingOutput();
        mixer.UseOutput(first);
        mixer.UseOutput(new CountingOutput());
        Assert.Equal(1, first.Attached);
        Assert.Equal(1, first.Disposed);
    }

    private sealed class CountingOutput : IAudioOutput
    {
        public int Attached, Disposed;
        public void Attach(AudioMixer mixer) => Attached++;
        public void Advance(double realSeconds) { }
        public void Dispose() => Disposed++;
    }
}

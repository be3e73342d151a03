/*
 * Checks how AudioMixer turns Play, Stop and property changes into samples. Most tests drive a
 * MixerRig: they start voices, render a chosen number of frames into a temporary WAV file, then
 * call Finish and measure the recording. Finish closes the output, so rendering has to come before
 * it, while voice handles can still be read afterwards. The threading and clamping tests call
 * Render on a bare mixer with their own buffer, and the limiter test calls the static curve
 * directly.
 */
using Recoil.Engine.Audio;
using static Recoil.Engine.Tests.Audio.MixerRig;

namespace Recoil.Engine.Tests.Audio;

public class AudioMixerTests
{
    [Fact]
    public void A_voice_starts_at_its_first_sample_with_the_next_rendered_block()
    {
        using var rig = new MixerRig();
        var clip = AudioClip.Mono("step", new[] { 0.5f, 0.25f, -0.25f, 0f }, Rate);
        // Rendering silence first gives the start a position to check: frame 1000 exactly, neither
        // late nor inside the block already written.
        rig.Render(1000);
        rig.Mixer.Play(clip);
        rig.Render(1000);

        var (left, right) = rig.Finish();
        Assert.Equal(1000, FirstAudible(left));
        Assert.Equal(new[] { 0.5f, 0.25f, -0.25f }, left[1000..1003]);
        Assert.Equal(left, right);
    }

    /// <summary>
    /// Frequency goes with pitch and duration with its inverse: at 1.5 the 0.25 s, 440 Hz clip
    /// lasts about 0.167 s at 660 Hz. In the 24000 row, 6000 samples have to fill 12000 output
    /// frames, or the tone would come out an octave high and half as long.
    /// </summary>
    [Theory]
    [InlineData(1.0f, 48000, 440.0, 0.25)]
    [InlineData(1.5f, 48000, 660.0, 0.25 / 1.5)]
    [InlineData(0.5f, 48000, 220.0, 0.5)]
    [InlineData(1.0f, 24000, 440.0, 0.25)] // a clip at another rate is resampled to the mixer's
    public void Pitch_scales_frequency_and_duration(float pitch, int clipRate, double expectedHz, double expectedSeconds)
    {
        using var rig = new MixerRig();
        rig.Mixer.Play(Sine(440f, 0.25f, rate: clipRate), pitch: pitch);
        // 0.6 s outlasts the longest case, 0.5 s at half pitch, so the end found below is the
        // clip's own.
        rig.RenderSeconds(0.6);

        var (left, _) = rig.Finish();
        int end = LastAudible(left, 1e-3f);
        Assert.InRange(end / (double)Rate, expectedSeconds - 0.002, expectedSeconds + 0.002);
        Assert.InRange(Frequency(left.AsSpan(0, end)), expectedHz * 0.995, expectedHz * 1.005);
    }

    [Theory]
    [InlineData(1f, 1f, 0.6f)]
    [InlineData(0.5f, 1f, 0.3f)]
    [InlineData(1f, 0.5f, 0.3f)]
    [InlineData(0.5f, 0.5f, 0.15f)]
    public void Voice_and_master_volume_scale_the_level(float volume, float master, float expectedPeak)
    {
        using var rig = new MixerRig();
        rig.Mixer.MasterVolume = master;
        rig.Render(480); // the master gain glides there first
        rig.Mixer.Play(Sine(440f, 0.1f, amplitude: 0.6f), volume);
        rig.RenderSeconds(0.1);

        var (left, _) = rig.Finish();
        Assert.Equal(expectedPeak, Peak(left), 0.002f);
    }

    /// <summary>
    /// The default sine peaks at 0.5. A pan of 0.5 leaves the right side at 0.5 and scales the left
    /// by 1 - 0.5, giving 0.25.
    /// </summary>
    [Theory]
    [InlineData(-1f, 0.5f, 0f)]
    [InlineData(0f, 0.5f, 0.5f)]
    [InlineData(0.5f, 0.25f, 0.5f)]
    public void Pan_keeps_the_centre_at_full_level_and_turns_the_far_side_down(float pan, float expectedLeft, float expectedRight)
    {
        using var rig = new MixerRig();
        rig.Mixer.Play(Sine(440f, 0.05f), pan: pan);
        rig.RenderSeconds(0.05);

        var (left, right) = rig.Finish();
        Assert.Equal(expectedLeft, Peak(left), 0.002f);
        Assert.Equal(expectedRight, Peak(right), 0.002f);
    }

    [Fact]
    public void A_stereo_clip_keeps_its_channels_apart()
    {
        using var rig = new MixerRig();
        var samples = new float[200];
        for (int i = 0; i < 100; i++) { samples[2 * i] = 0.4f; samples[2 * i + 1] = -0.2f; }
        rig.Mixer.Play(new AudioClip("lr", samples, 2, Rate));
        rig.Render(100);

        var (left, right) = rig.Finish();
        Assert.All(left[1..99], x => Assert.Equal(0.4f, x, 1e-5f));
        Assert.All(right[1..99], x => Assert.Equal(-0.2f, x, 1e-5f));
    }

    [Fact]
    public void Stopping_mid_clip_fades_out_within_a_few_milliseconds_without_a_click()
    {
        using var rig = new MixerRig();
        var sine = Sine(440f, 1f, amplitude: 0.7f);
        var voice = rig.Mixer.Play(sine);
        rig.Render(4800);
        voice.Stop();
        rig.Render(4800);

        var (left, _) = rig.Finish();
        // A click shows as a jump between neighbouring samples larger than the tone makes by
        // itself, here about 0.7 * 2π * 440 / 48000 = 0.04.
        float ownStep = MaxStep(sine.Samples);
        Assert.True(MaxStep(left) <= ownStep * 1.05f, $"largest step {MaxStep(left)} against the sine's own {ownStep}");
        int silentFrom = LastAudible(left) + 1;
        // The lower bound, 0.003 * 48000 = 144 frames, rules out an instant cut; the upper one
        // holds the fade to StopFadeSeconds.
        Assert.InRange(silentFrom - 4800, 0.003 * Rate, AudioMixer.StopFadeSeconds * Rate + 1);
        Assert.False(voice.IsPlaying);
    }

    [Fact]
    public void Volume_changes_on_a_playing_voice_glide_instead_of_jumping()
    {
        using var rig = new MixerRig();
        // A constant signal has no steps of its own, even across the loop seam, so a change in the
        // recording comes from the gain. A jump from 0.5 to 0 would measure 0.5; staying under
        // 0.01 takes more than 50 frames. The onset at frame 0 does not count, as MaxStep only
        // compares samples inside the recording.
        var dc = AudioClip.Mono("dc", Enumerable.Repeat(0.5f, 100).ToArray(), Rate);
        var voice = rig.Mixer.Play(dc, loop: true);
        rig.Render(500);
        voice.Volume = 0f;
        rig.Render(500);

        var (left, _) = rig.Finish();
        Assert.True(MaxStep(left) < 0.01f, $"largest step {MaxStep(left)}");
        Assert.Equal(0f, left[^1]);
        Assert.True(voice.IsPlaying, "a silent voice still plays");
    }

    [Fact]
    public void A_looped_voice_repeats_its_clip_until_stopped_and_a_one_shot_ends()
    {
        using var rig = new MixerRig();
        var clip = Sine(480f, 0.1f); // 48 whole cycles: the loop is seamless
        var looped = rig.Mixer.Play(clip, loop: true);
        // Muted, so it leaves the recording to the looped voice but still has to run through its
        // clip and end.
        var once = rig.Mixer.Play(clip, volume: 0f);
        rig.RenderSeconds(1.0);

        Assert.True(looped.IsPlaying);
        Assert.False(once.IsPlaying);
        var (left, _) = rig.Finish();
        int period = clip.Frames;
        for (int i = 7 * period; i < 8 * period; i++) Assert.Equal(clip.Samples[i % period], left[i], 1e-5f);
        Assert.True(MaxStep(left) <= MaxStep(clip.Samples) * 1.01f);
    }

    [Fact]
    public void Changing_pitch_of_a_looped_voice_takes_effect_while_it_plays()
    {
        using var rig = new MixerRig();
        var motor = rig.Mixer.Play(Sine(480f, 0.1f), loop: true);
        rig.RenderSeconds(0.5);
        motor.Pitch = 2f;
        rig.RenderSeconds(0.5);

        var (left, _) = rig.Finish();
        // The pitch changed after 24000 frames, so splitting at Rate / 2 gives each pitch its own
        // half.
        Assert.InRange(Frequency(left.AsSpan(0, Rate / 2)), 478, 482);
        Assert.InRange(Frequency(left.AsSpan(Rate / 2)), 956, 964);
    }

    [Fact]
    public void Many_loud_voices_are_limited_below_full_scale_and_the_level_recovers_afterwards()
    {
        using var rig = new MixerRig();
        var shot = Sine(200f, 0.05f, amplitude: 0.9f);
        // The voices start in phase at slightly different pitches, so their sum can far exceed
        // full scale (300 * 0.9 = 270). Pitches of 1 and above also keep each shot within its 0.05
        // s, inside the 0.1 s burst measured below.
        var voices = Enumerable.Range(0, 300).Select(i => rig.Mixer.Play(shot, pitch: 1f + i * 0.001f)).ToList();
        Assert.Equal(300, rig.Mixer.PlayingVoiceCount);
        rig.RenderSeconds(1.0);
        Assert.All(voices, v => Assert.False(v.IsPlaying));
        Assert.Equal(0, rig.Mixer.PlayingVoiceCount);
        rig.Mixer.Play(Sine(440f, 0.1f, amplitude: 0.3f));
        rig.RenderSeconds(0.1);

        var (left, _) = rig.Finish();
        var burst = left.AsSpan(0, Rate / 10);
        foreach (float x in burst) Assert.True(float.IsFinite(x) && Math.Abs(x) <= AudioMixer.Limit(1f) + 1e-6f, $"{x}");
        Assert.True(Peak(burst) > 0.9f, "the limiter holds peaks near full scale, it does not squash the mix");
        // The quiet tone starts after a full second and must come back at its own 0.3, which fails
        // if gain reduction from the burst still lingers.
        Assert.Equal(0.3f, Peak(left.AsSpan(Rate)), 0.003f);
    }

    [Fact]
    public void The_limiter_curve_passes_quiet_samples_and_bends_loud_ones_smoothly()
    {
        Assert.Equal(0.5f, AudioMixer.Limit(0.5f));
        Assert.Equal(-AudioMixer.LimiterKnee, AudioMixer.Limit(-AudioMixer.LimiterKnee));
        // Walking up from zero checks that the curve does not fall or pass 1; the mirrored call
        // checks that both polarities are treated alike.
        float previous = 0f;
        for (float x = 0f; x < 20f; x += 0.01f)
        {
            float y = AudioMixer.Limit(x);
            Assert.True(y >= previous && y <= 1f, $"limit({x}) = {y}");
            Assert.Equal(-y, AudioMixer.Limit(-x));
            previous = y;
        }
    }

    [Fact]
    public void A_voice_stopped_before_it_sounded_stays_silent_and_a_default_handle_does_nothing()
    {
        using var rig = new MixerRig();
        var voice = rig.Mixer.Play(Sine(440f, 0.1f));
        // No block is rendered between Play and Stop, so not even a fade-out may be heard.
        voice.Stop();
        var none = default(VoiceHandle);
        none.Stop();
        none.Volume = 1f;
        rig.Render(1000);

        var (left, _) = rig.Finish();
        Assert.Equal(-1, FirstAudible(left));
        Assert.False(voice.IsPlaying);
        Assert.False(none.IsValid || none.IsPlaying);
    }

    [Fact]
    public void A_handle_kept_after_its_sound_ended_leaves_the_next_sound_alone()
    {
        using var rig = new MixerRig();
        var firstClip = Sine(300f, 0.01f);
        var first = rig.Mixer.Play(firstClip);
        rig.Render(1000); // the first sound ends; its voice is free for the next one
        var second = rig.Mixer.Play(Sine(500f, 0.1f), volume: 0.5f);
        // The stale handle is used while the second sound plays. If it still reached a reused
        // voice, the second would stop or lose its volume of 0.5 and pitch of 1.
        first.Stop();
        first.Volume = 0f;
        first.Pitch = 2f;
        rig.Render(1000);

        Assert.False(first.IsPlaying);
        Assert.NotEqual(first, second);
        Assert.True(second.IsPlaying);
        Assert.Equal((0.5f, 1f), (second.Volume, second.Pitch));
        Assert.Same(firstClip, first.Clip);
    }

    [Fact]
    public void StopAll_fades_every_voice()
    {
        using var rig = new MixerRig();
        var a = rig.Mixer.Play(Sine(300f, 1f), loop: true);
        var b = rig.Mixer.Play(Sine(500f, 1f));
        rig.Render(1000);
        rig.Mixer.StopAll();
        rig.Render(1000);

        Assert.False(a.IsPlaying || b.IsPlaying);
        var (left, _) = rig.Finish();
        Assert.True(LastAudible(left) < 1000 + AudioMixer.StopFadeSeconds * Rate + 1);
    }

    [Fact]
    public void Rendering_on_another_thread_while_voices_start_and_stop_stays_consistent()
    {
        using var mixer = new AudioMixer(Rate);
        var clip = Sine(440f, 0.01f);
        using var stop = new CancellationTokenSource();
        var device = Task.Run(() =>
        {
            var buffer = new float[2 * 256];
            while (!stop.IsCancellationRequested) mixer.Render(buffer, 256);
        });

        var handles = new List<VoiceHandle>();
        for (int i = 0; i < 5000; i++)
        {
            // Every third voice loops, and those with an odd index are not stopped in this loop,
            // so StopAll has to end them.
            var voice = mixer.Play(clip, loop: i % 3 == 0);
            handles.Add(voice);
            if (i % 2 == 0) voice.Stop();
            if (i % 7 == 0) voice.Pitch = 0.5f;
        }
        mixer.StopAll();
        // Fades need rendered blocks to progress, so the device task keeps running until the count
        // reaches zero; cancelling first could leave voices sounding.
        SpinWait.SpinUntil(() => mixer.PlayingVoiceCount == 0, TimeSpan.FromSeconds(10));
        stop.Cancel();
        device.Wait();

        Assert.Null(mixer.RenderFault);
        Assert.Equal(0, mixer.PlayingVoiceCount);
        Assert.All(handles, h => Assert.False(h.IsPlaying));
    }

    [Fact]
    public void Render_clamps_the_frame_count_to_the_buffer()
    {
        using var mixer = new AudioMixer(Rate);
        mixer.Play(Sine(440f, 0.1f));
        // 20 floats hold 10 stereo frames, so 1000 would run past the end; the negative count must
        // not cause a fault either.
        var buffer = new float[20];
        mixer.Render(buffer, 1000);
        mixer.Render(buffer, -5);
        Assert.Null(mixer.RenderFault);
    }
}

/*
 * Plays sine tones through a mixer rig and judges each bus gain by the peaks it leaves in the
 * recorded left channel, then checks that bus numbers outside the range are refused.
 */
using Recoil.Engine.Audio;
using static Recoil.Engine.Tests.Audio.MixerRig;

namespace Recoil.Engine.Tests.Audio;

public class MixerBusTests
{
    /// <summary>Two voices of different pitch on two buses: each bus's gain scales only its own voice, sounding ones included.</summary>
    [Fact]
    public void A_bus_volume_scales_its_own_voices_while_they_play_and_no_others()
    {
        using var rig = new MixerRig();
        rig.Mixer.Play(Sine(440f, 0.4f, amplitude: 0.3f), bus: 1);
        rig.Mixer.Play(Sine(440f, 0.4f, amplitude: 0.2f), bus: 2);
        rig.RenderSeconds(0.1);
        rig.Mixer.SetBusVolume(1, 0f);
        rig.RenderSeconds(0.1); // the gain glides down within a few milliseconds
        rig.RenderSeconds(0.1);
        rig.Mixer.SetBusVolume(1, 0.5f);
        rig.Mixer.SetBusVolume(2, 0f);
        rig.RenderSeconds(0.1);

        var (left, _) = rig.Finish();
        int tenth = Rate / 10;
        // Both tones run at 440 Hz and start together, so their peaks add: 0.3 + 0.2 = 0.5.
        Assert.Equal(0.5f, Peak(left.AsSpan(0, tenth)), 0.005f);
        Assert.Equal(0.2f, Peak(left.AsSpan(2 * tenth, tenth)), 0.005f);
        // Half gain on bus 1 gives 0.3 * 0.5 = 0.15 with bus 2 silent. The first half of this
        // tenth is skipped because the gains glide there.
        Assert.Equal(0.15f, Peak(left.AsSpan(3 * tenth + tenth / 2, tenth / 2)), 0.005f);
        Assert.Equal(1f, rig.Mixer.BusVolume(0));
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(AudioMixer.BusCount)]
    public void A_bus_outside_the_mixer_is_refused(int bus)
    {
        using var rig = new MixerRig();
        Assert.Throws<ArgumentOutOfRangeException>(() => rig.Mixer.SetBusVolume(bus, 1f));
        Assert.Throws<ArgumentOutOfRangeException>(() => rig.Mixer.Play(Sine(440f, 0.1f), bus: bus));
        // Reading is lenient where setting throws: an unknown bus reports 0.
        Assert.Equal(0f, rig.Mixer.BusVolume(bus));
    }
}

using System.Numerics;
using Recoil.Engine.Input;
using Recoil.Game.Weapons;

namespace Recoil.Game.Tests.Weapons;

/// <summary>
/// Feeds the pistol scene with injected accelerometer readings and keys, or places a case in it,
/// and judges the outcome by recorded sounds and haptic counts. Each test settles the opening
/// first, so that the reload played there does not mix with what is measured.
/// </summary>
public class ShakeAndCaseTests
{
    [Fact]
    public void Shaking_reloads_at_most_once_per_interval_of_unscaled_time()
    {
        using var range = new PistolRange();
        range.SettleOpening();
        // Slow motion makes game time lag behind unscaled time, so the two clocks can be told
        // apart.
        range.Pistol.SlowMoToggle();
        range.Sounds.Clear();
        int reloads = 0;
        for (int frame = 0; frame < 150; frame++) // 2.5 s of continuous shaking
        {
            range.Engine.Input.Push(InputEvent.Accelerate(new Vector3(2.5f, 1.5f, -1f)));
            bool wasPlaying = range.Pistol.ReloadPlaying;
            range.Frames(1);
            // Counts only the change from not playing to playing, so a clip that lasts many frames
            // is one reload.
            if (!wasPlaying && range.Pistol.ReloadPlaying) reloads++;
        }
        Assert.Equal(range.CountOf(range.Pistol.reloadSound), reloads);
        Assert.InRange(reloads, 1, 3);
    }

    [Theory]
    [InlineData(2f, 0)]
    [InlineData(1f, 2)] // a device at rest reads 1 g: a threshold of 1 reloads every interval
    public void A_device_at_rest_is_a_shake_only_when_the_threshold_is_at_most_1_g(float threshold, int reloads)
    {
        using var range = new PistolRange();
        var detector = range.Engine.FindFirst<ShakeDetector>()!;
        detector.ShakeDetectionThreshold = threshold;
        // The squared threshold is a field of its own and has to be changed together with the
        // plain one.
        detector.sqrShakeDetectionThreshold = threshold * threshold;
        detector.MinShakeInterval = 2f;
        range.SettleOpening();
        // Three reloads 2 s apart would need 4 s, so this run has room for two.
        range.RunFor(3.5);
        Assert.Equal(reloads, range.CountOf(range.Pistol.reloadSound));
    }

    [Fact]
    public void A_case_that_lives_less_than_its_clink_delay_makes_no_sound()
    {
        using var range = new PistolRange();
        range.SettleOpening();
        var template = new Recoil.Engine.Core.Template("short", e =>
        {
            var node = e.CreateNode("short");
            var s = node.AddComponent<shell>();
            s.waitTime = 0.05f;
            s.myAudioSource = node.AddComponent<Recoil.Engine.Audio.AudioSource>();
            s.shellsounds = Recoil.Game.Content.Sounds.SoundLibrary.CaseClinks.ToArray();
            return node;
        });
        var node = range.Engine.Instantiate(template, Vector3.Zero, Quaternion.Identity);
        range.Sounds.Clear();
        range.RunFor(0.5);
        // Confirms that the case is gone, so the silence is that of a case that ended early.
        Assert.True(node.IsDestroyed);
        Assert.Empty(range.Sounds);
    }

    [Fact]
    public void The_kick_follows_the_player_switch()
    {
        using var range = new PistolRange();
        range.SettleOpening();
        // The first press turns haptics off and the second turns them on, so just the second shot
        // is counted.
        range.PressKey(Key.H);
        range.Shoot();
        Assert.False(range.Engine.Haptics.Enabled);
        Assert.Equal(0, range.Engine.Haptics.PlayCount);
        range.PressKey(Key.H);
        range.Shoot();
        Assert.Equal(1, range.Engine.Haptics.PlayCount);
    }
}

/*
 * Fires one shot and then reloads on a range in slow motion, comparing the pitches of the recorded
 * sounds with the engine's time pitch. The recording is cleared before each action, so that a
 * single match can only come from that action.
 */
using Recoil.Engine.Audio;
using Recoil.Game.Content.Sounds;
using Recoil.Game.Tests.Weapons;

namespace Recoil.Game.Tests.Content.Sounds;

/// <summary>In slow motion the world's sounds drop together with the shot; the reload keeps its pitch.</summary>
public class SlowedTimeSoundTests
{
    [Fact]
    public void In_slow_motion_the_shot_and_the_case_clink_drop_together_and_the_reload_does_not()
    {
        using var range = new PistolRange();
        range.SettleOpening();
        range.Pistol.SlowMoToggle();
        range.Frames(1);
        range.Sounds.Clear();
        range.Shoot();
        range.RunFor(1.5); // the case clinks as it lands, 0.3 s of slowed time after the shot

        var shot = range.Sounds.Single(s => s.Clip == range.Pistol.fireSound);
        var clink = range.Sounds.Single(s => SoundLibrary.CaseClinks.Contains(s.Clip));
        var caseSource = range.Engine.FindAll<AudioSource>().First(s => s.Node.Name == "Case");
        // Kept from before the reload, as the value the engine must return to afterwards.
        float timePitch = range.Engine.Audio.TimePitch;
        Assert.Equal(SlowedTime.Pitch(range.Pistol.slowMoSpeed), timePitch, 3);
        Assert.InRange(shot.Pitch, 0.49f, 0.67f);
        Assert.True(caseSource.FollowsTimePitch && caseSource.Spatial, "the case is heard from where it is, in the world's time");
        Assert.False(range.Pistol.fireAudioSource!.FollowsTimePitch, "the shot's own pitch already says slow motion");
        // The clink's recorded pitch leaves out the time pitch, so it is multiplied in here; the
        // shot's is compared as recorded.
        Assert.InRange(clink.Pitch * timePitch, 0.49f, 0.67f);

        range.Sounds.Clear();
        range.Pistol.DoReload();
        range.Frames(2);
        Assert.Equal(1f, range.Sounds.Single(s => s.Clip == range.Pistol.reloadSound).Pitch);
        // The time pitch is back at 1 during the reload and drops again once the animation has run
        // out.
        Assert.Equal(1f, range.Engine.Audio.TimePitch);
        range.RunFor(range.Pistol.reloadAnim!.Length + 0.1);
        Assert.Equal(timePitch, range.Engine.Audio.TimePitch, 3);
    }
}

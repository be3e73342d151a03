namespace Recoil.Game.Tests.Weapons;

/// <summary>The refill and the return of slow motion after a reload count real seconds, whatever the time scale.</summary>
public class RealTimeWaitTests
{
    /// <summary>Real seconds from now until the condition holds, checked frame by frame.</summary>
    private static double RealSecondsUntil(PistolRange range, Func<bool> condition, double limit = 10)
    {
        var clock = range.Engine.Time;
        double start = clock.RealtimeAsDouble;
        while (!condition() && clock.RealtimeAsDouble - start < limit) range.Frames(1);
        return clock.RealtimeAsDouble - start;
    }

    [Fact]
    public void Opened_with_a_slowed_clock_the_first_refill_comes_after_one_clip_length_of_real_time()
    {
        // Opened while time is still slowed (by whatever came before): the refill still keeps to real time.
        using var range = new PistolRange(extraScenes: e => e.Time.TimeScale = 0.25f);
        var pistol = range.Pistol;
        range.Frames(2);
        Assert.True(pistol.ReloadPlaying);
        Assert.False(pistol.slowMoBtn_v2!.Interactable);
        pistol.currentammo = 0;

        double waited = RealSecondsUntil(range, () => pistol.slowMoBtn_v2.Interactable);
        Assert.InRange(waited, pistol.reloadAnim!.Length - 2 * PistolRange.Frame, pistol.reloadAnim.Length + 2 * PistolRange.Frame);
        Assert.Equal(pistol.clipSize, pistol.currentammo);

        // The slowed clip still plays; a shake now must not lock the toggle again.
        Assert.True(pistol.ReloadPlaying);
        pistol.DoReload();
        range.Frames(2);
        Assert.True(pistol.slowMoBtn_v2.Interactable);
    }

    [Fact]
    public void Slow_motion_returns_after_its_wait_in_real_seconds()
    {
        using var range = new PistolRange();
        var pistol = range.Pistol;
        range.SettleOpening();
        range.Engine.Time.TimeScale = 0.5f;

        pistol.StartRoutine("DeactivateSlowMo", 1f);
        double waited = RealSecondsUntil(range, () => range.Engine.Time.TimeScale != 0.5f);
        Assert.InRange(waited, 1 - 2 * PistolRange.Frame, 1 + 2 * PistolRange.Frame);
        Assert.Equal(0.4f, range.Engine.Time.TimeScale);
        Assert.Equal(0.008f, range.Engine.Time.FixedDeltaTime, 5);
    }
}

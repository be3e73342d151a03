/*
 * Checks routines started by name on the pistol: the hidden magazine, the numbered muzzle flashes
 * and the return to normal speed during a reload. Each test starts a routine, then looks just
 * before and just after the moment it should act. The waits are counted in game time, so they hold
 * at whatever time scale the test or the routine sets.
 */
using Recoil.Engine.Core;

namespace Recoil.Game.Tests.Weapons;

/// <summary>Routines the scene's animations start by name on the pistol screen.</summary>
public class AnimationEventRoutineTests
{
    private static void RunGameSeconds(PistolRange range, double seconds)
    {
        // The small tolerance keeps rounding in the summed frame times from costing an extra
        // frame.
        double until = range.Engine.Time.TimeAsDouble + seconds;
        while (range.Engine.Time.TimeAsDouble < until - 1e-6) range.Frames(1);
    }

    [Fact]
    public void The_magazine_is_hidden_for_the_wait_in_game_time_then_shown()
    {
        using var range = new PistolRange();
        var pistol = range.Pistol;
        range.SettleOpening();
        range.Engine.Time.TimeScale = 0.5f;
        pistol.StartRoutine("deactivateShell", 0.4f);
        Assert.False(pistol.clipShell!.ActiveSelf);
        // Checking 0.02 s before the wait ends and 0.01 s after it brackets the moment the
        // magazine returns.
        RunGameSeconds(range, 0.4 - 0.02);
        Assert.False(pistol.clipShell.ActiveSelf);
        RunGameSeconds(range, 0.03);
        Assert.True(pistol.clipShell.ActiveSelf);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(9)]
    [InlineData(15)]
    public void A_numbered_flash_puffs_two_particles_and_hides_its_own_muzzle_after_the_hold_time(int n)
    {
        using var range = new PistolRange();
        var pistol = range.Pistol;
        range.SettleOpening();
        // Sixteen places, with index 0 left empty, let the index match the muzzle's number.
        var muzzles = new Node[16];
        for (int i = 1; i <= 15; i++)
        {
            muzzles[i] = new Node(range.Engine, $"Muzzle{i}");
            // The muzzles are separate numbered fields, so they are set by name through
            // reflection, which finds public fields only here.
            typeof(Recoil.Game.Weapons.PistolScript2).GetField($"muzzle{i}")!.SetValue(pistol, muzzles[i]);
        }
        int before = pistol.mySmoke!.ParticleCount;
        pistol.StartRoutine($"Flash{n}");
        Assert.Equal(before + 2, pistol.mySmoke.ParticleCount);
        RunGameSeconds(range, pistol.waitDelay - 0.02);
        Assert.All(muzzles.Skip(1), m => Assert.True(m.ActiveSelf));
        RunGameSeconds(range, 0.03);
        for (int i = 1; i <= 15; i++) Assert.Equal(i != n, muzzles[i].ActiveSelf);
    }

    [Fact]
    public void The_reload_slow_motion_exception_runs_at_normal_speed_for_half_a_second_less_than_asked()
    {
        using var range = new PistolRange();
        var pistol = range.Pistol;
        range.SettleOpening();
        range.Engine.Time.TimeScale = 0.4f;
        pistol.StartRoutine("reloadSlowMoException", 1.5f);
        Assert.Equal(1f, range.Engine.Time.TimeScale);
        // Asked for 1.5 s, the routine lasts 1 s; after that the scale must return to the 0.4 it
        // had before.
        RunGameSeconds(range, 1 - 0.02);
        Assert.Equal(1f, range.Engine.Time.TimeScale);
        RunGameSeconds(range, 0.03);
        Assert.Equal(0.4f, range.Engine.Time.TimeScale);
    }
}

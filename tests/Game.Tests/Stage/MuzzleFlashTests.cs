/*
 * Checks that each weapon scene shows the flash its catalogue entry names, and that flash light,
 * sparks and smoke fade by game time and not by real time. The timing tests each run the same shot
 * twice through a local function, on a fresh range each time, once at normal speed and once in
 * slow motion. Both runs last equally long in real time, so a difference comes from the slowed
 * game clock.
 */
using Recoil.Engine.Rendering;
using Recoil.Game.Catalogue;
using Recoil.Game.App;
using Recoil.Game.Content.Effects;
using Recoil.Game.Tests.Weapons;

namespace Recoil.Game.Tests.Stage;

public class MuzzleFlashTests
{
    [Theory]
    [InlineData("9MMwArms", MuzzleFlashKind.Pistol)]
    [InlineData("40Cal", MuzzleFlashKind.Pistol)]
    [InlineData("Revolver", MuzzleFlashKind.Pistol)]
    [InlineData("pistolMark23", MuzzleFlashKind.Suppressed)]
    [InlineData("CQ16", MuzzleFlashKind.Rifle)]
    [InlineData("ShotGun", MuzzleFlashKind.Shotgun)]
    [InlineData("12GaugeSG", MuzzleFlashKind.Shotgun)]
    [InlineData("Minigun", MuzzleFlashKind.Rifle)]
    public void Each_scene_flashes_as_its_catalogue_entry_says(string scene, MuzzleFlashKind kind)
    {
        Assert.Equal(kind, GameCatalogue.BuiltIn.Find(scene)!.Flash);
        using var range = new PistolRange(scene);
        // Inactive nodes are searched too, because no shot has been fired yet to bring the flash
        // up.
        var flash = range.Engine.FindAll<MuzzleFlash>(includeInactive: true).Single();
        Assert.Equal(kind, flash.Look.Kind);
        Assert.NotNull(flash.Light);
    }

    [Fact]
    public void The_suppressed_flash_is_a_faint_glow_beside_a_pistols()
    {
        var pistol = MuzzleFlashLook.For(MuzzleFlashKind.Pistol);
        var suppressed = MuzzleFlashLook.For(MuzzleFlashKind.Suppressed);
        // The limits are shares of the pistol's values, a fifth of its light and half its
        // brightness, so both looks can be tuned together.
        Assert.True(suppressed.LightIntensity < pistol.LightIntensity * 0.2f);
        Assert.True(suppressed.Brightness < pistol.Brightness * 0.5f);
    }

    [Fact]
    public void The_flash_light_dies_away_in_game_time_so_slow_motion_holds_it_longer()
    {
        float LightAfterShot(bool slow)
        {
            using var range = new PistolRange();
            range.SettleOpening();
            // Slow motion is switched on half a second ahead, so that the shot falls well inside
            // it and not at the moment of switching.
            if (slow) { range.Pistol.SlowMoToggle(); range.RunFor(0.5); }
            var flash = range.Engine.FindAll<MuzzleFlash>(includeInactive: true).Single();
            range.Tap(PistolRange.OpenSpot);
            range.Frames(2);
            Assert.True(flash.Node.ActiveSelf, "the flash should be showing");
            return flash.Light!.Intensity;
        }
        float normal = LightAfterShot(slow: false), slowed = LightAfterShot(slow: true);
        // The added 0.01 matters when the normal light has already gone out: 1.5 times 0 is 0, and
        // the slowed light must still be visibly above that.
        Assert.True(slowed > normal * 1.5f + 0.01f, $"one frame after the shot the light should be stronger in slow motion ({slowed:0.000} against {normal:0.000})");
    }

    [Fact]
    public void Sparks_and_smoke_live_by_game_time_so_slow_motion_keeps_them_longer()
    {
        (int Sparks, int Smoke) AliveAfterShot(bool slow, double realSeconds)
        {
            using var range = new PistolRange();
            range.SettleOpening();
            if (slow) { range.Pistol.SlowMoToggle(); range.RunFor(0.5); }
            range.Tap(PistolRange.OpenSpot);
            range.RunFor(realSeconds);
            // The sum is 0 both when the impact systems have run empty and when none is left, so
            // the check holds either way.
            int sparks = range.Engine.FindAll<Recoil.Engine.Particles.ParticleSystem>()
                .Where(p => p.Node.Root.Name == "ImpactEffect").Sum(p => p.ParticleCount);
            return (sparks, range.Pistol.mySmoke!.ParticleCount);
        }
        // Sparks live at most 0.16 s of game time, smoke at most 2.4 s.
        Assert.Equal(0, AliveAfterShot(slow: false, 0.25).Sparks);
        // A quarter second outlasts 0.16 s at normal speed; sparks can only survive it if game
        // time runs at less than 0.64 of real time, as 0.16 / 0.25 = 0.64.
        Assert.True(AliveAfterShot(slow: true, 0.25).Sparks > 0, "in slow motion sparks should still fly a quarter second after the shot");
        Assert.Equal(0, AliveAfterShot(slow: false, 2.6).Smoke);
        // The smoke's limit is looser: 2.4 / 2.6 is about 0.92, so any clear slowing keeps some of
        // it alive.
        Assert.True(AliveAfterShot(slow: true, 2.6).Smoke > 0, "in slow motion the smoke should still hang after 2.6 s");
    }
}

/*
 * Fires, reloads and leaves the old pistol's screen through OldPistolRange, and checks its round
 * count, flashes, recorded sounds and HUD. Shots are real taps on open range, two frames each,
 * while reloads and toggles are mostly direct calls on the pistol. Shots are refused while the
 * reload clip plays, including the one that opens the scene, so SettleOpening comes first wherever
 * a test needs the pistol ready; it also clears the recorded sounds, so later counts start from
 * zero.
 */
using Recoil.Engine.UI;
using Recoil.Game.App;
using Recoil.Game.Catalogue;
using Recoil.Game.Hud;
using Recoil.Game.Weapons;

namespace Recoil.Game.Tests.Weapons;

public class OldPistolScreenTests
{
    [Fact]
    public void Shots_run_through_the_flashes_from_8_then_1_to_15_and_wrap_to_1()
    {
        using var range = new OldPistolRange();
        var pistol = range.Pistol;
        range.SettleOpening();
        pistol.ToggleInfiniteAmmo();
        // At 0.02 s the delay is just over one frame of 0.0167 s: the flash is still lit when
        // Shoot returns and out two frames later.
        pistol.waitDelay = 0.02f; // one flash lit at a time, so each shot's own shows

        var shown = new List<int>();
        for (int shot = 0; shot < 17; shot++)
        {
            range.Shoot();
            shown.Add(Assert.Single(range.LitFlashes()));
            range.Frames(2);
            Assert.Empty(range.LitFlashes());
        }
        Assert.Equal(new[] { 8, 1, 2, 3, 4, 5, 6, 7, 8, 9, 10, 11, 12, 13, 14, 15, 1 }, shown);
        // The counter already points at the next flash: the seventeenth shot lit 1 and moved it on
        // to 2.
        Assert.Equal(2, pistol.timesPressed);
        Assert.All(range.Sounds.Where(s => s.Clip == pistol.fireSound), s => Assert.InRange(s.Pitch, 0.9f, 1.0f));
        Assert.Equal(17, range.CountOf(pistol.fireSound));
    }

    [Fact]
    public void A_flash_stays_lit_for_its_delay_so_quick_shots_leave_several_lit()
    {
        using var range = new OldPistolRange();
        var pistol = range.Pistol;
        range.SettleOpening();

        range.Shoot();
        Assert.False(pistol.myAnim!.IsPlaying(pistol.fireAnim!.Name)); // the recoil starts a moment later
        range.RunFor(PistolScript.RecoilDelay + 0.02);
        Assert.True(pistol.myAnim.IsPlaying(pistol.fireAnim.Name));

        range.Shoot();
        range.Shoot();
        // LitFlashes lists by number and not by age, so 8, the oldest, comes last.
        Assert.Equal(new[] { 1, 2, 8 }, range.LitFlashes());
        range.RunFor(pistol.waitDelay - 0.15);
        // The last two flashes are at most four frames (0.067 s) older than this wait, which is
        // 0.15 s short of the delay, so they stay lit. Flash 8 also lived through the recoil wait
        // and goes out first.
        Assert.Equal(new[] { 1, 2 }, range.LitFlashes());
        range.RunFor(0.15);
        Assert.Empty(range.LitFlashes());
    }

    [Fact]
    public void A_dry_pistol_only_clicks_until_the_reload_button_refills_it()
    {
        using var range = new OldPistolRange();
        var pistol = range.Pistol;
        range.SettleOpening();

        for (int i = 0; i < 20; i++) range.Shoot();
        Assert.Equal(0, pistol.currentammo);
        // Lets everything the last live shots set going run out before the list is cleared,
        // because the check on the dry taps covers every recorded sound.
        range.RunFor(1);
        range.Sounds.Clear();

        for (int i = 0; i < 3; i++) range.Shoot();
        // The wait gives any delayed sound time to appear; a dry tap must leave nothing but its
        // click.
        range.RunFor(1);
        Assert.Equal(3, range.CountOf(pistol.emptySound));
        Assert.All(range.Sounds, s => Assert.Equal((pistol.emptySound, 0.7f), (s.Clip, s.Volume)));
        Assert.False(pistol.ReloadPlaying);
        Assert.Equal(0, pistol.currentammo);

        range.Sounds.Clear();
        pistol.DoReload();
        Assert.Equal(20, pistol.currentammo); // at once, not at the end of the clip
        var reload = Assert.Single(range.Sounds);
        Assert.Equal((pistol.reloadSound, 0.7f), (reload.Clip, reload.Volume));
        Assert.Equal(PistolScript.ReloadSpeed, pistol.myAnim![pistol.reloadAnim!.Name]!.Speed);

        pistol.DoReload(); // refused while the clip plays
        range.Shoot(); // so is a tap
        Assert.Equal(1, range.CountOf(pistol.reloadSound));
        Assert.Equal(0, range.CountOf(pistol.fireSound));

        // The clip runs its length at 2.1 times speed, then the pistol fires again.
        range.RunFor(pistol.reloadAnim.Length / PistolScript.ReloadSpeed);
        Assert.False(pistol.ReloadPlaying);
        range.Shoot();
        Assert.Equal(1, range.CountOf(pistol.fireSound));
        Assert.Equal(19, pistol.currentammo);
    }

    [Fact]
    public void With_infinite_ammo_the_count_goes_below_zero_and_a_reload_refills_it()
    {
        using var range = new OldPistolRange();
        var pistol = range.Pistol;
        range.SettleOpening();
        pistol.ToggleInfiniteAmmo();

        for (int i = 0; i < 22; i++) range.Shoot();
        // Infinite ammo still counts each shot, only without stopping at zero: 20 - 22 = -2.
        Assert.Equal(-2, pistol.currentammo);
        Assert.Equal(22, range.CountOf(pistol.fireSound));
        Assert.Equal(0, range.CountOf(pistol.emptySound));

        pistol.ToggleInfiniteAmmo(); // off: no refill, so the next tap is dry
        range.Shoot();
        Assert.Equal(1, range.CountOf(pistol.emptySound));
        pistol.DoReload();
        Assert.Equal(20, pistol.currentammo);
    }

    [Fact]
    public void The_opening_reload_plays_without_touching_the_count_and_the_magazine_is_what_the_scene_holds()
    {
        using var range = new OldPistolRange();
        var pistol = range.Pistol;
        // Set before any frame has run, because the pistol takes its magazine size from this count
        // in its first frame.
        pistol.currentammo = 12; // as a scene storing 12 shots and the default magazine of 20
        Assert.Equal(20, pistol.clipSize);

        range.Frames(1);
        Assert.Equal(12, pistol.clipSize);
        Assert.Equal(12, pistol.currentammo);
        Assert.True(pistol.ReloadPlaying);
        Assert.Equal((pistol.reloadSound, 0.7f), (range.Sounds.Single().Clip, range.Sounds.Single().Volume));
        Assert.Equal(60, range.Engine.Time.TargetFrameRate);
        Assert.False(pistol.infiniteAmmo);

        range.Shoot(); // a tap during the opening reload does nothing
        Assert.Equal(12, pistol.currentammo);
        range.SettleOpening();
        for (int i = 0; i < 5; i++) range.Shoot();
        pistol.DoReload();
        // Five shots left 7 rounds, and the reload fills up to the adopted size of 12, not to the
        // default of 20.
        Assert.Equal(12, pistol.currentammo);
    }

    [Fact]
    public void The_infinite_ammo_button_swaps_its_own_picture_silently()
    {
        using var range = new OldPistolRange();
        var pistol = range.Pistol;
        range.SettleOpening();
        var face = (UiImage)pistol.infiniteAmmoBtn!.TargetGraphic!;
        // Pictures are compared by reference, so the button must show the very sprite object held
        // in the field.
        Assert.Same(InfiniteAmmoPictures.Off, face.Sprite);

        pistol.ToggleInfiniteAmmo();
        Assert.True(pistol.infiniteAmmo);
        Assert.Same(pistol.infiniteAmmoON, face.Sprite);

        pistol.ToggleInfiniteAmmo();
        Assert.False(pistol.infiniteAmmo);
        Assert.Same(pistol.infiniteAmmoOFF, face.Sprite);
        Assert.Equal(20, pistol.currentammo);
        range.Frames(2);
        Assert.Empty(range.Sounds);
    }

    [Fact]
    public void A_tap_on_a_button_selects_it_and_so_fires_nothing_while_the_next_tap_on_the_range_fires()
    {
        using var range = new OldPistolRange();
        var pistol = range.Pistol;
        range.SettleOpening();
        // The magazine is emptied so that a tap leaking through the button would be heard as a dry
        // click.
        for (int i = 0; i < 20; i++) range.Shoot();
        range.RunFor(1);
        range.Sounds.Clear();

        range.TapControl("Reload");
        Assert.Same(range.Engine.FindNode("Reload")!.GetComponent<Button>(), range.Engine.Ui.Events.CurrentSelection);
        Assert.Equal(0, range.CountOf(pistol.emptySound));
        Assert.Equal(1, range.CountOf(pistol.reloadSound));
        Assert.Equal(20, pistol.currentammo);

        // Waits out the sped-up reload clip with a small margin, since a tap during it would be
        // refused.
        range.RunFor(pistol.reloadAnim!.Length / PistolScript.ReloadSpeed + 0.05);
        range.Shoot();
        // The tap on open range clears the selection and fires as well, so no extra tap is needed
        // to get back to shooting.
        Assert.Null(range.Engine.Ui.Events.CurrentSelection);
        Assert.Equal(1, range.CountOf(pistol.fireSound));
    }

    [Fact]
    public void The_back_button_opens_the_pistols_list_which_lists_the_old_pistol()
    {
        using var range = new OldPistolRange();
        range.SettleOpening();
        range.TapControl("Back");
        // One more frame after the tap, so that the scene change asked for by the button has taken
        // place.
        range.Frames(1);
        Assert.Equal(GameScenes.Pistols, range.Engine.Scenes.ActiveSceneName);

        var list = range.Engine.FindFirst<Recoil.Game.Flow.CategoryPistols>()!;
        Assert.Contains("OldPistol", list.Buttons.Select(b => b.SceneName));
    }
}

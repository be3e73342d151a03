/*
 * Works the options screen by key, tap and direct change, and checks that a choice reaches the
 * engine, the screen's own labels and the saved store. Most tests follow one pattern: act through
 * the MenuRig, run a frame so that the choice is applied, then read the engine and a store
 * obtained from Reopened. The layout test instead measures the rectangles of the controls at
 * several window sizes. Some checks run the other way, from a change in the engine back to the
 * control.
 */
using Recoil.Engine.Input;
using Recoil.Engine.Rendering;
using Recoil.Engine.UI;
using Recoil.Game.Flow;
using Recoil.Game.Options;
using Recoil.Game.Tests.Flow;

namespace Recoil.Game.Tests.Options;

public class OptionsScreenTests
{
    /// <summary>Every control of the options screen in the window, none on another, from 21:9 to 4:3 and a small 3:2 window.</summary>
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(2560, 1080)]
    [InlineData(1024, 768)]
    [InlineData(480, 320)]
    public void Every_option_fits_the_window_at_any_shape(int width, int height)
    {
        using var rig = new MenuRig();
        // The size is set before the screen opens, and the layout is then run by hand so the
        // rectangles read below belong to this window.
        rig.Engine.Rendering.ScreenWidth = width;
        rig.Engine.Rendering.ScreenHeight = height;
        rig.Open(OptionsScreen.SceneName);
        rig.Engine.Ui.Layout(width, height);
        var rects = rig.Engine.FindAll<Selectable>().Select(c => (c.Node.Name, Rect: UiRect.Of(c.Node).WindowRect)).ToList();
        // Without this floor, a screen that built no controls would pass both loops with nothing
        // checked.
        Assert.True(rects.Count > 20);
        foreach (var (name, r) in rects)
            Assert.True(r.X >= 0 && r.Y >= 0 && r.Right <= width + 0.01f && r.Bottom <= height + 0.01f, $"{name} at {r} leaves the {width}x{height} window");
        // The ordinal comparison takes two different names in one order only and keeps a control
        // from being tested against itself. An overlap must exceed 0.01 on both axes: a control
        // ending at X 100 and one starting at X 100 only touch, since 100 is not below 99.99.
        foreach (var (a, ra) in rects)
            foreach (var (b, rb) in rects)
                Assert.False(string.CompareOrdinal(a, b) < 0 && ra.X < rb.Right - 0.01f && rb.X < ra.Right - 0.01f && ra.Y < rb.Bottom - 0.01f && rb.Y < ra.Bottom - 0.01f,
                    $"{a} {ra} overlaps {b} {rb}");
    }

    [Fact]
    public void The_options_key_opens_the_screen_whose_keyboard_choices_apply_and_save_at_once_and_back_returns()
    {
        using var rig = new MenuRig();
        rig.Open("Categories_b");
        rig.PressKey(PlayerOptions.OpenKey);
        Assert.Equal(OptionsScreen.SceneName, rig.Active);

        // The limit of 12 tabs turns an unreachable control into a failure on the next line
        // instead of an endless loop.
        for (int tab = 0; tab < 12 && Selected(rig) != "MasterVolume"; tab++) rig.PressKey(Key.Tab);
        Assert.Equal("MasterVolume", Selected(rig));
        // Each press lowers the level by 0.1, so two take it from 1 to 0.8.
        rig.PressKey(Key.Left);
        rig.PressKey(Key.Left);
        rig.Frames(1);
        Assert.Equal(0.8f, rig.Engine.Audio.MasterVolume, 0.001f);
        Assert.Equal(0.8f, rig.Reopened().GetFloat(GameOptions.MasterVolumeKey), 0.001f);

        rig.PressKey(Key.Down); // the weapons' volume: its own bus
        Assert.Equal("WeaponsVolume", Selected(rig));
        rig.PressKey(Key.Left);
        rig.Frames(1);
        Assert.Equal(0.9f, rig.Engine.Audio.BusVolume(SoundBus.Weapons), 0.001f);
        // The effects bus must stay at full level, or the weapons' slider would be moving more
        // than its own bus.
        Assert.Equal(1f, rig.Engine.Audio.BusVolume(SoundBus.Effects));

        // Muting silences the output without touching the chosen level: the slider still has to
        // read 0.8 when the screen is opened again below.
        rig.Tap("Muted");
        rig.Frames(1);
        Assert.Equal(0f, rig.Engine.Audio.MasterVolume);

        rig.PressKey(Key.Escape);
        Assert.Equal("Categories_b", rig.Active);
        rig.PressKey(PlayerOptions.OpenKey);
        Assert.True(rig.Screen<OptionsScreen>().muted!.IsOn);
        Assert.Equal(0.8f, rig.Screen<OptionsScreen>().masterVolume!.Value, 0.001f);
    }

    /// <summary>
    /// The second and third rows differ only in whether muting was asked for, which shows that
    /// losing the focus alone does not silence the game. In the last row the player's mute wins
    /// although the window has the focus.
    /// </summary>
    [Theory]
    [InlineData(false, true, true, 1f)]
    [InlineData(false, true, false, 0f)]
    [InlineData(false, false, false, 1f)]
    [InlineData(true, false, true, 0f)]
    public void The_master_is_silent_while_muted_or_unfocused_when_asked(bool muted, bool muteUnfocused, bool focused, float master)
    {
        using var rig = new MenuRig();
        rig.Open("Categories_b");
        // The level is set to 1 so that the master can only read 0 because of one of the two
        // mutes.
        PlayerOptions.Of(rig.Engine).Change(o => o with { Muted = muted, MuteUnfocused = muteUnfocused, MasterVolume = 1f });
        rig.Engine.Input.WindowFocused = focused;
        rig.Frames(1);
        Assert.Equal(master, rig.Engine.Audio.MasterVolume);
        // Once the focus is back, silence may remain only if the player muted; the silence of an
        // unfocused window must lift by itself.
        rig.Engine.Input.WindowFocused = true;
        rig.Frames(1);
        Assert.Equal(muted ? 0f : 1f, rig.Engine.Audio.MasterVolume);
    }

    [Fact]
    public void A_weapon_screen_opens_the_options_and_gets_them_back_and_its_kick_switch_keeps_the_choice()
    {
        using var rig = new MenuRig();
        rig.Open("Revolver");
        var kick = rig.Engine.FindNode("ShotKick")!.GetComponent<Toggle>()!;
        Assert.True(kick.IsOn);
        rig.PressKey(Key.H);
        Assert.False(kick.IsOn);
        Assert.False(rig.Engine.Haptics.Enabled);
        // The default of -1 tells a stored 0, meaning off, from a key that was never written.
        Assert.Equal(0, rig.Reopened().GetInt(GameOptions.CameraKickKey, -1));

        rig.Tap("Options");
        Assert.Equal(OptionsScreen.SceneName, rig.Active);
        Assert.False(rig.Screen<OptionsScreen>().cameraKick!.IsOn);
        rig.Tap("Back");
        Assert.Equal("Revolver", rig.Active);
        // The switch is looked up afresh, because the weapon screen was left and entered again
        // since the first lookup.
        Assert.False(rig.Engine.FindNode("ShotKick")!.GetComponent<Toggle>()!.IsOn);
    }

    [Fact]
    public void The_display_choices_reach_the_engine_and_the_store_and_the_fullscreen_switch_follows_the_hosts_shortcut()
    {
        using var rig = new MenuRig();
        rig.Open("Categories_b");
        rig.PressKey(PlayerOptions.OpenKey);
        var screen = rig.Screen<OptionsScreen>();
        var display = rig.Engine.Display;

        rig.Tap("Fullscreen");
        rig.Frames(1);
        Assert.True(display.Fullscreen);
        Assert.Equal(1, rig.Reopened().GetInt(GameOptions.FullscreenKey, -1));
        // Here the display changes first, so the switch and the stored value have to follow the
        // engine; otherwise the old choice would put the window back to fullscreen.
        display.Fullscreen = false; // F11 in the host
        rig.Frames(2);
        Assert.False(screen.fullscreen!.IsOn);
        Assert.Equal(0, rig.Reopened().GetInt(GameOptions.FullscreenKey, -1));

        // Five taps collect the whole cycle in order, and the sixth, after the loop, has to wrap
        // round to vertical sync.
        var caps = new List<(int Cap, string Text)>();
        for (int i = 0; i < 5; i++)
        {
            rig.Tap("FrameCap");
            rig.Frames(1);
            caps.Add((display.FrameCap, screen.frameCapLabel!.Text));
        }
        Assert.Equal([(-1, "Frame cap: vertical sync"), (30, "Frame cap: 30"), (60, "Frame cap: 60"), (120, "Frame cap: 120"), (0, "Frame cap: none")], caps);
        rig.Tap("FrameCap");
        // The fallback is -99 because -1 is a real choice here, vertical sync, and could not show
        // that the key is missing.
        Assert.Equal(-1, rig.Reopened().GetInt(GameOptions.FrameCapKey, -99));

        Assert.Equal("Render: auto (full)", screen.renderQualityLabel!.Text);
        // From auto, four taps go through full, sharp and plain and back to auto. Only sharp
        // raises the world scale to 1 and only plain sets the plain path; auto behaves as full
        // because no slow frames were reported in this run.
        var qualities = new List<(bool Plain, float WorldScale, string Text, string Stored)>();
        for (int i = 0; i < 4; i++)
        {
            rig.Tap("RenderQuality");
            rig.Frames(1);
            qualities.Add((display.PlainRender, display.WorldScale, screen.renderQualityLabel.Text, rig.Reopened().GetString(GameOptions.RenderQualityKey)));
        }
        float scaled = DisplaySettings.DefaultWorldScale;
        Assert.Equal([(false, scaled, "Render: full", "full"), (false, 1f, "Render: sharp", "sharp"), (true, scaled, "Render: plain", "plain"), (false, scaled, "Render: auto (full)", "auto")], qualities);

        var canvas = rig.Engine.Ui.Canvases[0];
        // The scale that fits the window is read before the tap, since the option multiplies it
        // and does not replace it: a fitted scale of 1.5 would become 1.05.
        float fitted = canvas.Scale;
        rig.Tap("InterfaceScale");
        rig.Frames(1);
        Assert.Equal("Interface size: x0.7", screen.interfaceScaleLabel!.Text);
        Assert.Equal(fitted * 0.7f, canvas.Scale, 0.001f);
        Assert.Equal(0.7f, rig.Reopened().GetFloat(GameOptions.InterfaceScaleKey), 0.001f);
    }

    /// <summary>The option whose control has the keyboard focus (a level's track sits in its row).</summary>
    private static string? Selected(MenuRig rig) =>
        rig.Engine.Ui.Events.CurrentSelection?.Node is { } node && node.Name == "Track" ? node.Parent?.Name : rig.Engine.Ui.Events.CurrentSelection?.Node.Name;
}

/*
 * Drives the options screen with real pointer and focus events and judges the result by what the
 * sound server records. Each test starts the recording, opens the screen, changes an option
 * through the interface and waits until the engine reports the new value. It then plays a test
 * tone and compares its recorded peak with a threshold for silence or for clear sound. Tests skip
 * when the display, the sound server or a needed tool is unavailable.
 */
using System.Diagnostics;
using Recoil.Desktop.Tests.Harness;
using Recoil.Engine.Audio;
using Recoil.Engine.Core;
using Recoil.Engine.UI;
using Recoil.Game.App;
using Recoil.Game.Flow;
using Recoil.Game.Options;
using Xunit.Abstractions;

namespace Recoil.Desktop.Tests;

/// <summary>The options screen in a real window, its levels dragged with the real pointer, heard at the null sink.</summary>
[Collection(WindowCollection.Name)]
public sealed class OptionsWindowTests(XvfbServer display, ITestOutputHelper output)
{
    private const int Rate = PulseServer.Recording.SampleRate;

    [SkippableFact]
    public async Task The_master_volume_dragged_to_0_plays_silence_and_to_1_plays_the_tone()
    {
        Skip.If(display.SkipReason != null, display.SkipReason);
        // Disposal runs in reverse order, so the session ends before the recording and the server
        // do.
        using var pulse = new PulseServer();
        Skip.If(pulse.SkipReason != null, pulse.SkipReason);
        using var recording = pulse.Record();
        await using var session = await OpenOptionsAsync();
        // A fifth of a second of recorded frames shows the recording is advancing; the later peaks
        // are located by its frame count.
        await UntilAsync(() => recording.Frames > Rate / 5, "the recording to run");
        await session.WaitFramesAsync(60);

        await DragMasterAsync(session, towardsFull: false);
        await session.WaitUntil(e => PlayerOptions.Of(e).Current.MasterVolume == 0f, "the level to reach 0");
        double quiet = await TonePeakAsync(session, recording);

        await DragMasterAsync(session, towardsFull: true);
        await session.WaitUntil(e => PlayerOptions.Of(e).Current.MasterVolume == 1f, "the level to reach 1");
        double loud = await TonePeakAsync(session, recording);

        output.WriteLine($"peak at volume 0: {quiet:0.00000}, at 1: {loud:0.000}");
        // The tone's amplitude is 0.5, so 0.3 leaves room for loss on the way while 0.001 admits
        // next to nothing.
        Assert.True(quiet < 0.001, $"volume 0 should be silent (peak {quiet})");
        Assert.True(loud > 0.3, $"volume 1 should play the tone (peak {loud})");
    }

    [SkippableFact]
    public async Task With_mute_when_not_focused_switched_on_another_window_taking_the_focus_silences_the_game_until_it_is_back()
    {
        Skip.If(display.SkipReason != null, display.SkipReason);
        string? missing = Tools.MissingOf("xmessage");
        Skip.If(missing != null, missing);
        using var pulse = new PulseServer();
        Skip.If(pulse.SkipReason != null, pulse.SkipReason);
        using var recording = pulse.Record();
        await using var session = await OpenOptionsAsync();
        await UntilAsync(() => recording.Frames > Rate / 5, "the recording to run");
        await session.WaitFramesAsync(60);
        // Looked up before the second window opens: xdotool matches names as patterns, and
        // "Recoil" could find "recoil-other" too. The id is also needed to hand the focus back.
        ulong game = await GameWindowAsync();
        await Xdo.RunAsync("windowfocus", "--sync", game.ToString());
        await session.WaitUntil(e => e.Input.WindowFocused, "the game to have the focus");
        var toggle = await session.Query(e => e.FindNode("MuteUnfocused")!.GetComponent<Toggle>()!.Rect.WindowRect);
        var origin = await Screen.WindowOriginAsync(session);
        await Xdo.MoveAsync((int)(origin.X + toggle.Center.X), (int)(origin.Y + toggle.Center.Y));
        await Xdo.HumanClickAsync();
        // A single click flips the toggle, so this wait relies on the option starting off.
        await session.WaitUntil(e => PlayerOptions.Of(e).Current.MuteUnfocused, "a real click to turn mute-when-not-focused on");
        // The control: without a tone heard while focused, the silence measured later would prove
        // nothing.
        Assert.True(await TonePeakAsync(session, recording) > 0.3, "the focused game is heard");

        // Disposing a Process does not end it, so the finally block kills it even when a wait or
        // an assertion fails.
        using var other = Process.Start(new ProcessStartInfo("xmessage", ["-name", "recoil-other", "-geometry", "200x100+10+10", "another window"]) { UseShellExecute = false })!;
        try
        {
            ulong otherWindow = await WindowNamedAsync("recoil-other");
            await Xdo.RunAsync("windowfocus", "--sync", otherWindow.ToString());
            await session.WaitUntil(e => !e.Input.WindowFocused, "the other window to take the focus");
            // Gives the game frames in which to act on the focus change before the tone starts.
            await session.WaitFramesAsync();
            double unfocused = await TonePeakAsync(session, recording);

            await Xdo.RunAsync("windowfocus", "--sync", game.ToString());
            await session.WaitUntil(e => e.Input.WindowFocused, "the focus to come back");
            await session.WaitFramesAsync();
            double back = await TonePeakAsync(session, recording);

            // Written before the assertions, so both peaks are in the output when one of them
            // fails.
            output.WriteLine($"peak unfocused: {unfocused:0.00000}, focused again: {back:0.000}");
            Assert.True(unfocused < 0.001, $"the unfocused game should be silent (peak {unfocused})");
            Assert.True(back > 0.3, $"the focused game should be heard again (peak {back})");
        }
        finally { other.Kill(); }
    }

    private static async Task<HostSession> OpenOptionsAsync() =>
        await HostSession.StartAsync(engine =>
        {
            GameSetup.Configure(engine);
            engine.Scenes.Load(OptionsScreen.SceneName);
        }, new HostOptions());

    /// <summary>Presses the master level's track near one end and drags past it, as a player would.</summary>
    private static async Task DragMasterAsync(HostSession session, bool towardsFull)
    {
        await session.WaitFramesAsync();
        var track = await session.Query(e => UiRect.Of(e.FindNode("MasterVolume")!.FindDeep("Track")!).WindowRect);
        var origin = await Screen.WindowOriginAsync(session);
        int y = (int)(origin.Y + track.Y + track.Height / 2);
        // Four pixels inside the track's end, so that the press lands on the track itself.
        int start = (int)(origin.X + (towardsFull ? track.X + track.Width - 4 : track.X + 4));
        // Ends 56 pixels beyond the track (60 less the 4 inside), because the callers wait for
        // exactly 0 or 1.
        int past = towardsFull ? start + 60 : start - 60;
        await Xdo.MoveAsync(start, y);
        await session.WaitFramesAsync();
        // Frames pass between press, moves and release so that the game can see each as a separate
        // step; run together, the press might be read at a later pointer position.
        await Xdo.RunAsync("mousedown", "1");
        await session.WaitFramesAsync();
        await Xdo.MoveAsync((start + past) / 2, y);
        await session.WaitFramesAsync();
        await Xdo.MoveAsync(past, y);
        await session.WaitFramesAsync();
        await Xdo.RunAsync("mouseup", "1");
        await session.WaitFramesAsync();
    }

    /// <summary>Plays a 440 Hz tone on the weapons' bus and returns the loudest sample the sink played in the next second.</summary>
    private static async Task<double> TonePeakAsync(HostSession session, PulseServer.Recording recording)
    {
        // Read before the tone is played, so its start cannot fall ahead of the measured stretch.
        long from = recording.Frames;
        await session.Do(e => e.Audio.Play(Tone(e.Audio.SampleRate), bus: SoundBus.Weapons));
        // The stretch is 1.5 s and the tone lasts 0.5 s, which leaves about a second for delay on
        // the way to the sink. Waiting for more frames than the span below takes also keeps that
        // span within the recorded samples.
        await UntilAsync(() => recording.Frames > from + Rate + Rate / 2, "a second and a half of recording");
        return ClickToSound.Peak(recording.Left(from).AsSpan(0, Rate + Rate / 2));
    }

    private static AudioClip Tone(int sampleRate)
    {
        // Half as many samples as the rate makes half a second, whatever rate the engine mixes at.
        var samples = new float[sampleRate / 2];
        for (int i = 0; i < samples.Length; i++) samples[i] = 0.5f * MathF.Sin(2 * MathF.PI * 440f * i / sampleRate);
        return AudioClip.Mono("test tone", samples, sampleRate);
    }

    private static Task<ulong> GameWindowAsync() => WindowNamedAsync("Recoil");

    private static async Task<ulong> WindowNamedAsync(string name)
    {
        var clock = Stopwatch.StartNew();
        while (true)
        {
            // Tries the title, then the class name, and returns the first match of either. A
            // failed or empty search is not an error, as the window may not be up yet; it is
            // repeated until Patience runs out.
            var (code, text, _) = await Tools.RunAsync("xdotool", ["search", "--name", name]);
            if (code == 0 && text.Split('\n', StringSplitOptions.RemoveEmptyEntries) is [var first, ..]) return ulong.Parse(first.Trim());
            var (classCode, byClass, _) = await Tools.RunAsync("xdotool", ["search", "--classname", name]);
            if (classCode == 0 && byClass.Split('\n', StringSplitOptions.RemoveEmptyEntries) is [var found, ..]) return ulong.Parse(found.Trim());
            if (clock.Elapsed > HostSession.Patience) throw new TimeoutException($"no window named {name}");
            await Task.Delay(50);
        }
    }

    /// <summary>
    /// Polls from the test's side for conditions outside the engine, such as the recording's
    /// length; the condition is checked before the clock, so one already met returns at once.
    /// </summary>
    private static async Task UntilAsync(Func<bool> condition, string what)
    {
        var clock = Stopwatch.StartNew();
        while (!condition())
        {
            if (clock.Elapsed > HostSession.Patience) throw new TimeoutException($"gave up waiting for {what}");
            await Task.Delay(20);
        }
    }
}

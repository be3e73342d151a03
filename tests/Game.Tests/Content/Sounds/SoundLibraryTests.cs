using Recoil.Engine.Audio;
using Recoil.Game.Content;
using Recoil.Engine.Content.Synth;
using Recoil.Game.Content.Sounds;
using Xunit.Abstractions;

namespace Recoil.Game.Tests.Content.Sounds;

public class SoundLibraryTests(ITestOutputHelper output)
{
    private static AudioClip Named(string name) =>
        SoundLibrary.OneShots.Concat(SoundLibrary.Loops).Single(c => c.Name == name);

    private static float Peak(ReadOnlySpan<float> s) => Recoil.Engine.Content.Synth.Mixing.Peak(s);

    private static double Rms(ReadOnlySpan<float> s)
    {
        double sum = 0;
        foreach (float x in s) sum += x * x;
        return Math.Sqrt(sum / Math.Max(1, s.Length));
    }

    [Theory]
    [InlineData("empty-pistol", 0.05, 0.25, -12, -3)]
    [InlineData("reload-magazine-pistol", 1.0, 1.3, -9, -1)]
    [InlineData("reload-shells-pump", 2.0, 2.4, -9, -1)]
    [InlineData("reload-cylinder-revolver", 1.6, 1.9, -9, -1)]
    [InlineData("fire-release", 0.7, 1.5, -12, -3)]
    [InlineData("case-clink-0", 0.2, 0.4, -9, -3)]
    [InlineData("case-clink-5", 0.2, 0.4, -9, -3)]
    [InlineData("ui-click", 0.02, 0.15, -18, -9)]
    [InlineData("explosion", 1.8, 2.5, -1.2, -0.8)]
    [InlineData("slowmo-down", 0.6, 0.85, -6, -2)]
    [InlineData("slowmo-up", 0.6, 0.85, -6, -2)]
    public void One_shots_have_their_length_level_and_clean_edges(string name, double minSeconds, double maxSeconds, double minPeakDb, double maxPeakDb)
    {
        var clip = Named(name);
        var s = clip.Samples;

        Assert.InRange(clip.LengthSeconds, minSeconds, maxSeconds);
        Assert.InRange(20 * Math.Log10(Peak(s)), minPeakDb, maxPeakDb);
        Assert.True(Math.Abs(s.ToArray().Average()) < 1e-3, "DC offset");
        Assert.True(Math.Abs(s[0]) < 0.01f, $"starts at {s[0]}");
        Assert.True(Peak(s[^(clip.SampleRate / 1000)..]) < 0.01f, "the end fades to silence");
    }

    [Theory]
    [InlineData("fire-loop")]
    [InlineData("motor-loop")]
    public void Loops_start_quietly_and_run_on_across_their_seam(string name)
    {
        var clip = Named(name);
        var s = clip.Samples;
        var steps = new float[s.Length - 1];
        for (int i = 1; i < s.Length; i++) steps[i - 1] = s[i] - s[i - 1];

        Assert.True(clip.LengthSeconds >= 1f);
        Assert.InRange(20 * Math.Log10(Peak(s)), -9, -3);
        Assert.True(Math.Abs(s[0]) < 0.01f, $"starts at {s[0]}");
        float seam = Math.Abs(s[0] - s[^1]);
        Assert.True(seam < 3 * Rms(steps), $"seam step {seam} against a typical {Rms(steps)}");
        Assert.True(Math.Abs(s.ToArray().Average()) < 1e-3, "DC offset");
    }

    [Fact]
    public void Sounds_are_made_the_same_way_every_time_and_made_once()
    {
        Assert.Equal(Gunshots.Create(GunshotRecipe.Revolver).Samples.ToArray(), SoundLibrary.GunshotRevolver.Samples.ToArray());
        Assert.Same(SoundLibrary.Explosion, SoundLibrary.Explosion);
        Assert.Same(SoundLibrary.Gunshot(GunshotRecipe.FortyCalibre), SoundLibrary.Gunshot40);
        Assert.Equal(MechanicalSounds.CaseClinkVariations, SoundLibrary.CaseClinks.Select(c => c.Samples[1000]).Distinct().Count());
    }

    /// <summary>Every action the catalogue's guns reload with, in the metal of a gun that uses it.</summary>
    public static TheoryData<string> Reloads()
    {
        var data = new TheoryData<string>();
        foreach (var name in ReloadsByName().Keys) data.Add(name);
        return data;
    }

    private static Dictionary<string, (ReloadCues Cues, GunHandling Gun)> ReloadsByName() =>
        Recoil.Game.App.GameCatalogue.BuiltIn.Entries
            .Where(e => e.Reload != null)
            .Select(e => (e.Reload!, e.Kind.Handling(e)))
            .Distinct()
            .ToDictionary(r => SoundLibrary.Reload(r.Item1, r.Item2).Name, r => (r.Item1, r.Item2));

    /// <summary>
    /// Whatever the action, the reload's three cues are heard where the clip puts them (the hand and the ear
    /// agree), the action closing loudest, the clip as long as the reload, and its edges clean.
    /// </summary>
    [Theory]
    [MemberData(nameof(Reloads))]
    public void Every_reload_lands_its_contacts_on_its_cues_with_the_action_closing_loudest(string name)
    {
        var (cues, gun) = ReloadsByName()[name];
        var clip = SoundLibrary.Reload(cues, gun);
        var onsets = SoundMeasures.Onsets(clip);
        // Shells are heard as each is pushed home, between the first two cues.
        float[] expected = cues.Action == ReloadAction.Shells
            ? Enumerable.Range(0, ReloadCues.ShellsLoaded).Select(cues.ShellSeatedAt).Append(cues.CloseAt).ToArray()
            : new[] { cues.OpenAt, cues.LoadAt, cues.CloseAt };

        Assert.Equal(cues.Length, clip.LengthSeconds, 2);
        Assert.All(expected, t => Assert.Contains(onsets, o => Math.Abs(o - t) < 0.012f));
        float Level(float t) => Peak(clip.Samples.Slice((int)(t * clip.SampleRate), clip.SampleRate / 50));
        Assert.True(Level(cues.CloseAt) > Level(expected[0]), $"{name}: closing {Level(cues.CloseAt):0.00} against the first contact {Level(expected[0]):0.00}");
        Assert.True(Math.Abs(clip.Samples[0]) < 0.01f && Peak(clip.Samples[^(clip.SampleRate / 1000)..]) < 0.01f, "clean edges");
    }

    /// <summary>
    /// Every two guns' reloads, and every two guns' empty clicks, are at least 3 dB apart on their octave-band
    /// levels (level and colour together, as the shots are compared): guns that share an action still sound
    /// like their own metal, springs and magazines.
    /// </summary>
    [Theory]
    [InlineData("reload")]
    [InlineData("empty click")]
    public void Every_two_guns_handle_apart_on_their_octave_bands(string sound)
    {
        var guns = Recoil.Game.App.GameCatalogue.BuiltIn.Entries.Where(e => e.Reload != null).ToList();
        var bands = guns.Select(e =>
        {
            var gun = e.Kind.Handling(e);
            var clip = sound == "reload" ? SoundLibrary.Reload(e.Reload!, gun) : SoundLibrary.EmptyClick(gun);
            return OctaveBands.LevelsDb(clip.Samples, clip.SampleRate);
        }).ToList();
        var tooClose = new List<string>();
        for (int i = 0; i < guns.Count; i++)
            for (int j = i + 1; j < guns.Count; j++)
            {
                double apart = OctaveBands.Distance(bands[i], bands[j]);
                output.WriteLine($"{guns[i].SceneName} ~ {guns[j].SceneName}: {apart:0.0} dB");
                if (apart < 3) tooClose.Add($"{guns[i].SceneName} ~ {guns[j].SceneName}: {apart:0.0}");
            }
        Assert.Empty(tooClose);
    }

    [Fact]
    public void A_case_clink_bounces_a_second_time()
    {
        Assert.All(SoundLibrary.CaseClinks, clip =>
        {
            var onsets = SoundMeasures.Onsets(clip);
            Assert.True(onsets.Count >= 2, $"{clip.Name}: onsets at {string.Join(", ", onsets)}");
            Assert.InRange(onsets[1] - onsets[0], 0.06f, 0.2f);
        });
    }

    /// <summary>
    /// Brass on wood, not glass: no one frequency holds much of a clink, a good share of it is the wood's
    /// knock (250 Hz to 1.4 kHz), and the first contact has died away 40 dB within 40 ms.
    /// </summary>
    [Fact]
    public void A_case_clink_knocks_and_rings_briefly_instead_of_singing()
    {
        Assert.All(SoundLibrary.CaseClinks, clip =>
        {
            var m = SoundMeasures.Of(clip);
            var s = clip.Samples.ToArray();
            int window = clip.SampleRate / 200;
            double Level(int at) => Rms(s.AsSpan(at, window));
            double first = Enumerable.Range(0, 8).Max(k => Level(k * window / 2));
            double ringing = 20 * Math.Log10(Level((int)(0.04f * clip.SampleRate)) / first);

            Assert.True(SoundMeasures.PeakToneShare(clip) < 0.35, $"{clip.Name}: {SoundMeasures.PeakToneShare(clip):P0} in one tone");
            Assert.True(m.BandShares[2] + m.BandShares[3] + m.BandShares[4] > 0.12, $"{clip.Name}: little knock");
            Assert.True(ringing < -40, $"{clip.Name}: still {ringing:0} dB after 40 ms");
        });
    }
}

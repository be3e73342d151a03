using Recoil.Engine.Audio;
using Recoil.Engine.Content.Synth;
using Recoil.Game.Catalogue;
using Recoil.Game.App;
using Recoil.Game.Content.Sounds;
using Xunit.Abstractions;

namespace Recoil.Game.Tests.Content.Sounds;

/// <summary>The shot of every weapon the catalogue fires: mastered to its loudness, with crack, and unlike every other.</summary>
public class GunshotTests(ITestOutputHelper output)
{
    /// <summary>The pitches a shot plays at outside slow motion: 0.9 + 0.01..0.19.</summary>
    private const float LowestPitch = 0.91f, HighestPitch = 1.09f;

    /// <summary>Each recipe a catalogue weapon fires, once, with the scenes that fire it.</summary>
    private static IEnumerable<IGrouping<GunshotRecipe, WeaponEntry>> Fired =>
        GameCatalogue.BuiltIn.Entries.Where(e => e.Shot != null).GroupBy(e => e.Shot!);

    public static TheoryData<string, double> CatalogueShots()
    {
        var data = new TheoryData<string, double>();
        foreach (var shot in Fired)
        {
            // How much crack a shot must keep above 2 kHz: the muffled and the deep ones less, the rest a real share.
            double crack = shot.Key.Name switch
            {
                "gunshot-shotgun" or "rocket-launch" or "grenade-launch" => 0,
                "gunshot-hmg" or "gunshot-combat-shotgun" or "gunshot-battle" => 0.05,
                "gunshot-sniper" => 0.1,
                "gunshot-762" or "gunshot-commando" or "gunshot-old-9mm" => 0.07,
                "gunshot-45-suppressed" or "gunshot-assault" => 0.1,
                _ => 0.14,
            };
            data.Add(shot.Key.Name, crack);
        }
        return data;
    }

    private static GunshotRecipe Recipe(string name) => Fired.Single(g => g.Key.Name == name).Key;

    [Theory]
    [MemberData(nameof(CatalogueShots))]
    public void Every_shot_is_mastered_and_has_its_crack(string name, double minimumAboveTwoKilohertz)
    {
        var clip = SoundLibrary.Gunshot(Recipe(name));
        var m = SoundMeasures.Of(clip);
        output.WriteLine(m.ToString());

        float truePeak = Recoil.Engine.Content.Synth.Mixing.TruePeak(clip.Samples);
        // The loudest give up a little of their loudness to the peak limiter.
        Assert.InRange(Loudness.LoudestDb(clip.Samples, clip.SampleRate), Recipe(name).LoudnessDb - 1.5, Recipe(name).LoudnessDb + 0.3);
        Assert.True(m.PeakDb <= Gunshots.PeakDb + 0.01, $"{name} peaks at {m.PeakDb:0.00} dB");
        Assert.True(truePeak < 0.98f, $"{name} reaches {truePeak} between samples");
        Assert.True(Math.Abs(m.Dc) < 2e-3, $"DC offset {m.Dc}"); // what limiting one side's peaks leaves: inaudible
        Assert.True(Math.Abs(m.First) < 0.01f, $"starts at {m.First}");
        Assert.True(Recoil.Engine.Content.Synth.Mixing.Peak(clip.Samples[^(clip.SampleRate / 1000)..]) < 0.001f, "the last millisecond is not silent");
        Assert.True(m.AboveTwoKilohertz >= minimumAboveTwoKilohertz, $"{m.AboveTwoKilohertz:P0} of the energy above 2 kHz");
    }

    /// <summary>
    /// The blind comparison: two weapons played at the same pitch differ by more than either differs from
    /// itself between the lowest and the highest pitch it is played at.
    /// </summary>
    [Fact]
    public void Every_weapon_is_told_apart_from_every_other_across_its_pitch_range()
    {
        var shots = Fired.Select(g => SoundLibrary.Gunshot(g.Key)).ToList();
        var measures = shots.Select(SoundMeasures.Of).ToList();
        var spread = shots.Select(c => SoundMeasures.Of(SoundMeasures.AtPitch(c, LowestPitch)).DistanceTo(SoundMeasures.Of(SoundMeasures.AtPitch(c, HighestPitch)))).ToList();
        var tooClose = new List<string>();
        for (int i = 0; i < shots.Count; i++)
            for (int j = i + 1; j < shots.Count; j++)
            {
                double apart = measures[i].DistanceTo(measures[j]), self = Math.Max(spread[i], spread[j]);
                output.WriteLine($"{measures[i].Name} ~ {measures[j].Name}: {apart:0.0} dB (own pitch spread {self:0.0})");
                if (apart <= self) tooClose.Add($"{measures[i].Name} ~ {measures[j].Name}: {apart:0.0} <= {self:0.0}");
            }
        Assert.Empty(tooClose);
    }

    private static float LoudnessOf(GunshotRecipe r)
    {
        var clip = SoundLibrary.Gunshot(r);
        return Loudness.LoudestDb(clip.Samples, clip.SampleRate);
    }

    /// <summary>Loudness by kind, as heard: the suppressed .45 a thump far below the 9 mm, the .50 and the rocket above every other gun.</summary>
    [Fact]
    public void The_suppressed_pistol_is_far_quieter_and_the_heavy_machine_gun_and_the_rocket_are_the_loudest()
    {
        Assert.True(LoudnessOf(GunshotRecipe.NineMillimetre) - LoudnessOf(GunshotRecipe.FortyFiveSuppressed) >= 10,
            $"Mk23 {LoudnessOf(GunshotRecipe.FortyFiveSuppressed):0.0} dB against the 9 mm's {LoudnessOf(GunshotRecipe.NineMillimetre):0.0}");
        var loudest = new[] { GunshotRecipe.HeavyMachineGun, BlastSounds.Launch };
        float quietestOfThem = loudest.Min(LoudnessOf);
        Assert.All(Fired.Select(g => g.Key).Except(loudest), r => Assert.True(LoudnessOf(r) < quietestOfThem, $"{r.Name} at {LoudnessOf(r):0.0} dB"));
    }

    /// <summary>
    /// Every two guns are at least 3 dB apart on their octave-band levels (level and colour together, as a
    /// listener compares them), and the ones players set side by side by a wider margin: the pistols, the
    /// rifles among themselves, the two shotguns.
    /// </summary>
    [Fact]
    public void Every_two_guns_are_apart_on_their_octave_bands_and_guns_of_a_kind_further()
    {
        // One gun per recipe: a variant that shares its shot with another is the same voice.
        var guns = GameCatalogue.BuiltIn.Entries.Where(e => e.Shot != null).DistinctBy(e => e.Shot).ToList();
        var bands = guns.Select(e =>
        {
            var clip = SoundLibrary.Gunshot(e.Shot!);
            return OctaveBands.LevelsDb(clip.Samples, clip.SampleRate);
        }).ToList();
        string[] rifles = { "CQ16", "M64C", "Sniper", "AK47", "SCRifle", "Carbine", "Commando" }, shotguns = { "ShotGun", "12GaugeSG" };
        string KindOf(WeaponEntry e) =>
            e.Category == WeaponCategory.Pistols ? "pistol" : rifles.Contains(e.SceneName) ? "rifle" : shotguns.Contains(e.SceneName) ? "shotgun" : e.SceneName;
        var tooClose = new List<string>();
        for (int i = 0; i < guns.Count; i++)
            for (int j = i + 1; j < guns.Count; j++)
            {
                double apart = OctaveBands.Distance(bands[i], bands[j]), needed = KindOf(guns[i]) == KindOf(guns[j]) ? 4.5 : 3;
                output.WriteLine($"{guns[i].SceneName} ~ {guns[j].SceneName}: {apart:0.0} dB");
                if (apart < needed) tooClose.Add($"{guns[i].SceneName} ~ {guns[j].SceneName}: {apart:0.0} < {needed}");
            }
        Assert.Empty(tooClose);
    }

    /// <summary>A burst of the loudest gun, ten shots a second piling their tails up, comes out of the mixer under full scale and not squashed.</summary>
    [Fact]
    public void A_burst_of_the_loudest_gun_does_not_clip_the_mix()
    {
        var shot = SoundLibrary.Gunshot(GunshotRecipe.HeavyMachineGun);
        using var mixer = new AudioMixer(shot.SampleRate);
        int block = shot.SampleRate / 10;
        var stereo = new float[block * 2];
        float peak = 0;
        for (int i = 0; i < 30; i++)
        {
            if (i < 20) mixer.Play(shot, pitch: 0.91f + 0.009f * (i % 20));
            mixer.Render(stereo, block);
            peak = Math.Max(peak, Mixing.Peak(stereo));
        }
        Assert.InRange(peak, 0.85f, 1f);
    }

    /// <summary>The rocket's explosion down range, even at the quietest the launcher plays it, is louder than the launch.</summary>
    [Fact]
    public void The_explosion_is_louder_than_the_launch()
    {
        float launch = LoudnessOf(BlastSounds.Launch), quietest = Mixing.GainToDb(Recoil.Game.Weapons.RPG.QuietestExplosion);
        Assert.All(BlastSounds.DistantBlasts, blast =>
        {
            float heard = Loudness.LoudestDb(blast.Samples, blast.SampleRate) + quietest;
            Assert.True(heard > launch + 1.5f, $"{blast.Name} at {heard:0.0} dB against the launch's {launch:0.0}");
        });
    }

    [Fact]
    public void Weapons_that_share_a_shot_are_one_gun()
    {
        Assert.All(Fired, shot => Assert.Single(shot.Select(e => e.Model).Distinct()));
    }
}

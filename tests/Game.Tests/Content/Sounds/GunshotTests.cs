using Recoil.Engine.Audio;
using Recoil.Game.Catalogue;
using Recoil.Game.App;
using Recoil.Game.Content.Sounds;
using Xunit.Abstractions;

namespace Recoil.Game.Tests.Content.Sounds;

/// <summary>The shot of every weapon the catalogue fires: mastered, with crack, and unlike every other.</summary>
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
                "gunshot-hmg" or "gunshot-combat-shotgun" => 0.05,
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
        Assert.InRange(m.PeakDb, -2, -0.9);
        Assert.True(truePeak < 0.98f, $"{name} reaches {truePeak} between samples");
        Assert.True(Math.Abs(m.Dc) < 1e-3, $"DC offset {m.Dc}");
        Assert.True(Math.Abs(m.First) < 0.01f, $"starts at {m.First}");
        Assert.True(Recoil.Engine.Content.Synth.Mixing.Peak(clip.Samples[^(clip.SampleRate / 1000)..]) < 0.001f, "the last millisecond is not silent");
        Assert.True(m.AboveTwoKilohertz >= minimumAboveTwoKilohertz, $"{m.AboveTwoKilohertz:P0} of the energy above 2 kHz");
    }

    /// <summary>
    /// The blind comparison: two weapons played at the same pitch differ by more than either differs from
    /// itself between the lowest and the highest pitch it is played at. The 9 mm and the .40, the two
    /// pistols alike in size, by twice that.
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

        var nine = SoundMeasures.Of(SoundLibrary.Gunshot9mm);
        var forty = SoundMeasures.Of(SoundLibrary.Gunshot40);
        double pistolSpread = Math.Max(spread[shots.IndexOf(SoundLibrary.Gunshot9mm)], spread[shots.IndexOf(SoundLibrary.Gunshot40)]);
        Assert.True(nine.DistanceTo(forty) > 2 * pistolSpread, $"9 mm ~ .40: {nine.DistanceTo(forty):0.0} dB");
    }

    [Fact]
    public void Weapons_that_share_a_shot_are_one_gun()
    {
        Assert.All(Fired, shot => Assert.Single(shot.Select(e => e.Model).Distinct()));
    }
}

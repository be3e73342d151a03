/*
 * Renders the weapon sounds offline and turns them into lines of text and WAV files. Run is a lazy
 * iterator, so the folder, the renders and the files come into being only as the caller enumerates
 * its lines. Its main loop passes each gun's clips through ThroughMixer, Save and the loudness and
 * band measures, gathering the bands in lists. Matrix and ClosestPairs then compare those lists
 * pair by pair, so they need the loop to have finished.
 */
using Recoil.Engine.Audio;
using Recoil.Engine.Content.Synth;
using Recoil.Game.App;
using Recoil.Game.Content.Sounds;

namespace Recoil.Bench;

/// <summary>
/// Every weapon's voice as the player hears it: its shot, reload and empty click rendered through the
/// game's mixer (volume 1, centred, pitch 1), written as WAV files to look at and listen to, and
/// compared: loudness per gun, the octave-band distance between every pair of shots (level and colour,
/// then colour alone), and every gun's reload and empty click bands with their closest pairs (the
/// flamethrower, which fires no shot, among them).
/// dotnet run --project bench -c Release -- voices [folder]
/// </summary>
internal static class VoiceBench
{
    /// <summary>
    /// The mixer, the WAV files and the measurements all take this one rate; a measurement given a
    /// different one would put the sound's energy in the wrong bands.
    /// </summary>
    private const int Rate = 48000;

    public static IEnumerable<string> Run(string folder)
    {
        Directory.CreateDirectory(folder);
        // Entries without a reload are dropped here, which is what lets the loop use entry.Reload!
        // without a null check.
        var guns = GameCatalogue.BuiltIn.Entries.Where(e => e.Reload != null).ToList();
        var shots = new List<(string Gun, double[] Bands)>();
        var reloads = new List<(string Gun, double[] Bands)>();
        var empties = new List<(string Gun, double[] Bands)>();
        yield return $"{"gun",-16} {"loudness",9} {"peak",7} {"reload",8} {"empty",7}   octave bands 125 Hz .. 16 kHz (dB)";
        foreach (var entry in guns)
        {
            // An entry with no shot recipe gets 4800 zero samples, a tenth of a second of silence,
            // so it still has a WAV file and a table row. It is kept out of the shots list below,
            // so that silence never enters the distances between shots.
            var shot = entry.Shot is { } recipe ? ThroughMixer(SoundLibrary.Gunshot(recipe)) : new float[Rate / 10];
            var reload = ThroughMixer(SoundLibrary.Reload(entry.Reload!, entry.Kind.Handling(entry)));
            var empty = ThroughMixer(SoundLibrary.EmptyClick(entry.Kind.Handling(entry)));
            Save(folder, $"{entry.SceneName}-shot", shot);
            Save(folder, $"{entry.SceneName}-reload", reload);
            Save(folder, $"{entry.SceneName}-empty", empty);
            var bands = OctaveBands.LevelsDb(shot, Rate);
            if (entry.Shot != null) shots.Add((entry.SceneName, bands));
            reloads.Add((entry.SceneName, OctaveBands.LevelsDb(reload, Rate)));
            empties.Add((entry.SceneName, OctaveBands.LevelsDb(empty, Rate)));
            // Only the printed columns start at FirstCompared; the lists keep the whole band
            // arrays for the distance functions.
            yield return $"{entry.SceneName,-16} {Loudness.LoudestDb(shot, Rate),9:0.0} {Mixing.GainToDb(Mixing.Peak(shot)),7:0.0} " +
                         $"{Loudness.LoudestDb(reload, Rate),8:0.0} {Loudness.LoudestDb(empty, Rate),7:0.0}   " +
                         string.Join(" ", bands.Skip(OctaveBands.FirstCompared).Select(b => $"{b,5:0}"));
        }
        var launch = ThroughMixer(SoundLibrary.Gunshot(BlastSounds.Launch));
        yield return $"rocket launch {Loudness.LoudestDb(launch, Rate):0.0} dB; its explosion down range, at the quietest it is played (0.9): " +
                     string.Join(", ", BlastSounds.DistantBlasts.Select(c => $"{Loudness.LoudestDb(ThroughMixer(c, 0.9f), Rate):0.0}")) +
                     " dB; close blasts " + string.Join(", ", BlastSounds.Blasts.Select(c => $"{Loudness.LoudestDb(ThroughMixer(c), Rate):0.0}")) + " dB";
        foreach (var line in Matrix(shots, OctaveBands.Distance, "level and colour")) yield return line;
        foreach (var line in Matrix(shots, OctaveBands.ShapeDistance, "colour alone (mean level taken out)")) yield return line;
        foreach (var (what, sounds) in new[] { ("reloads", reloads), ("empty clicks", empties) })
        {
            yield return "";
            yield return $"{what}, octave bands 125 Hz .. 16 kHz (dB):";
            foreach (var (gun, bands) in sounds) yield return $"{gun,-16} " + string.Join(" ", bands.Skip(OctaveBands.FirstCompared).Select(b => $"{b,5:0}"));
            yield return $"{what}, closest pairs: " + ClosestPairs(sounds);
        }
        // Saved at full volume, unlike the 0.9 used for the loudness figures of the same clips
        // above.
        for (int take = 0; take < BlastSounds.Takes; take++) Save(folder, $"explosion-distant-{take}", ThroughMixer(BlastSounds.DistantBlasts[take]));
        yield return $"WAV files in {Path.GetFullPath(folder)}";
    }

    /// <summary>
    /// The distance function is a parameter so that one table layout serves both measures.
    /// </summary>
    private static IEnumerable<string> Matrix(List<(string Gun, double[] Bands)> shots, Func<double[], double[], double> distance, string what)
    {
        yield return "";
        yield return $"distance between shots, {what}, dB:";
        yield return $"{"",-16} " + string.Join(" ", shots.Select(s => $"{Short(s.Gun),5}"));
        var pairs = new List<(double Apart, string A, string B)>();
        for (int i = 0; i < shots.Count; i++)
        {
            var row = new List<string>();
            // The whole square is printed so a gun can be read along its own row, but only cells
            // right of the diagonal become pairs, counting each pair once: 4 guns give 16 cells
            // and 6 pairs.
            for (int j = 0; j < shots.Count; j++)
            {
                double apart = distance(shots[i].Bands, shots[j].Bands);
                row.Add(i == j ? "    -" : $"{apart,5:0.0}");
                if (j > i) pairs.Add((apart, shots[i].Gun, shots[j].Gun));
            }
            yield return $"{shots[i].Gun,-16} " + string.Join(" ", row);
        }
        // Tuples sort by their first item, so the smallest distance leads and equal distances fall
        // back to the gun names.
        pairs.Sort();
        yield return $"closest pairs: " + string.Join(", ", pairs.Take(8).Select(p => $"{p.A}-{p.B} {p.Apart:0.0}"));
        yield return $"pairs under 3 dB: {pairs.Count(p => p.Apart < 3)} of {pairs.Count}";
    }

    /// <summary>
    /// Unlike Matrix, this builds no table and returns a single line, with the level-and-colour
    /// distance fixed.
    /// </summary>
    private static string ClosestPairs(List<(string Gun, double[] Bands)> sounds)
    {
        var pairs = new List<(double Apart, string A, string B)>();
        for (int i = 0; i < sounds.Count; i++)
            for (int j = i + 1; j < sounds.Count; j++)
                pairs.Add((OctaveBands.Distance(sounds[i].Bands, sounds[j].Bands), sounds[i].Gun, sounds[j].Gun));
        pairs.Sort();
        // Pairs within 0.05 dB are taken as one shared clip: they are left out of the listed pairs
        // but still count in the under 3 dB total. Distances of 0.0, 1.2 and 4.0 list the last two
        // and report 2 of 3 under 3 dB, 1 of them the same clip.
        return string.Join(", ", pairs.Where(p => p.Apart > 0.05).Take(8).Select(p => $"{p.A}-{p.B} {p.Apart:0.0}")) + $"; under 3 dB: {pairs.Count(p => p.Apart < 3)} of {pairs.Count}, of them the same clip (one family): {pairs.Count(p => p.Apart <= 0.05)}";
    }

    private static void Save(string folder, string name, float[] samples) =>
        WavFile.Write(Path.Combine(folder, name + ".wav"), AudioClip.Mono(name, samples, Rate));

    /// <summary>
    /// Cuts headings to the five-character column width; guns that share their first five letters
    /// get the same heading, and only the column order, which matches the rows, tells them apart.
    /// </summary>
    private static string Short(string gun) => gun.Length <= 5 ? gun : gun[..5];

    /// <summary>The clip alone through a fresh mixer, as the device would be handed it; the left channel (a centred voice plays both alike).</summary>
    private static float[] ThroughMixer(AudioClip clip, float volume = 1f)
    {
        using var mixer = new AudioMixer(Rate);
        mixer.Play(clip, volume);
        // A tenth of a second is rendered past the clip's end. A clip of 0.5 s gives 24000 + 4800
        // = 28800 frames, and so 57600 interleaved floats.
        int frames = (int)(clip.LengthSeconds * Rate) + Rate / 10;
        var stereo = new float[frames * 2];
        mixer.Render(stereo, frames);
        var left = new float[frames];
        // Left samples sit at the even indexes of the interleaved buffer.
        for (int i = 0; i < frames; i++) left[i] = stereo[2 * i];
        return left;
    }
}

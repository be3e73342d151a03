/*
 * Checks that WavFile.Read gives back what Write stored, and how it treats altered or foreign
 * files. Each test works in its own temporary folder, which Dispose removes with its contents.
 */
using Recoil.Engine.Audio;

namespace Recoil.Engine.Tests.Audio;

public class WavFileTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("wav-").FullName;

    public void Dispose() => Directory.Delete(_folder, true);

    /// <summary>
    /// 16-bit samples are rounded, so they may be off by 1/16384, two steps of 1/32768; floats come
    /// back almost exactly.
    /// </summary>
    [Theory]
    [InlineData(WavSampleFormat.Float32, 1, 1e-7f)]
    [InlineData(WavSampleFormat.Float32, 2, 1e-7f)]
    [InlineData(WavSampleFormat.Pcm16, 1, 1f / 16384)]
    [InlineData(WavSampleFormat.Pcm16, 2, 1f / 16384)]
    public void Clips_survive_a_round_trip(WavSampleFormat format, int channels, float tolerance)
    {
        // Scaling by 0.9 keeps samples inside full scale, and 300 * channels values make 300
        // frames for mono and stereo alike.
        var samples = Enumerable.Range(0, 300 * channels).Select(i => MathF.Sin(i * 0.37f) * 0.9f).ToArray();
        var clip = new AudioClip("tone", samples, channels, 22050);
        string path = Path.Combine(_folder, "tone.wav");

        WavFile.Write(path, clip, format);
        var back = WavFile.Read(path);

        Assert.Equal((channels, 22050, 300), (back.Channels, back.SampleRate, back.Frames));
        for (int i = 0; i < samples.Length; i++) Assert.Equal(samples[i], back.Samples[i], tolerance);
    }

    [Fact]
    public void Unknown_chunks_are_skipped_and_a_truncated_data_chunk_keeps_what_is_there()
    {
        string path = Path.Combine(_folder, "odd.wav");
        WavFile.Write(path, AudioClip.Mono("x", new[] { 0.5f, -0.5f, 0.25f, 0f }, 8000));
        var bytes = File.ReadAllBytes(path).ToList();
        // A LIST chunk with an odd size (padded to even) between fmt and data, then two bytes cut off the end.
        bytes.InsertRange(36, "LIST"u8.ToArray().Concat(new byte[] { 3, 0, 0, 0, 1, 2, 3, 0 }));
        // The data header still declares four samples, so the reader has to go by the bytes
        // present: the cut ruins the last sample and three remain.
        File.WriteAllBytes(path, bytes.Take(bytes.Count - 2).ToArray());

        var clip = WavFile.Read(path);
        Assert.Equal(3, clip.Frames);
        Assert.Equal(0.25f, clip.Samples[2], 1e-4f);
    }

    [Fact]
    public void A_file_that_is_not_wave_audio_is_refused()
    {
        string path = Path.Combine(_folder, "junk.wav");
        File.WriteAllText(path, "definitely not audio");
        Assert.Throws<InvalidDataException>(() => WavFile.Read(path));
    }
}

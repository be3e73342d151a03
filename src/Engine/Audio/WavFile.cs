/*
 * Converts between clips and WAV files. Write hands the clip's samples to a WavWriter, which does
 * the encoding. Read loads the whole file, walks its RIFF chunks until it has both a format and a
 * data chunk, checks that the combination is supported, then turns each sample into a float
 * through Decode. The format codes declared here also go into the headers WavWriter writes.
 */
using System.Buffers.Binary;

namespace Recoil.Engine.Audio;

/// <summary>Writes clips to WAV files for listening, and reads WAV files back into clips.</summary>
public static class WavFile
{
    internal const int FormatPcm = 1, FormatFloat = 3;
    private const int FormatExtensible = 0xFFFE;

    public static void Write(string path, AudioClip clip, WavSampleFormat format = WavSampleFormat.Pcm16)
    {
        ArgumentNullException.ThrowIfNull(clip);
        using var writer = new WavWriter(path, clip.Channels, clip.SampleRate, format);
        writer.Write(clip.Samples);
    }

    /// <summary>Reads 8/16/24/32-bit PCM or 32-bit float, mono or stereo. Throws <see cref="InvalidDataException"/> on anything else.</summary>
    public static AudioClip Read(string path)
    {
        byte[] bytes = File.ReadAllBytes(path);
        var file = bytes.AsSpan();
        if (file.Length < 12 || !file[..4].SequenceEqual("RIFF"u8) || !file[8..12].SequenceEqual("WAVE"u8))
            throw new InvalidDataException($"{path}: not a RIFF/WAVE file");

        int format = 0, channels = 0, sampleRate = 0, bits = 0;
        ReadOnlySpan<byte> data = default;
        bool haveFormat = false, haveData = false;
        for (int at = 12; at + 8 <= file.Length;)
        {
            var id = file.Slice(at, 4);
            // Held in a long so that a size of 2 GiB or more stays positive; the Math.Min below
            // then limits it to the bytes left, which fits an int.
            long size = BinaryPrimitives.ReadUInt32LittleEndian(file[(at + 4)..]);
            int body = at + 8;
            int available = (int)Math.Min(size, file.Length - body);
            if (id.SequenceEqual("fmt "u8) && available >= 16)
            {
                var f = file.Slice(body, available);
                format = BinaryPrimitives.ReadUInt16LittleEndian(f);
                channels = BinaryPrimitives.ReadUInt16LittleEndian(f[2..]);
                sampleRate = (int)BinaryPrimitives.ReadUInt32LittleEndian(f[4..]);
                bits = BinaryPrimitives.ReadUInt16LittleEndian(f[14..]);
                // The extensible header names the real format in the first bytes of its sub-format GUID.
                if (format == FormatExtensible && available >= 26) format = BinaryPrimitives.ReadUInt16LittleEndian(f[24..]);
                haveFormat = true;
            }
            else if (id.SequenceEqual("data"u8))
            {
                data = file.Slice(body, available); // a truncated file keeps what is there
                haveData = true;
            }
            // An odd size is followed by a pad byte, so 5 moves on by 6. The cap stops an
            // oversized chunk from pushing the position past the end of the file.
            at = body + (int)Math.Min(size + (size & 1), file.Length - body); // chunks are word aligned
            if (haveFormat && haveData) break;
        }
        if (!haveFormat || !haveData) throw new InvalidDataException($"{path}: missing fmt or data chunk");
        if (channels is not (1 or 2)) throw new InvalidDataException($"{path}: {channels} channels (mono or stereo only)");

        int bytesPerSample = bits / 8;
        bool supported = (format == FormatPcm && bits is 8 or 16 or 24 or 32) || (format == FormatFloat && bits == 32);
        if (!supported) throw new InvalidDataException($"{path}: format {format} with {bits} bits is not supported");

        // The check above rules out zero bytes per sample. Integer division drops a partial last
        // frame: 11 bytes of 16-bit stereo make 5 samples, then 2 frames, so count is 4.
        int count = data.Length / bytesPerSample / channels * channels;
        var samples = new float[count];
        for (int i = 0; i < count; i++)
            samples[i] = Decode(data.Slice(i * bytesPerSample, bytesPerSample), format, bits);
        return new AudioClip(Path.GetFileNameWithoutExtension(path), samples, channels, sampleRate);
    }

    private static float Decode(ReadOnlySpan<byte> s, int format, int bits)
    {
        if (format == FormatFloat) return BinaryPrimitives.ReadSingleLittleEndian(s);
        // Each divisor maps the lowest integer to -1; 8-bit is unsigned, with silence at 128. The
        // 24-bit case fills the top three bytes, then shifts right to carry the sign down: bytes
        // 00 00 80 become -8388608, hence -1.
        return bits switch
        {
            8 => (s[0] - 128) / 128f,
            16 => BinaryPrimitives.ReadInt16LittleEndian(s) / 32768f,
            24 => ((s[2] << 24 | s[1] << 16 | s[0] << 8) >> 8) / 8388608f,
            _ => BinaryPrimitives.ReadInt32LittleEndian(s) / 2147483648f,
        };
    }
}

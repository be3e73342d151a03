/*
 * Streams audio to disk without knowing its length in advance. The constructor creates the folder
 * and file and writes a header with a data size of zero. Each Write encodes samples through one
 * reused buffer and adds to FramesWritten, and Dispose works out the real size from that count and
 * overwrites the header in place. Until then the header claims there is no data. The buffer and
 * count are shared without a lock, so calls must not overlap.
 */
using System.Buffers.Binary;

namespace Recoil.Engine.Audio;

/// <summary>
/// Streams interleaved float samples into a RIFF/WAVE file; the header's sizes are filled in on dispose.
/// </summary>
public sealed class WavWriter : IDisposable
{
    private const int HeaderBytes = 44;
    private readonly FileStream _stream;
    private readonly byte[] _chunk = new byte[8192];
    private bool _disposed;

    public WavWriter(string path, int channels, int sampleRate, WavSampleFormat format)
    {
        if (channels <= 0) throw new ArgumentOutOfRangeException(nameof(channels));
        if (sampleRate <= 0) throw new ArgumentOutOfRangeException(nameof(sampleRate));
        Channels = channels;
        SampleRate = sampleRate;
        Format = format;
        var folder = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
        _stream = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read);
        WriteHeader(dataBytes: 0);
    }

    public int Channels { get; }
    public int SampleRate { get; }
    public WavSampleFormat Format { get; }
    public long FramesWritten { get; private set; }

    private int BytesPerSample => Format == WavSampleFormat.Pcm16 ? 2 : 4;

    /// <summary>Appends whole frames; the sample count must be a multiple of the channel count.</summary>
    public void Write(ReadOnlySpan<float> interleaved)
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        if (interleaved.Length % Channels != 0)
            throw new ArgumentException($"{interleaved.Length} samples are not whole {Channels}-channel frames", nameof(interleaved));
        // 4096 samples for 16-bit or 2048 for float, so an encoded part always fits the 8192-byte
        // buffer. A part may end in mid-frame, since the next one follows it directly in the file.
        int perChunk = _chunk.Length / BytesPerSample;
        for (int start = 0; start < interleaved.Length; start += perChunk)
        {
            var part = interleaved.Slice(start, Math.Min(perChunk, interleaved.Length - start));
            int bytes = Encode(part);
            _stream.Write(_chunk, 0, bytes);
        }
        FramesWritten += interleaved.Length / Channels;
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        long dataBytes = FramesWritten * Channels * BytesPerSample;
        // The header has a fixed length, so writing it again from position 0 replaces the first
        // one and leaves the samples untouched.
        _stream.Position = 0;
        WriteHeader(dataBytes);
        _stream.Dispose();
    }

    private int Encode(ReadOnlySpan<float> samples)
    {
        var span = _chunk.AsSpan();
        if (Format == WavSampleFormat.Pcm16)
        {
            for (int i = 0; i < samples.Length; i++)
            {
                // NaN and infinities become silence and the rest is clamped, so the cast to short
                // cannot overflow: 1 gives 32767 and -1 gives -32767. The float path below stores
                // values unchanged, even beyond that range.
                float s = float.IsFinite(samples[i]) ? Math.Clamp(samples[i], -1f, 1f) : 0f;
                BinaryPrimitives.WriteInt16LittleEndian(span[(2 * i)..], (short)MathF.Round(s * short.MaxValue));
            }
            return samples.Length * 2;
        }
        for (int i = 0; i < samples.Length; i++)
            BinaryPrimitives.WriteSingleLittleEndian(span[(4 * i)..], samples[i]);
        return samples.Length * 4;
    }

    private void WriteHeader(long dataBytes)
    {
        Span<byte> h = stackalloc byte[HeaderBytes];
        int blockAlign = Channels * BytesPerSample;
        // The cap leaves room for the header length, so the sum in the RIFF size cannot wrap
        // around.
        uint data = (uint)Math.Min(dataBytes, uint.MaxValue - HeaderBytes);
        "RIFF"u8.CopyTo(h);
        // This size leaves out the first 8 bytes of the file: 100 stereo 16-bit frames are 400
        // data bytes, giving 436.
        BinaryPrimitives.WriteUInt32LittleEndian(h[4..], data + HeaderBytes - 8);
        "WAVE"u8.CopyTo(h[8..]);
        "fmt "u8.CopyTo(h[12..]);
        BinaryPrimitives.WriteUInt32LittleEndian(h[16..], 16);
        BinaryPrimitives.WriteUInt16LittleEndian(h[20..], (ushort)(Format == WavSampleFormat.Pcm16 ? WavFile.FormatPcm : WavFile.FormatFloat));
        BinaryPrimitives.WriteUInt16LittleEndian(h[22..], (ushort)Channels);
        BinaryPrimitives.WriteUInt32LittleEndian(h[24..], (uint)SampleRate);
        BinaryPrimitives.WriteUInt32LittleEndian(h[28..], (uint)(SampleRate * blockAlign));
        BinaryPrimitives.WriteUInt16LittleEndian(h[32..], (ushort)blockAlign);
        BinaryPrimitives.WriteUInt16LittleEndian(h[34..], (ushort)(BytesPerSample * 8));
        "data"u8.CopyTo(h[36..]);
        BinaryPrimitives.WriteUInt32LittleEndian(h[40..], data);
        _stream.Write(h);
    }
}

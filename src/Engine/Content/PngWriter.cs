/*
 * Turns an image into PNG bytes in memory and can write them to disk. Encode emits the signature,
 * then the IHDR, IDAT and IEND chunks in that order, each framed by WriteChunk with a length and
 * checksum. Crc32 relies on a table built once at type initialisation.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using System.Text;
using Recoil.Engine.Rendering;

namespace Recoil.Engine.Content;

/// <summary>Encodes an <see cref="ImageData"/> as an 8-bit RGBA PNG, for screenshots and for looking at drawn content.</summary>
public static class PngWriter
{
    private static readonly byte[] Signature = [0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A];
    private static readonly uint[] CrcTable = BuildCrcTable();

    /// <summary>
    /// Resolving the full path first lets a bare file name yield a folder; an existing file is
    /// overwritten.
    /// </summary>
    public static void Save(ImageData image, string path)
    {
        string? folder = Path.GetDirectoryName(Path.GetFullPath(path));
        if (folder != null) Directory.CreateDirectory(folder);
        File.WriteAllBytes(path, Encode(image));
    }

    public static byte[] Encode(ImageData image)
    {
        using var file = new MemoryStream();
        file.Write(Signature);

        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, image.Width);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), image.Height);
        header[8] = 8; // bits per channel
        header[9] = 6; // colour type: RGBA
        WriteChunk(file, "IHDR", header);

        using (var compressed = new MemoryStream())
        {
            // Disposing the zlib stream writes its final block and checksum, so it must close
            // before ToArray, or IDAT would be cut short.
            using (var zlib = new ZLibStream(compressed, CompressionLevel.Optimal, leaveOpen: true))
            {
                int rowBytes = image.Width * 4;
                for (int y = 0; y < image.Height; y++)
                {
                    // Goes ahead of each row's pixels, so a 2×2 image feeds 2 × (1 + 8) = 18 bytes
                    // to the compressor.
                    zlib.WriteByte(0); // filter: none
                    zlib.Write(image.Pixels.Slice(y * rowBytes, rowBytes));
                }
            }
            WriteChunk(file, "IDAT", compressed.ToArray());
        }
        WriteChunk(file, "IEND", []);
        return file.ToArray();
    }

    /// <summary>
    /// The length counts data alone while the CRC covers type and data: IHDR declares 13 but takes
    /// 25 bytes.
    /// </summary>
    private static void WriteChunk(Stream output, string type, byte[] data)
    {
        Span<byte> word = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(word, data.Length);
        output.Write(word);
        var typeBytes = Encoding.ASCII.GetBytes(type);
        output.Write(typeBytes);
        output.Write(data);
        BinaryPrimitives.WriteUInt32BigEndian(word, Crc32(typeBytes, data));
        output.Write(word);
    }

    /// <summary>The CRC-32 PNG asks for (polynomial 0xEDB88320) over a chunk's type and data.</summary>
    internal static uint Crc32(byte[] type, byte[] data)
    {
        uint crc = 0xFFFFFFFF;
        foreach (byte b in type) crc = CrcTable[(crc ^ b) & 0xFF] ^ (crc >> 8);
        foreach (byte b in data) crc = CrcTable[(crc ^ b) & 0xFF] ^ (crc >> 8);
        return crc ^ 0xFFFFFFFF;
    }

    private static uint[] BuildCrcTable()
    {
        var table = new uint[256];
        for (uint n = 0; n < 256; n++)
        {
            uint c = n;
            // One step per bit of n: 128 shifts down to 1 in seven steps, and the eighth gives
            // 0xEDB88320.
            for (int k = 0; k < 8; k++) c = (c & 1) != 0 ? 0xEDB88320 ^ (c >> 1) : c >> 1;
            table[n] = c;
        }
        return table;
    }
}

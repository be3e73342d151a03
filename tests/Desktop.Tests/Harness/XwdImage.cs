/*
 * Decodes a screen dump into RGBA bytes for pixel checks. Read loads the whole file first, so
 * header and pixels come from the same copy, then takes the layout from the header and passes each
 * pixel through Channel once per colour mask.
 */
using System.Buffers.Binary;
using Recoil.Engine.Rendering;

namespace Recoil.Desktop.Tests.Harness;

/// <summary>Reads an X window dump (the format Xvfb keeps its screen in) of 24/32-bit true colour.</summary>
internal static class XwdImage
{
    private const int HeaderFields = 25;

    public static ImageData Read(string path)
    {
        byte[] file;
        // Sharing for read and write lets the file be opened while the X server still has it open
        // for writing.
        using (var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite))
        {
            file = new byte[stream.Length];
            stream.ReadExactly(file);
        }
        // Header fields are big-endian 32-bit words whatever the pixel byte order, which has a
        // field of its own.
        uint Field(int index) => BinaryPrimitives.ReadUInt32BigEndian(file.AsSpan(index * 4));

        uint headerSize = Field(0), version = Field(1);
        if (version != 7 || file.Length < HeaderFields * 4) throw new InvalidDataException("not an XWD version 7 file");
        int width = (int)Field(4), height = (int)Field(5);
        bool lsbFirst = Field(7) == 0;
        int bitsPerPixel = (int)Field(11), bytesPerLine = (int)Field(12);
        uint redMask = Field(14), greenMask = Field(15), blueMask = Field(16);
        int colours = (int)Field(19);
        if (bitsPerPixel != 32) throw new InvalidDataException($"{bitsPerPixel}-bit XWD pixels are not handled");

        // The colour map lies between header and pixels, 12 bytes an entry, and has to be skipped
        // even for true colour.
        int pixelsStart = (int)headerSize + colours * 12;
        var pixels = new byte[width * height * 4];
        for (int y = 0; y < height; y++)
        {
            // Rows are stepped by the header's stride, which may be wider than width * 4.
            var row = file.AsSpan(pixelsStart + y * bytesPerLine);
            for (int x = 0; x < width; x++)
            {
                var bytes = row.Slice(x * 4, 4);
                uint pixel = lsbFirst ? BinaryPrimitives.ReadUInt32LittleEndian(bytes) : BinaryPrimitives.ReadUInt32BigEndian(bytes);
                int i = (y * width + x) * 4;
                pixels[i] = Channel(pixel, redMask);
                pixels[i + 1] = Channel(pixel, greenMask);
                pixels[i + 2] = Channel(pixel, blueMask);
                pixels[i + 3] = 255;
            }
        }
        return new ImageData(width, height, pixels);
    }

    /// <summary>
    /// Shifts the masked bits down to bit 0: pixel 0x336699 with mask 0x00FF00 gives 0x6600, then
    /// 0x66. A zero mask gives 0.
    /// </summary>
    private static byte Channel(uint pixel, uint mask) =>
        mask == 0 ? (byte)0 : (byte)((pixel & mask) >> System.Numerics.BitOperations.TrailingZeroCount(mask));
}

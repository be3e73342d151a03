/*
 * Tests what happens to finished pictures: writing them as PNG, packing them into a sprite atlas
 * and blurring them. The PNG tests do not rely on the engine to read its own output; ReadChunks
 * splits the file by hand, ZLibStream unpacks the pixel rows and ReferenceCrc recomputes the
 * checksums. The atlas and blur tests read the resulting pixels directly.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using System.Text;
using Recoil.Engine.Content;
using Recoil.Engine.Rendering;

namespace Recoil.Engine.Tests.Content;

public class ImageFilesTests
{
    [Fact]
    public void Png_holds_valid_chunks_and_the_exact_pixels()
    {
        var canvas = new ImageCanvas(5, 3);
        // Red follows x and green follows y, so no two pixels are alike and swapped rows or
        // columns would show.
        for (int y = 0; y < 3; y++)
            for (int x = 0; x < 5; x++) canvas.SetPixel(x, y, new Color(x / 4f, y / 2f, 0.5f, (x + y) / 6f));
        var image = canvas.ToImage();

        byte[] png = PngWriter.Encode(image);

        Assert.Equal(new byte[] { 0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A }, png[..8]);
        var chunks = ReadChunks(png);
        Assert.Equal(["IHDR", "IDAT", "IEND"], chunks.Select(c => c.Type));
        var header = chunks[0].Data;
        Assert.Equal(5, BinaryPrimitives.ReadInt32BigEndian(header));
        Assert.Equal(3, BinaryPrimitives.ReadInt32BigEndian(header.AsSpan(4)));
        // After width and height come bit depth 8, colour type 6 (RGB with alpha), and zeros for
        // compression, filter method and no interlacing.
        Assert.Equal(new byte[] { 8, 6, 0, 0, 0 }, header[8..]);
        Assert.Equal(0xAE426082u, chunks[2].Crc); // the CRC every PNG's empty IEND chunk carries

        using var inflate = new ZLibStream(new MemoryStream(chunks[1].Data), CompressionMode.Decompress);
        using var raw = new MemoryStream();
        inflate.CopyTo(raw);
        var rows = raw.ToArray();
        // A row is one filter byte plus 5 pixels of 4 bytes, 21 in all, so three rows make 63.
        Assert.Equal(3 * (1 + 5 * 4), rows.Length);
        for (int y = 0; y < 3; y++)
        {
            // Filter 0 means the row is stored unchanged, which lets the next line compare it with
            // the picture byte for byte.
            Assert.Equal(0, rows[y * 21]);
            Assert.Equal(image.Pixels.Slice(y * 20, 20).ToArray(), rows[(y * 21 + 1)..(y * 21 + 21)]);
        }
    }

    [Fact]
    public void Png_chunk_checksums_match_their_contents()
    {
        var canvas = new ImageCanvas(7, 7);
        canvas.FillCircle(new(3.5f, 3.5f), 3, Color.White);
        // A PNG checksum covers the chunk's type and data but not its length field.
        foreach (var (type, data, crc) in ReadChunks(PngWriter.Encode(canvas.ToImage())))
            Assert.Equal(ReferenceCrc(Encoding.ASCII.GetBytes(type).Concat(data)), crc);
    }

    [Fact]
    public void Atlas_packs_pictures_apart_with_clear_gutters()
    {
        var colours = new[] { new Color(1, 0, 0), new Color(0, 1, 0), new Color(0, 0, 1) };
        var pictures = colours.Select((c, i) =>
        {
            var picture = new ImageCanvas(4 + i, 6);
            picture.Clear(c);
            return picture.ToImage();
        }).ToArray();

        var set = SpriteAtlas.Pack("test", pictures, gutter: 2);

        Assert.Equal("test", set.Name);
        Assert.Equal(3, set.Sprites.Count);
        var atlas = set.Sprites[0].Image;
        for (int i = 0; i < 3; i++)
        {
            var sprite = set.Sprites[i];
            Assert.Same(atlas, sprite.Image);
            Assert.Equal((pictures[i].Width, pictures[i].Height), (sprite.Width, sprite.Height));
            // Reaches 2 pixels beyond the sprite on all sides, the width of the gutter, so a
            // neighbour packed closer would show its colour here.
            for (int y = -2; y < sprite.Height + 2; y++)
                for (int x = -2; x < sprite.Width + 2; x++)
                {
                    bool inside = x >= 0 && y >= 0 && x < sprite.Width && y < sprite.Height;
                    Assert.Equal(inside ? colours[i] : Color.Clear, atlas.GetPixel(sprite.X + x, sprite.Y + y));
                }
        }
    }

    [Fact]
    public void Blur_spreads_alpha_without_losing_it_or_darkening_colour()
    {
        var canvas = new ImageCanvas(40, 40);
        // The square stays 15 pixels away from the borders, leaving the blur room to spread. Its
        // alpha sums to 100, so the blurred sum must lie between 98 and 102.
        canvas.FillRect(15, 15, 10, 10, new Color(1, 0.5f, 0));
        var image = canvas.ToImage();
        var blurred = ImageEffects.Blur(image, 3);

        float before = 0, after = 0;
        for (int y = 0; y < 40; y++)
            for (int x = 0; x < 40; x++) { before += image.GetPixel(x, y).A; after += blurred.GetPixel(x, y).A; }
        Assert.InRange(after, before * 0.98f, before * 1.02f);

        // This pixel lies four columns left of the square and gets its colour only from the blur.
        // Averaging in the clear pixels' colour without weighting by alpha would darken it.
        var edge = blurred.GetPixel(11, 20);
        Assert.InRange(edge.A, 0.01f, 0.5f);
        Assert.Equal(1f, edge.R, 1);
        Assert.Equal(0.5f, edge.G, 1);
        Assert.True(blurred.GetPixel(20, 20).A > blurred.GetPixel(16, 20).A, "the middle stays densest");
    }

    /// <summary>
    /// Starts behind the 8-byte signature. A chunk is a 4-byte length, a 4-byte type, the data and
    /// a 4-byte checksum, so the next one begins 12 + length further on; the empty IEND takes just
    /// 12 bytes.
    /// </summary>
    private static List<(string Type, byte[] Data, uint Crc)> ReadChunks(byte[] png)
    {
        var chunks = new List<(string, byte[], uint)>();
        for (int at = 8; at < png.Length;)
        {
            int length = BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(at));
            string type = Encoding.ASCII.GetString(png, at + 4, 4);
            var data = png[(at + 8)..(at + 8 + length)];
            uint crc = BinaryPrimitives.ReadUInt32BigEndian(png.AsSpan(at + 8 + length));
            chunks.Add((type, data, crc));
            at += 12 + length;
        }
        return chunks;
    }

    /// <summary>Bit-by-bit CRC-32, independent of the writer's table.</summary>
    private static uint ReferenceCrc(IEnumerable<byte> bytes)
    {
        uint crc = 0xFFFFFFFF;
        foreach (byte b in bytes)
        {
            crc ^= b;
            // Negating the lowest bit gives a mask of all ones or all zeros, so the polynomial is
            // mixed in only when the bit shifted out was 1.
            for (int k = 0; k < 8; k++) crc = (crc >> 1) ^ (0xEDB88320u & (uint)-(int)(crc & 1));
        }
        return ~crc;
    }
}

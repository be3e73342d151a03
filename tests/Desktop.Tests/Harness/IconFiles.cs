using System.Buffers.Binary;
using System.Text;
using Recoil.Engine.Content;
using Recoil.Game.Content;

namespace Recoil.Desktop.Tests.Harness;

/// <summary>
/// The icon files the release builds ship, made from the game's drawn icon: a PNG for Linux desktop
/// entries, an ICO for the Windows program and an ICNS for the macOS bundle (both are containers of PNGs).
/// </summary>
internal static class IconFiles
{
    /// <summary>Each file's path under the repository, with the bytes it should hold.</summary>
    public static IEnumerable<(string Path, byte[] Bytes)> All()
    {
        yield return ("packaging/linux/recoil.png", Png(256));
        yield return ("packaging/windows/recoil.ico", Ico([16, 32, 48, 256]));
        yield return ("packaging/macos/recoil.icns", Icns([("icp5", 32), ("icp6", 64), ("ic07", 128), ("ic08", 256), ("ic09", 512)]));
    }

    /// <summary>
    /// The pictures a file holds, each as its size and filtered rows: what it shows, whatever the
    /// compressor made of it, so a change of zlib cannot pass for a change of the drawing.
    /// </summary>
    public static IReadOnlyList<(int Width, int Height, byte[] Rows)> Pictures(byte[] file)
    {
        var found = new List<(int, int, byte[])>();
        ReadOnlySpan<byte> signature = [0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A];
        for (int at = file.AsSpan().IndexOf(signature); at >= 0;)
        {
            int chunk = at + signature.Length, width = 0, height = 0;
            using var data = new MemoryStream();
            while (true)
            {
                int length = BinaryPrimitives.ReadInt32BigEndian(file.AsSpan(chunk));
                string type = Encoding.ASCII.GetString(file, chunk + 4, 4);
                if (type == "IHDR")
                    (width, height) = (BinaryPrimitives.ReadInt32BigEndian(file.AsSpan(chunk + 8)), BinaryPrimitives.ReadInt32BigEndian(file.AsSpan(chunk + 12)));
                if (type == "IDAT") data.Write(file, chunk + 8, length);
                chunk += 12 + length;
                if (type == "IEND") break;
            }
            using var rows = new MemoryStream();
            using (var inflate = new System.IO.Compression.ZLibStream(new MemoryStream(data.ToArray()), System.IO.Compression.CompressionMode.Decompress))
                inflate.CopyTo(rows);
            found.Add((width, height, rows.ToArray()));
            int next = file.AsSpan(chunk).IndexOf(signature);
            at = next < 0 ? -1 : chunk + next;
        }
        return found;
    }

    private static byte[] Png(int size) => PngWriter.Encode(GameIcon.Draw(size));

    private static byte[] Ico(int[] sizes)
    {
        var pictures = sizes.Select(Png).ToArray();
        using var file = new MemoryStream();
        var writer = new BinaryWriter(file);
        writer.Write((ushort)0); writer.Write((ushort)1); writer.Write((ushort)sizes.Length);
        int offset = 6 + 16 * sizes.Length;
        for (int i = 0; i < sizes.Length; i++)
        {
            byte side = (byte)(sizes[i] >= 256 ? 0 : sizes[i]); // 0 stands for 256
            writer.Write(side); writer.Write(side); writer.Write((byte)0); writer.Write((byte)0);
            writer.Write((ushort)1); writer.Write((ushort)32);
            writer.Write(pictures[i].Length); writer.Write(offset);
            offset += pictures[i].Length;
        }
        foreach (var picture in pictures) writer.Write(picture);
        return file.ToArray();
    }

    private static byte[] Icns((string Type, int Size)[] entries)
    {
        var parts = entries.Select(e => (e.Type, Png: Png(e.Size))).ToArray();
        var file = new byte[8 + parts.Sum(p => 8 + p.Png.Length)];
        Encoding.ASCII.GetBytes("icns").CopyTo(file, 0);
        BinaryPrimitives.WriteInt32BigEndian(file.AsSpan(4), file.Length);
        int at = 8;
        foreach (var (type, png) in parts)
        {
            Encoding.ASCII.GetBytes(type).CopyTo(file, at);
            BinaryPrimitives.WriteInt32BigEndian(file.AsSpan(at + 4), 8 + png.Length);
            png.CopyTo(file, at + 8);
            at += 8 + png.Length;
        }
        return file;
    }
}

/*
 * Checks that the icon drawn in code is the one in the repository's icon files and the one the
 * running game's window carries. The first test needs no display: it compares pictures and writes
 * out fresh files where they differ. The second starts the game on the X server and reads the
 * window's icon property through xprop; it is skipped when a needed tool is absent.
 */
using Recoil.Desktop.Tests.Harness;

namespace Recoil.Desktop.Tests;

public sealed class IconTests
{
    /// <summary>
    /// The shipped icon files show the drawing, at the sizes each container should hold: when it
    /// changes, this fails and leaves the new files in the test output, to be copied over the old ones.
    /// </summary>
    [Fact]
    public void The_committed_icon_files_are_the_drawn_icon()
    {
        var stale = new List<string>();
        foreach (var (path, bytes) in IconFiles.All())
        {
            string committed = Path.Combine(Repository.Root, path);
            // Compares the extracted pictures, not the raw bytes of the files. A missing file
            // counts as stale, and the loop goes on, so one run lists them all.
            if (File.Exists(committed) && Same(IconFiles.Pictures(File.ReadAllBytes(committed)), IconFiles.Pictures(bytes))) continue;
            string fresh = Path.Combine(AppContext.BaseDirectory, "fresh-icons", path);
            Directory.CreateDirectory(Path.GetDirectoryName(fresh)!);
            File.WriteAllBytes(fresh, bytes);
            stale.Add($"{path} (new: {fresh})");
        }
        Assert.True(stale.Count == 0, $"icon files differ from the drawing; copy the new ones over: {string.Join("; ", stale)}");
    }

    /// <summary>
    /// The counts are compared first because Zip stops at the shorter list, which would let a
    /// missing size pass. The pictures must also come in the same order.
    /// </summary>
    private static bool Same(IReadOnlyList<(int Width, int Height, byte[] Rows)> committed, IReadOnlyList<(int Width, int Height, byte[] Rows)> drawn) =>
        committed.Count == drawn.Count
        && committed.Zip(drawn).All(p => p.First.Width == p.Second.Width && p.First.Height == p.Second.Height && p.First.Rows.AsSpan().SequenceEqual(p.Second.Rows));
}

[Collection(WindowCollection.Name)]
public sealed class WindowIconTests(XvfbServer display)
{
    [SkippableFact]
    public async Task The_window_carries_the_drawn_icon_at_every_size()
    {
        Skip.If(display.SkipReason != null, display.SkipReason);
        string? missing = Tools.MissingOf("xprop");
        Skip.If(missing != null, missing);
        using var game = new RunningGame(["--mute"]);
        await game.WaitForLogAsync($"Scene '{Recoil.Game.App.GameSetup.FirstScene}' opened");
        ulong window = await game.WindowAsync();

        // The large -len keeps xprop from cutting the property short, and the format prints it as
        // unsigned decimals separated by commas, which the next step parses.
        var (code, said, error) = await Tools.RunAsync("xprop",
            ["-len", "100000000", "-id", window.ToString(), "-notype", "-f", "_NET_WM_ICON", "32c", "=$0+\n", "_NET_WM_ICON"]);
        Assert.True(code == 0, error);
        var values = said[(said.IndexOf('=') + 1)..].Split(',', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries).Select(uint.Parse).ToArray();

        // The property is width, height and that many ARGB pixels, once per size.
        var sizes = new List<int>();
        // Steps from one width to the next: a 16 x 16 icon takes 2 + 256 values, so the next one
        // starts 258 further on.
        for (int at = 0; at < values.Length; at += 2 + (int)(values[at] * values[at + 1]))
        {
            int size = (int)values[at];
            sizes.Add(size);
            if (size != 16) continue;
            var drawn = Recoil.Game.Content.GameIcon.Draw(16).Pixels;
            for (int i = 0; i < size * size; i++)
            {
                // The drawing holds bytes in the order red, green, blue, alpha, while the property
                // wants alpha on top: 255, 0, 0, 255 becomes 0xFFFF0000.
                uint argb = (uint)drawn[i * 4 + 3] << 24 | (uint)drawn[i * 4] << 16 | (uint)drawn[i * 4 + 1] << 8 | drawn[i * 4 + 2];
                Assert.True(argb == values[at + 2 + i], $"pixel {i} of the 16 x 16 icon");
            }
        }
        Assert.Equal(Recoil.Game.Content.GameIcon.Sizes, sizes);
    }
}

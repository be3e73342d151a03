/*
 * Judges drawn wood tiles by brightness statistics instead of stored pictures. Look supplies the
 * settings, Luma reduces a pixel to one brightness, and the row and column helpers average it,
 * either as a level or as the change to the next line. The tests then compare those averages: the
 * wrap-around step against the steps inside the tile, seam rows against board middles, and joint
 * columns between boards. Every check works on a tile of 64 pixels a side, except the last, which
 * expects bad sizes to be refused.
 */
using System.Numerics;
using Recoil.Engine.Content;
using Recoil.Engine.Rendering;

namespace Recoil.Engine.Tests.Content;

public class WoodGrainTests
{
    /// <summary>
    /// A single board gets no tone spread, so that tile has one base tone; several boards get 0.15
    /// so their tones can differ. The fixed seed keeps the measured numbers repeatable.
    /// </summary>
    private static WoodLook Look(int boards) => new(64, new Vector3(1f, 0.96f, 0.9f), new Vector3(0.5f, 0.4f, 0.33f),
        Lines: 12f, Wander: 0.8f, LateWood: 0.5f, Fibre: 0.3f, Boards: boards, ToneSpread: boards == 1 ? 0f : 0.15f, Seed: 7);

    private static float Luma(ImageData image, int x, int y)
    {
        var c = image.GetPixel(x, y);
        return 0.3f * c.R + 0.59f * c.G + 0.11f * c.B;
    }

    private static float RowMean(ImageData image, int y) => Enumerable.Range(0, image.Width).Average(x => Luma(image, x, y));

    /// <summary>Mean step between column x and the next (wrapping), or between row y and the next.</summary>
    private static float ColumnStep(ImageData image, int x) =>
        Enumerable.Range(0, image.Height).Average(y => MathF.Abs(Luma(image, x, y) - Luma(image, (x + 1) % image.Width, y)));

    /// <summary>
    /// The modulo makes the last row compare with row 0, which is the step a viewer sees where two
    /// tiles meet.
    /// </summary>
    private static float RowStep(ImageData image, int y) =>
        Enumerable.Range(0, image.Width).Average(x => MathF.Abs(Luma(image, x, y) - Luma(image, x, (y + 1) % image.Height)));

    [Theory]
    [InlineData(1)]
    [InlineData(4)]
    public void Tiles_without_a_seam_and_runs_its_grain_along_x(int boards)
    {
        var image = WoodGrain.Draw(Look(boards));
        // This index serves rows as well as columns, so the test relies on a square tile. Both
        // ranges below stop before it, keeping the wrapping step out of the inside samples it is
        // measured against.
        int last = image.Width - 1;
        var columnSteps = Enumerable.Range(0, last).Select(x => ColumnStep(image, x)).ToArray();
        var rowSteps = Enumerable.Range(0, last).Select(y => RowStep(image, y)).ToArray();
        // Across the tile's edges the picture changes no more than between neighbours inside it.
        Assert.True(ColumnStep(image, last) <= 2f * columnSteps.Max(), $"left and right edges differ by {ColumnStep(image, last):0.000}");
        Assert.True(RowStep(image, last) <= 1.5f * rowSteps.Max(), $"top and bottom edges differ by {RowStep(image, last):0.000}");
        // Grain lines run along x: the wood changes far faster across them than along them.
        Assert.True(columnSteps.Average() * 2.5f < rowSteps.Average(), $"along {columnSteps.Average():0.000}, across {rowSteps.Average():0.000}");
    }

    [Fact]
    public void Boards_meet_at_dark_seams_and_each_has_its_own_tone()
    {
        var boards = WoodGrain.Draw(Look(4));
        // With 64 rows and four boards this is 16, so seams are expected at rows 0, 16, 32 and 48.
        int width = boards.Height / 4;
        float seams = Enumerable.Range(0, 4).Average(k => RowMean(boards, k * width));
        // Three rows are skipped at each side to keep seam darkness out of the tone: board 0 is
        // averaged over rows 3 to 12.
        var middles = Enumerable.Range(0, 4).Select(k => Enumerable.Range(k * width + 3, width - 6).Average(y => RowMean(boards, y))).ToArray();
        Assert.True(seams < 0.8f * middles.Average(), $"seams {seams:0.000} against boards {middles.Average():0.000}");
        Assert.True(middles.Max() - middles.Min() > 0.03f, $"board tones {string.Join(", ", middles.Select(m => m.ToString("0.000")))}");
        // Each board has an end joint: one dark column inside it, and not at the same place on every board.
        var joints = Enumerable.Range(0, 4).Select(k => Enumerable.Range(0, boards.Width)
            .MinBy(x => Enumerable.Range(k * width + 3, width - 6).Average(y => Luma(boards, x, y)))).ToArray();
        // Distance around the tile, since columns wrap: columns 1 and 63 of 64 are 2 apart, not
        // 62.
        int Apart(int a, int b) => Math.Min(Math.Abs(a - b), boards.Width - Math.Abs(a - b));
        Assert.True(joints.Any(a => joints.Any(b => Apart(a, b) > 3)), $"joints at {string.Join(", ", joints)}");

        // With one board, row 0 must not be darkened like a seam.
        var onePiece = WoodGrain.Draw(Look(1));
        float edge = RowMean(onePiece, 0), inside = Enumerable.Range(1, onePiece.Height - 2).Average(y => RowMean(onePiece, y));
        Assert.True(MathF.Abs(edge - inside) < 0.1f, $"a single board's edge row {edge:0.000} against {inside:0.000}");
    }

    /// <summary>
    /// Each case breaks one value and keeps the other valid, so neither check can hide behind the
    /// other.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(64, 0)]
    public void Refuses_an_empty_tile_or_no_boards(int size, int boards) =>
        Assert.Throws<ArgumentOutOfRangeException>(() => WoodGrain.Draw(Look(1) with { Size = size, Boards = boards }));
}

using Recoil.Engine.Content;
using Recoil.Engine.Rendering;

namespace Recoil.Game.Content;

/// <summary>
/// The drawn digit themes for numbers shown as sprites: each set holds ten sprites of one size,
/// sprite i picturing digit i, packed in one atlas. Each set is drawn on first use and then kept.
/// </summary>
public static class DigitSets
{
    public const int CellWidth = 64;
    public const int CellHeight = 96;

    private static readonly Lazy<SpriteSet> StencilSet = new(() => Pack("Stencil", StencilDigits.Draw));
    private static readonly Lazy<SpriteSet> SegmentSet = new(() => Pack("Segment", SegmentDigits.Draw));
    private static readonly Lazy<SpriteSet> AmmoSet = new(() => Pack("Ammo", AmmoDigits.Draw));
    private static readonly Lazy<IReadOnlyList<SpriteSet>> AllSets = new(() => [Stencil, Segment, Ammo]);

    /// <summary>Military stencil: olive paint with bridged counters and a dark rim.</summary>
    public static SpriteSet Stencil => StencilSet.Value;

    /// <summary>Seven-segment LED: glowing red segments over dim unlit ones.</summary>
    public static SpriteSet Segment => SegmentSet.Value;

    /// <summary>Chunky rounded digits in white-to-gold with a dark rim and a drop shadow.</summary>
    public static SpriteSet Ammo => AmmoSet.Value;

    /// <summary>Every theme, in a fixed order.</summary>
    public static IReadOnlyList<SpriteSet> All => AllSets.Value;

    private static SpriteSet Pack(string name, Func<int, ImageData> drawDigit) =>
        SpriteAtlas.Pack(name, Enumerable.Range(0, 10).Select(drawDigit).ToArray());
}

using Recoil.Engine.Rendering;

namespace Recoil.Game.Content.Guns;

/// <summary>How a part's surface looks: its colour and how glossy it is.</summary>
internal readonly record struct GunFinish(Color Color, float Gloss)
{
    public static GunFinish Hex(uint rgb, float gloss) => new(Color.FromHex(rgb), gloss);

    // Steel takes a highlight; polymer and rubber hardly do.
    public static readonly GunFinish BluedSteel = Hex(0x363C46, 0.65f);
    public static readonly GunFinish DeepBlue = Hex(0x262B33, 0.6f);
    public static readonly GunFinish ParkerizedSteel = Hex(0x3B3D41, 0.35f);
    public static readonly GunFinish BlackSteel = Hex(0x151719, 0.45f);
    public static readonly GunFinish BarrelSteel = Hex(0x6E737A, 0.8f);
    public static readonly GunFinish Polymer = Hex(0x2B2C2E, 0.12f);
    public static readonly GunFinish Rubber = Hex(0x1B1B1D, 0.05f);
    public static readonly GunFinish RubberPoints = Hex(0x2A2A2D, 0.1f);
    public static readonly GunFinish Brass = Hex(0xB8923E, 0.85f);
    public static readonly GunFinish Walnut = Hex(0x5E3A22, 0.35f);
    public static readonly GunFinish WalnutChecks = Hex(0x3F2615, 0.2f);
}

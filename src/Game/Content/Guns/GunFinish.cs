using Recoil.Engine.Rendering;

namespace Recoil.Game.Content.Guns;

/// <summary>How a part's surface looks: its colour, whether it is metal, and how rough it is.</summary>
internal readonly record struct GunFinish(Color Color, float Metallic, float Roughness)
{
    public static GunFinish Metal(uint rgb, float roughness) => new(Color.FromHex(rgb), 1f, roughness);
    public static GunFinish Dielectric(uint rgb, float roughness) => new(Color.FromHex(rgb), 0f, roughness);

    // Steel takes a highlight; polymer and rubber hardly do.
    public static readonly GunFinish BluedSteel = Metal(0x363C46, 0.35f);
    public static readonly GunFinish DeepBlue = Metal(0x262B33, 0.4f);
    public static readonly GunFinish ParkerizedSteel = Metal(0x3B3D41, 0.65f);
    public static readonly GunFinish BlackSteel = Metal(0x151719, 0.55f);
    public static readonly GunFinish BarrelSteel = Metal(0x6E737A, 0.2f);
    public static readonly GunFinish Polymer = Dielectric(0x2B2C2E, 0.88f);
    public static readonly GunFinish Rubber = Dielectric(0x1B1B1D, 0.95f);
    public static readonly GunFinish RubberPoints = Dielectric(0x2A2A2D, 0.9f);
    public static readonly GunFinish Brass = Metal(0xB8923E, 0.15f);
    public static readonly GunFinish Walnut = Dielectric(0x5E3A22, 0.65f);
    public static readonly GunFinish WalnutChecks = Dielectric(0x3F2615, 0.8f);
}

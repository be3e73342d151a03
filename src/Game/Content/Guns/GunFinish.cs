using Recoil.Engine.Rendering;

namespace Recoil.Game.Content.Guns;

/// <summary>
/// How a part's surface looks: its colour, how metallic it is, and how rough. Every part of every
/// model takes one of the named presets below, so a new gun is authored from the same kit.
/// Colours are sRGB; for metals they are the reflectance, for everything else the albedo.
/// </summary>
internal readonly record struct GunFinish(Color Color, float Metallic, float Roughness)
{
    /// <summary>Surface detail multiplied into the colour (grain, stipple, speckle), or none for a plain coat.</summary>
    public ImageData? Texture { get; init; }
    /// <summary>Metres per repeat of <see cref="Texture"/>.</summary>
    public float TextureScale { get; init; } = 1f;

    /// <summary>Gives a renderer this finish's colour, metal, roughness and texture.</summary>
    public void ApplyTo(MeshRenderer renderer)
    {
        renderer.Color = Color;
        renderer.Metallic = Metallic;
        renderer.Roughness = Roughness;
        renderer.Texture = Texture;
        renderer.TextureScale = TextureScale;
    }

    private static GunFinish Metal(uint rgb, float roughness, float metallic = 1f) => new(Color.FromHex(rgb), metallic, roughness);
    private static GunFinish Dielectric(uint rgb, float roughness) => new(Color.FromHex(rgb), 0f, roughness);
    /// <summary>A sprayed coat over metal: a dielectric with the faint, even speckle paint dries to.</summary>
    private static GunFinish Paint(uint rgb, float roughness) => Dielectric(rgb, roughness) with { Texture = GunTextures.Phosphate, TextureScale = 0.04f };

    // Steels. Bluing and black oxide are thin conversion coats: still metal, dark, with a soft sheen.
    public static readonly GunFinish BluedSteel = Metal(0x3A4250, 0.32f);
    public static readonly GunFinish DeepBlue = Metal(0x282E38, 0.36f);
    /// <summary>Gunmetal grey, lighter than bluing, with a brushed highlight.</summary>
    public static readonly GunFinish Gunmetal = Metal(0x5A6069, 0.3f);
    /// <summary>A warm grey steel, as a revolver's hammer and trigger are left.</summary>
    public static readonly GunFinish CaseHardened = Metal(0x5C5853, 0.34f);
    /// <summary>Phosphate coat: grey, matte, half mineral, so it takes only a broad dull highlight.</summary>
    public static readonly GunFinish ParkerizedSteel = Metal(0x45474B, 0.68f, metallic: 0.55f) with { Texture = GunTextures.Phosphate, TextureScale = 0.02f };
    public static readonly GunFinish BlackSteel = Metal(0x1E2023, 0.5f);
    /// <summary>Bare steel where it wears bright: the barrel, the bore's edge.</summary>
    public static readonly GunFinish BarrelSteel = Metal(0x7A7F86, 0.22f);
    public static readonly GunFinish PolishedSteel = Metal(0xC4C8CE, 0.1f);
    public static readonly GunFinish SatinSteel = Metal(0x8A9098, 0.3f);
    /// <summary>Hard-anodised aluminium: the oxide is a dielectric over metal, so half metallic and fairly rough.</summary>
    public static readonly GunFinish AnodisedAluminium = Metal(0x34363B, 0.6f, metallic: 0.5f);

    // Cartridge metals.
    public static readonly GunFinish Brass = Metal(0xD2A85A, 0.22f) with { Texture = GunTextures.WornBrass, TextureScale = 0.02f };
    /// <summary>A primer cup in a case's head: a duller, darker brass than the case round it.</summary>
    public static readonly GunFinish Primer = Metal(0x8E6A3A, 0.4f);
    /// <summary>The dark inside of a fired case's mouth or a shell's crimp: soot over brass or plastic.</summary>
    public static readonly GunFinish Soot = Dielectric(0x33240F, 0.9f);
    /// <summary>Bullet jackets: gilding metal, a copper red.</summary>
    public static readonly GunFinish Copper = Metal(0xC27F55, 0.28f);

    // Polymers and rubber: dielectrics with a little sheen, rubber with none.
    public static readonly GunFinish Polymer = Dielectric(0x242528, 0.76f) with { Texture = GunTextures.Stipple, TextureScale = 0.03f };
    /// <summary>Black polymer a shade lighter than a pistol's, so a long stock still stands out from the range's dark booth.</summary>
    public static readonly GunFinish GreyPolymer = Dielectric(0x3C3E42, 0.74f) with { Texture = GunTextures.Stipple, TextureScale = 0.03f };
    public static readonly GunFinish TanPolymer = Dielectric(0x8E7A54, 0.7f) with { Texture = GunTextures.Stipple, TextureScale = 0.03f };
    public static readonly GunFinish OlivePolymer = Dielectric(0x4C5038, 0.7f) with { Texture = GunTextures.Stipple, TextureScale = 0.03f };
    public static readonly GunFinish Rubber = Dielectric(0x1B1B1D, 0.92f);
    public static readonly GunFinish RubberPoints = Dielectric(0x2C2C2F, 0.86f);
    /// <summary>Coated lens glass: very dark, and as smooth as anything on the gun.</summary>
    public static readonly GunFinish Lens = Dielectric(0x0E1620, 0.04f);
    /// <summary>A shotgun shell's plastic hull.</summary>
    public static readonly GunFinish RedHull = Dielectric(0x9A2520, 0.55f);

    // Wood: oiled, so smoother than bare timber.
    public static readonly GunFinish Walnut = Dielectric(0x74472A, 0.5f) with { Texture = GunTextures.Wood, TextureScale = 0.16f };
    public static readonly GunFinish WalnutChecks = Dielectric(0x3F2615, 0.78f);
    public static readonly GunFinish Beech = Dielectric(0x886036, 0.55f) with { Texture = GunTextures.Wood, TextureScale = 0.16f };

    // Paints and enamels on launchers, tanks and boxes.
    public static readonly GunFinish OliveDrab = Paint(0x4A5236, 0.72f);
    public static readonly GunFinish DarkKhaki = Paint(0x5C5F3C, 0.6f);
    public static readonly GunFinish Khaki = Dielectric(0x8A8F5A, 0.66f);
    /// <summary>Olive paint over steel, as on a motor housing: the paint is what the light sees.</summary>
    public static readonly GunFinish PaintedSteel = Dielectric(0x454A42, 0.5f);
    public static readonly GunFinish FieldGreen = Paint(0x3A3F36, 0.66f);
    public static readonly GunFinish WhiteEnamel = Dielectric(0xD8D4C8, 0.35f);
    /// <summary>Pale yellow stencil paint for markings on boxes and cases.</summary>
    public static readonly GunFinish StencilPaint = Dielectric(0xD8C878, 0.6f);
    public static readonly GunFinish RedEnamel = Dielectric(0x9C2A1E, 0.38f);
}

using Recoil.Engine.Rendering;

namespace Recoil.Game.Content.Effects;

/// <summary>
/// What a flash kind shows: how bright its glow and light are, how far the light reaches (in flash
/// sizes), and how long it takes to die away. Light intensities are for a point light that falls off
/// with the square of the distance: a few centimetres from the muzzle the gun takes many times the
/// key light, the bench under it a few times.
/// </summary>
public sealed record MuzzleFlashLook(
    MuzzleFlashKind Kind,
    float Brightness,
    Color LightColor,
    float LightIntensity,
    float LightReach,
    float DieAwaySeconds)
{
    private static readonly Color Powder = new(1f, 0.72f, 0.4f);

    public static MuzzleFlashLook For(MuzzleFlashKind kind) => kind switch
    {
        MuzzleFlashKind.Rifle => new(kind, 1f, Powder, 0.3f, 9f, 0.045f),
        MuzzleFlashKind.Shotgun => new(kind, 1f, new Color(1f, 0.66f, 0.34f), 0.4f, 8f, 0.06f),
        MuzzleFlashKind.Suppressed => new(kind, 0.3f, new Color(1f, 0.6f, 0.3f), 0.012f, 4f, 0.03f),
        _ => new(MuzzleFlashKind.Pistol, 1f, Powder, 0.16f, 8f, 0.03f),
    };
}

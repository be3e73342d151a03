using Recoil.Engine.Rendering;
using Recoil.Game.Stage;

namespace Recoil.Game.Content.Effects;

/// <summary>
/// What a flash kind shows: its layers' sizes (as shares of the flash's size), how bright its glow
/// and light are, how far the light reaches (in flash sizes), and how long it takes to die away.
/// </summary>
public sealed record MuzzleFlashLook(
    MuzzleFlashKind Kind,
    float Brightness,
    Color LightColor,
    float LightIntensity,
    float LightReach,
    float DieAwaySeconds,
    ShotPattern Shot)
{
    private static readonly Color Powder = new(1f, 0.72f, 0.4f);

    public static MuzzleFlashLook For(MuzzleFlashKind kind) => kind switch
    {
        MuzzleFlashKind.Rifle => new(kind, 1f, Powder, 3.2f, 9f, 0.045f, ShotPattern.Bullet),
        MuzzleFlashKind.Shotgun => new(kind, 1f, new Color(1f, 0.66f, 0.34f), 4f, 8f, 0.06f, ShotPattern.Buckshot),
        MuzzleFlashKind.Suppressed => new(kind, 0.3f, new Color(1f, 0.6f, 0.3f), 0.25f, 4f, 0.03f, ShotPattern.Bullet),
        _ => new(MuzzleFlashKind.Pistol, 1f, Powder, 2.6f, 8f, 0.03f, ShotPattern.Bullet),
    };
}

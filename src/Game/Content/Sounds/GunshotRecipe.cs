namespace Recoil.Game.Content.Sounds;

/// <summary>
/// What makes one gun sound like itself. A shot is built from layers: the first pressure spike,
/// the supersonic crack (bright noise), the muzzle blast (mid noise), the body (a falling sine punch),
/// a low rumble, the action cycling, and a short room tail. Defaults are the 9 mm.
/// </summary>
public sealed record GunshotRecipe
{
    public string Name { get; init; } = "gunshot-9mm";
    public int Seed { get; init; } = 9;
    public float Length { get; init; } = 0.65f;

    /// <summary>Level of the first pressure spike (a Friedlander wave) lasting <see cref="TransientSeconds"/>.</summary>
    public float Transient { get; init; } = 1f;
    public float TransientSeconds { get; init; } = 0.0009f;

    public float CrackLevel { get; init; } = 0.8f;
    public float CrackHighPassHz { get; init; } = 2800f;
    public float CrackLowPassHz { get; init; } = 14000f;
    public float CrackT60 { get; init; } = 0.035f;

    public float BlastLevel { get; init; } = 0.8f;
    public float BlastHz { get; init; } = 900f;
    public float BlastT60 { get; init; } = 0.09f;

    public float BodyLevel { get; init; } = 0.5f;
    public float BodyStartHz { get; init; } = 150f;
    public float BodyEndHz { get; init; } = 60f;
    public float BodyT60 { get; init; } = 0.12f;

    public float RumbleLevel { get; init; } = 0.3f;
    public float RumbleT60 { get; init; } = 0.35f;

    /// <summary>The slide's clack as it cycles; 0 for a revolver.</summary>
    public float ActionLevel { get; init; } = 0.12f;
    public float ActionAt { get; init; } = 0.045f;

    /// <summary>Saturation of the summed layers: more is punchier and denser.</summary>
    public float Drive { get; init; } = 1.2f;
    public float TailT60 { get; init; } = 0.55f;
    public float TailSize { get; init; } = 0.8f;
    public float TailWet { get; init; } = 0.28f;

    public static GunshotRecipe NineMillimetre { get; } = new();

    /// <summary>Bigger: a heavier boom, a longer blast and tail, no slide.</summary>
    public static GunshotRecipe Revolver { get; } = new()
    {
        Name = "gunshot-revolver", Seed = 357, Length = 0.8f,
        TransientSeconds = 0.0012f, CrackLevel = 0.85f, CrackHighPassHz = 2400f, CrackT60 = 0.05f,
        BlastLevel = 1f, BlastHz = 700f, BlastT60 = 0.14f,
        BodyLevel = 0.7f, BodyStartHz = 130f, BodyEndHz = 48f, BodyT60 = 0.17f,
        RumbleLevel = 0.5f, RumbleT60 = 0.55f,
        ActionLevel = 0f,
        Drive = 1.5f, TailT60 = 0.75f, TailSize = 1.1f, TailWet = 0.35f,
    };

    /// <summary>Punchier: a harder spike and body, a tighter decay.</summary>
    public static GunshotRecipe FortyCalibre { get; } = new()
    {
        Name = "gunshot-40", Seed = 40, Length = 0.6f,
        CrackLevel = 0.9f, CrackHighPassHz = 3200f, CrackT60 = 0.028f,
        BlastLevel = 1f, BlastHz = 1100f, BlastT60 = 0.07f,
        BodyLevel = 0.65f, BodyStartHz = 170f, BodyEndHz = 66f, BodyT60 = 0.09f,
        RumbleLevel = 0.28f, RumbleT60 = 0.3f,
        ActionLevel = 0.14f, ActionAt = 0.04f,
        Drive = 1.8f, TailT60 = 0.45f, TailSize = 0.75f, TailWet = 0.25f,
    };

    /// <summary>Heavier and muffled, as through a can: a dull crack, a deep body, little tail.</summary>
    public static GunshotRecipe FortyFiveSuppressed { get; } = new()
    {
        Name = "gunshot-45-suppressed", Seed = 45, Length = 0.6f,
        Transient = 0.5f, TransientSeconds = 0.0018f,
        CrackLevel = 0.3f, CrackHighPassHz = 1500f, CrackLowPassHz = 5000f, CrackT60 = 0.025f,
        BlastLevel = 0.8f, BlastHz = 450f, BlastT60 = 0.08f,
        BodyLevel = 0.8f, BodyStartHz = 115f, BodyEndHz = 44f, BodyT60 = 0.13f,
        RumbleLevel = 0.35f, RumbleT60 = 0.3f,
        ActionLevel = 0.2f, ActionAt = 0.04f,
        Drive = 1.1f, TailT60 = 0.4f, TailSize = 0.7f, TailWet = 0.16f,
    };

    /// <summary>
    /// A 7.62 mm rifle round from a rotary gun: a hard supersonic crack and a tight blast, all in the
    /// first 30 ms, since the next shot cuts each one short; the last one of a burst rings out.
    /// </summary>
    public static GunshotRecipe Minigun { get; } = new()
    {
        Name = "gunshot-minigun", Seed = 762, Length = 0.75f,
        TransientSeconds = 0.0008f, CrackLevel = 1f, CrackHighPassHz = 3000f, CrackT60 = 0.02f,
        BlastLevel = 0.9f, BlastHz = 1300f, BlastT60 = 0.035f,
        BodyLevel = 0.55f, BodyStartHz = 180f, BodyEndHz = 80f, BodyT60 = 0.05f,
        RumbleLevel = 0.4f, RumbleT60 = 0.45f,
        ActionLevel = 0f,
        Drive = 1.6f, TailT60 = 0.65f, TailSize = 1.1f, TailWet = 0.3f,
    };

    public static IReadOnlyList<GunshotRecipe> Pistols { get; } = new[] { NineMillimetre, Revolver, FortyCalibre, FortyFiveSuppressed };

    /// <summary>A 9 mm from a short barrel, fired fast: a snappy pop, a busy bolt clack and little tail.</summary>
    public static GunshotRecipe SubmachineGun { get; } = new()
    {
        Name = "gunshot-smg", Seed = 19, Length = 0.4f,
        CrackLevel = 0.55f, CrackHighPassHz = 2600f, CrackT60 = 0.025f,
        BlastLevel = 0.85f, BlastHz = 1200f, BlastT60 = 0.05f,
        BodyLevel = 0.45f, BodyStartHz = 190f, BodyEndHz = 80f, BodyT60 = 0.06f,
        RumbleLevel = 0.15f, RumbleT60 = 0.18f,
        ActionLevel = 0.3f, ActionAt = 0.025f,
        Drive = 1.5f, TailT60 = 0.3f, TailSize = 0.6f, TailWet = 0.18f,
    };

    /// <summary>A small, fast round: the sharpest crack of all, a thin body, a quick bright tail.</summary>
    public static GunshotRecipe DefenceWeapon { get; } = new()
    {
        Name = "gunshot-pdw", Seed = 57, Length = 0.45f,
        TransientSeconds = 0.0006f, CrackLevel = 1f, CrackHighPassHz = 4500f, CrackT60 = 0.03f,
        BlastLevel = 0.6f, BlastHz = 1600f, BlastT60 = 0.05f,
        BodyLevel = 0.3f, BodyStartHz = 220f, BodyEndHz = 90f, BodyT60 = 0.05f,
        RumbleLevel = 0.12f, RumbleT60 = 0.2f,
        ActionLevel = 0.22f, ActionAt = 0.022f,
        Drive = 1.4f, TailT60 = 0.35f, TailSize = 0.7f, TailWet = 0.2f,
    };

    /// <summary>A 5.56 rifle: a hard supersonic crack, a short blast, an open tail.</summary>
    public static GunshotRecipe Rifle { get; } = new()
    {
        Name = "gunshot-rifle", Seed = 556, Length = 0.8f,
        TransientSeconds = 0.0008f, CrackLevel = 1f, CrackHighPassHz = 3500f, CrackT60 = 0.045f,
        BlastLevel = 0.85f, BlastHz = 1100f, BlastT60 = 0.08f,
        BodyLevel = 0.5f, BodyStartHz = 140f, BodyEndHz = 55f, BodyT60 = 0.1f,
        RumbleLevel = 0.35f, RumbleT60 = 0.45f,
        ActionLevel = 0.12f, ActionAt = 0.03f,
        Drive = 1.6f, TailT60 = 0.8f, TailSize = 1.1f, TailWet = 0.3f,
    };

    /// <summary>The heavier 7.62 family: a deeper blast and body, more rumble under the crack.</summary>
    public static GunshotRecipe HeavyRifle { get; } = new()
    {
        Name = "gunshot-762", Seed = 762, Length = 0.9f,
        TransientSeconds = 0.0011f, CrackLevel = 0.9f, CrackHighPassHz = 2900f, CrackT60 = 0.05f,
        BlastLevel = 1f, BlastHz = 800f, BlastT60 = 0.11f,
        BodyLevel = 0.65f, BodyStartHz = 115f, BodyEndHz = 46f, BodyT60 = 0.13f,
        RumbleLevel = 0.45f, RumbleT60 = 0.55f,
        ActionLevel = 0.14f, ActionAt = 0.035f,
        Drive = 1.8f, TailT60 = 0.9f, TailSize = 1.2f, TailWet = 0.32f,
    };

    /// <summary>A magnum rifle: a whip-like crack, a deep boom, a long rolling tail, the bolt drawn after it.</summary>
    public static GunshotRecipe Sniper { get; } = new()
    {
        Name = "gunshot-sniper", Seed = 338, Length = 1.5f,
        TransientSeconds = 0.0012f, CrackLevel = 1f, CrackHighPassHz = 3000f, CrackT60 = 0.07f,
        BlastLevel = 1f, BlastHz = 650f, BlastT60 = 0.16f,
        BodyLevel = 0.75f, BodyStartHz = 100f, BodyEndHz = 40f, BodyT60 = 0.2f,
        RumbleLevel = 0.6f, RumbleT60 = 0.9f,
        ActionLevel = 0.16f, ActionAt = 0.7f,
        Drive = 1.9f, TailT60 = 1.3f, TailSize = 1.5f, TailWet = 0.38f,
    };

    /// <summary>A 12-gauge: little crack, a huge low boom and a broad blast, and the pump worked after it.</summary>
    public static GunshotRecipe Shotgun { get; } = new()
    {
        Name = "gunshot-shotgun", Seed = 12, Length = 1.1f,
        Transient = 1f, TransientSeconds = 0.0016f, CrackLevel = 0.45f, CrackHighPassHz = 1800f, CrackLowPassHz = 9000f, CrackT60 = 0.04f,
        BlastLevel = 1f, BlastHz = 500f, BlastT60 = 0.2f,
        BodyLevel = 0.95f, BodyStartHz = 95f, BodyEndHz = 36f, BodyT60 = 0.22f,
        RumbleLevel = 0.7f, RumbleT60 = 0.7f,
        ActionLevel = 0.3f, ActionAt = 0.44f,
        Drive = 2.1f, TailT60 = 1f, TailSize = 1.3f, TailWet = 0.34f,
    };

    /// <summary>The heavy machine gun: a thudding, chest-deep report with a heavy bolt slam and a long rumble.</summary>
    public static GunshotRecipe HeavyMachineGun { get; } = new()
    {
        Name = "gunshot-hmg", Seed = 50, Length = 1f,
        TransientSeconds = 0.0015f, CrackLevel = 0.85f, CrackHighPassHz = 2000f, CrackT60 = 0.05f,
        BlastLevel = 1f, BlastHz = 420f, BlastT60 = 0.15f,
        BodyLevel = 1f, BodyStartHz = 80f, BodyEndHz = 32f, BodyT60 = 0.2f,
        RumbleLevel = 0.75f, RumbleT60 = 0.7f,
        ActionLevel = 0.25f, ActionAt = 0.06f,
        Drive = 2.2f, TailT60 = 1.1f, TailSize = 1.4f, TailWet = 0.3f,
    };

    public static IReadOnlyList<GunshotRecipe> LongGuns { get; } = new[] { SubmachineGun, DefenceWeapon, Rifle, HeavyRifle, Sniper, Shotgun, HeavyMachineGun };
}

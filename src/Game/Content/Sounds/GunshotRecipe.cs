namespace Recoil.Game.Content.Sounds;

/// <summary>
/// What makes one gun sound like itself. A shot is built from layers: the first pressure spike and
/// the crack (bright noise) that give it its edge on any speaker, the muzzle blast (mid noise), the
/// body (a falling sine punch) and a low rumble, the action cycling, then the booth answering: the
/// nearest wall's slap and a room tail. Defaults are the 9 mm.
/// </summary>
public sealed record GunshotRecipe
{
    public string Name { get; init; } = "gunshot-9mm";
    public int Seed { get; init; } = 9;
    public float Length { get; init; } = 0.6f;

    /// <summary>
    /// How loud the shot is mastered, as <see cref="Recoil.Engine.Content.Synth.Loudness"/> measures it: by
    /// calibre, barrel and muzzle device, the suppressed far below the open guns, the .50 and the rocket loudest.
    /// </summary>
    public float LoudnessDb { get; init; } = -13f;

    /// <summary>The gun's metal in the hand, which its reload and empty click are made from.</summary>
    public GunHandling Handling { get; init; } = GunHandling.Pistol;

    /// <summary>Level of the first pressure spike (a Friedlander wave) lasting <see cref="TransientSeconds"/>.</summary>
    public float Transient { get; init; } = 1f;
    public float TransientSeconds { get; init; } = 0.0007f;

    public float CrackLevel { get; init; } = 1.05f;
    public float CrackHighPassHz { get; init; } = 2080f;
    public float CrackLowPassHz { get; init; } = 13000f;
    public float CrackT60 { get; init; } = 0.045f;

    public float BlastLevel { get; init; } = 0.7f;
    public float BlastHz { get; init; } = 1875f;
    public float BlastT60 { get; init; } = 0.07f;

    public float BodyLevel { get; init; } = 0.38f;
    public float BodyStartHz { get; init; } = 250f;
    public float BodyEndHz { get; init; } = 90f;
    public float BodyT60 { get; init; } = 0.08f;

    public float RumbleLevel { get; init; } = 0.15f;
    public float RumbleT60 { get; init; } = 0.25f;

    /// <summary>The slide's clack as it cycles; 0 for a revolver.</summary>
    public float ActionLevel { get; init; } = 0.44f;
    public float ActionAt { get; init; } = 0.038f;
    /// <summary>The clack's lowest ring: a light slide rings high, a heavy bolt low.</summary>
    public float ActionHz { get; init; } = 2700f;
    /// <summary>How long the clack's metal rings, as a factor of its modes' own times.</summary>
    public float ActionRing { get; init; } = 0.8f;

    /// <summary>Saturation of the summed layers: more is punchier and denser.</summary>
    public float Drive { get; init; } = 1.4f;
    public float TailT60 { get; init; } = 0.45f;
    public float TailSize { get; init; } = 0.7f;
    public float TailWet { get; init; } = 0.28f;
    /// <summary>The nearest wall's echo: how long after the shot, and how loud against it.</summary>
    public float SlapSeconds { get; init; } = 0.011f;
    public float SlapLevel { get; init; } = 0.25f;

    /// <summary>A light 9 mm: a bright, snappy crack, a quick high pop, a light slide clacking high and early.</summary>
    public static GunshotRecipe NineMillimetre { get; } = new();

    /// <summary>A .357 magnum: the fiercest crack of the handguns, a big boom, the cylinder gap's hiss, no slide, a long ring.</summary>
    public static GunshotRecipe Revolver { get; } = new()
    {
        Name = "gunshot-revolver", Seed = 357, Length = 1.1f, LoudnessDb = -9.5f, Handling = GunHandling.Revolver,
        TransientSeconds = 0.001f, CrackLevel = 1.52f, CrackHighPassHz = 1920f, CrackT60 = 0.09f,
        BlastLevel = 1f, BlastHz = 1800f, BlastT60 = 0.14f,
        BodyLevel = 0.32f, BodyStartHz = 90f, BodyEndHz = 55f, BodyT60 = 0.2f,
        RumbleLevel = 0.5f, RumbleT60 = 0.7f,
        ActionLevel = 0f,
        Drive = 1.7f, TailT60 = 1f, TailSize = 1f, TailWet = 0.4f, SlapLevel = 0.35f, CrackLowPassHz = 14400f,
    };

    /// <summary>A .40: a lower, harsher bark with more weight, a heavier slide clacking lower and later, a longer ring.</summary>
    public static GunshotRecipe FortyCalibre { get; } = new()
    {
        Name = "gunshot-40", Seed = 40, Length = 0.7f, LoudnessDb = -11f, Handling = GunHandling.HeavyPistol,
        TransientSeconds = 0.0011f, CrackLevel = 3.42f, CrackHighPassHz = 2000f, CrackLowPassHz = 8000f, CrackT60 = 0.05f,
        BlastLevel = 0.51f, BlastHz = 1269f, BlastT60 = 0.12f,
        BodyLevel = 0.75f, BodyStartHz = 125f, BodyEndHz = 52f, BodyT60 = 0.14f,
        RumbleLevel = 0.35f, RumbleT60 = 0.4f,
        ActionLevel = 0.69f, ActionAt = 0.055f, ActionHz = 1200f, ActionRing = 1.3f,
        Drive = 2f, TailT60 = 0.6f, TailSize = 0.9f, TailWet = 0.14f,
    };

    /// <summary>A .45 through a can: a dull thud and a soft puff, so the slide's clack is what you hear most; little tail.</summary>
    public static GunshotRecipe FortyFiveSuppressed { get; } = new()
    {
        Name = "gunshot-45-suppressed", Seed = 45, Length = 0.5f, LoudnessDb = -25.5f, Handling = GunHandling.SuppressedPistol,
        Transient = 0.4f, TransientSeconds = 0.002f,
        CrackLevel = 0.28f, CrackHighPassHz = 1200f, CrackLowPassHz = 4500f, CrackT60 = 0.03f,
        BlastLevel = 0.7f, BlastHz = 380f, BlastT60 = 0.07f,
        BodyLevel = 0.75f, BodyStartHz = 138f, BodyEndHz = 50f, BodyT60 = 0.09f,
        RumbleLevel = 0.2f, RumbleT60 = 0.2f,
        ActionLevel = 0.55f, ActionAt = 0.035f, ActionHz = 2200f, ActionRing = 1f,
        Drive = 1.1f, TailT60 = 0.3f, TailSize = 0.6f, TailWet = 0.12f, SlapLevel = 0.12f,
    };

    /// <summary>
    /// An older service 9 mm: a mild load from a short barrel, so less crack and a rounder pop, and a heavy
    /// all-steel slide that cycles later and rings low and long.
    /// </summary>
    public static GunshotRecipe OldNineMillimetre { get; } = new()
    {
        Name = "gunshot-old-9mm", Seed = 38, Length = 0.65f, LoudnessDb = -15f, Handling = GunHandling.SteelPistol,
        TransientSeconds = 0.0009f, CrackLevel = 0.56f, CrackHighPassHz = 1900f, CrackLowPassHz = 6400f, CrackT60 = 0.04f,
        BlastLevel = 0.9f, BlastHz = 950f, BlastT60 = 0.08f,
        BodyLevel = 0.62f, BodyStartHz = 136f, BodyEndHz = 80f, BodyT60 = 0.1f,
        RumbleLevel = 0.08f, RumbleT60 = 0.2f,
        ActionLevel = 0.44f, ActionAt = 0.05f, ActionHz = 1250f, ActionRing = 1.6f,
        Drive = 1.3f, TailT60 = 0.5f, TailSize = 0.8f, TailWet = 0.31f, SlapLevel = 0.3f,
    };

    public static IReadOnlyList<GunshotRecipe> Pistols { get; } = new[] { NineMillimetre, OldNineMillimetre, Revolver, FortyCalibre, FortyFiveSuppressed };

    /// <summary>
    /// A 7.62 mm rifle round from a rotary gun: a hard supersonic crack and a tight blast, all in the
    /// first 30 ms, since the next shot cuts each one short; the last one of a burst rings out.
    /// </summary>
    public static GunshotRecipe Minigun { get; } = new()
    {
        Name = "gunshot-minigun", Seed = 762, Length = 0.75f, LoudnessDb = -11.5f, Handling = GunHandling.RotaryGun,
        TransientSeconds = 0.0008f, CrackLevel = 3.9f, CrackHighPassHz = 3000f, CrackT60 = 0.025f,
        BlastLevel = 0.58f, BlastHz = 666f, BlastT60 = 0.035f,
        BodyLevel = 0.6f, BodyStartHz = 150f, BodyEndHz = 65f, BodyT60 = 0.05f,
        RumbleLevel = 0.35f, RumbleT60 = 0.3f,
        ActionLevel = 0f,
        Drive = 1.6f, TailT60 = 0.4f, TailSize = 1.1f, TailWet = 0.16f, CrackLowPassHz = 10400f,
    };

    /// <summary>A 9 mm from a short barrel, fired fast: a snappy pop with a solid low punch, a busy bolt clack and little tail.</summary>
    public static GunshotRecipe SubmachineGun { get; } = new()
    {
        Name = "gunshot-smg", Seed = 19, Length = 0.4f, LoudnessDb = -12f, Handling = GunHandling.SubmachineGun,
        CrackLevel = 0.8f, CrackHighPassHz = 1536f, CrackT60 = 0.03f,
        BlastLevel = 0.85f, BlastHz = 2810f, BlastT60 = 0.05f,
        BodyLevel = 0.6f, BodyStartHz = 160f, BodyEndHz = 70f, BodyT60 = 0.08f,
        RumbleLevel = 0.25f, RumbleT60 = 0.25f,
        ActionLevel = 0.4f, ActionAt = 0.022f, ActionHz = 2125f, ActionRing = 0.6f,
        Drive = 1.5f, TailT60 = 0.3f, TailSize = 0.6f, TailWet = 0.25f, CrackLowPassHz = 8320f,
    };

    /// <summary>A small, fast round: a sharp crack over a real body, a light polymer action ticking high, a quick bright tail.</summary>
    public static GunshotRecipe DefenceWeapon { get; } = new()
    {
        Name = "gunshot-pdw", Seed = 57, Length = 0.45f, LoudnessDb = -12.5f, Handling = GunHandling.Bullpup,
        TransientSeconds = 0.0005f, CrackLevel = 0.83f, CrackHighPassHz = 4500f, CrackLowPassHz = 16000f, CrackT60 = 0.035f,
        BlastLevel = 0.6f, BlastHz = 1152f, BlastT60 = 0.05f,
        BodyLevel = 0.69f, BodyStartHz = 150f, BodyEndHz = 75f, BodyT60 = 0.07f,
        RumbleLevel = 0.22f, RumbleT60 = 0.25f,
        ActionLevel = 0.38f, ActionAt = 0.02f, ActionHz = 6250f, ActionRing = 0.6f,
        Drive = 1.4f, TailT60 = 0.35f, TailSize = 0.7f, TailWet = 0.18f,
    };

    /// <summary>A 5.56 service rifle with a full-length barrel: a hard supersonic whip, a short blast, an open tail.</summary>
    public static GunshotRecipe Rifle { get; } = new()
    {
        Name = "gunshot-rifle", Seed = 556, Length = 0.8f, LoudnessDb = -11f, Handling = GunHandling.ServiceRifle,
        TransientSeconds = 0.0006f, CrackLevel = 1.5f, CrackHighPassHz = 6836f, CrackLowPassHz = 15000f, CrackT60 = 0.05f,
        BlastLevel = 0.8f, BlastHz = 1200f, BlastT60 = 0.07f,
        BodyLevel = 0.26f, BodyStartHz = 150f, BodyEndHz = 60f, BodyT60 = 0.09f,
        RumbleLevel = 0.19f, RumbleT60 = 0.45f,
        ActionLevel = 0.16f, ActionAt = 0.03f, ActionHz = 2300f,
        Drive = 1.6f, TailT60 = 0.8f, TailSize = 1.1f, TailWet = 0.28f,
    };

    /// <summary>The 5.56 from a carbine's shorter barrel: more of the powder burns outside, so more blast and bark under the crack.</summary>
    public static GunshotRecipe Carbine { get; } = new()
    {
        Name = "gunshot-carbine", Seed = 145, Length = 0.75f, LoudnessDb = -10f, Handling = GunHandling.ServiceCarbine,
        TransientSeconds = 0.0007f, CrackLevel = 1.5f, CrackHighPassHz = 3600f, CrackT60 = 0.04f,
        BlastLevel = 0.64f, BlastHz = 2344f, BlastT60 = 0.13f,
        BodyLevel = 0.7f, BodyStartHz = 200f, BodyEndHz = 70f, BodyT60 = 0.1f,
        RumbleLevel = 0.47f, RumbleT60 = 0.25f,
        ActionLevel = 0.39f, ActionAt = 0.026f, ActionHz = 2500f,
        Drive = 2.2f, TailT60 = 0.45f, TailSize = 1f, TailWet = 0.16f, CrackLowPassHz = 16000f,
    };

    /// <summary>The 5.56 from a very short barrel: a blinding, concussive blast that swamps the crack, harsh and loud.</summary>
    public static GunshotRecipe Commando { get; } = new()
    {
        Name = "gunshot-commando", Seed = 115, Length = 0.7f, LoudnessDb = -9.5f, Handling = GunHandling.ServiceCommando,
        TransientSeconds = 0.0009f, CrackLevel = 1.1f, CrackHighPassHz = 1920f, CrackLowPassHz = 9000f, CrackT60 = 0.035f,
        BlastLevel = 1.2f, BlastHz = 600f, BlastT60 = 0.13f,
        BodyLevel = 0.4f, BodyStartHz = 238f, BodyEndHz = 80f, BodyT60 = 0.08f,
        RumbleLevel = 0.25f, RumbleT60 = 0.3f,
        ActionLevel = 0.38f, ActionAt = 0.024f, ActionHz = 1800f, ActionRing = 0.7f,
        Drive = 2.6f, TailT60 = 0.55f, TailSize = 0.9f, TailWet = 0.28f,
    };

    /// <summary>The heavier 7.62 family from a folding carbine: a deeper blast and body, more rumble under the crack.</summary>
    public static GunshotRecipe HeavyRifle { get; } = new()
    {
        Name = "gunshot-762", Seed = 762, Length = 0.9f, LoudnessDb = -9.5f, Handling = GunHandling.LongStrokeCarbine,
        TransientSeconds = 0.0011f, CrackLevel = 1.6f, CrackHighPassHz = 1536f, CrackT60 = 0.05f,
        BlastLevel = 1f, BlastHz = 650f, BlastT60 = 0.11f,
        BodyLevel = 0.6f, BodyStartHz = 115f, BodyEndHz = 46f, BodyT60 = 0.13f,
        RumbleLevel = 0.36f, RumbleT60 = 0.55f,
        ActionLevel = 0.16f, ActionAt = 0.035f, ActionHz = 1600f,
        Drive = 1.8f, TailT60 = 0.9f, TailSize = 1.2f, TailWet = 0.47f, CrackLowPassHz = 4096f,
    };

    /// <summary>The 7.62 intermediate from a long-stroke rifle: a thuddy crack, a chesty boom, the heavy carrier slamming low.</summary>
    public static GunshotRecipe AssaultRifle { get; } = new()
    {
        Name = "gunshot-assault", Seed = 47, Length = 0.85f, LoudnessDb = -10.5f, Handling = GunHandling.LongStroke,
        TransientSeconds = 0.001f, CrackLevel = 1.3f, CrackHighPassHz = 1280f, CrackLowPassHz = 15625f, CrackT60 = 0.04f,
        BlastLevel = 1.56f, BlastHz = 875f, BlastT60 = 0.09f,
        BodyLevel = 0.56f, BodyStartHz = 84f, BodyEndHz = 50f, BodyT60 = 0.12f,
        RumbleLevel = 0.18f, RumbleT60 = 0.45f,
        ActionLevel = 0.45f, ActionAt = 0.05f, ActionHz = 920f, ActionRing = 1.4f,
        Drive = 2.1f, TailT60 = 0.75f, TailSize = 1.1f, TailWet = 0.32f,
    };

    /// <summary>A full-power 7.62 battle rifle: a big crack and a deep, long boom that fills the booth.</summary>
    public static GunshotRecipe BattleRifle { get; } = new()
    {
        Name = "gunshot-battle", Seed = 308, Length = 1.1f, LoudnessDb = -9f, Handling = GunHandling.BattleRifle,
        TransientSeconds = 0.0012f, CrackLevel = 1.68f, CrackHighPassHz = 2160f, CrackT60 = 0.06f,
        BlastLevel = 0.41f, BlastHz = 352f, BlastT60 = 0.15f,
        BodyLevel = 0.72f, BodyStartHz = 119f, BodyEndHz = 40f, BodyT60 = 0.18f,
        RumbleLevel = 0.88f, RumbleT60 = 0.7f,
        ActionLevel = 0.2f, ActionAt = 0.04f, ActionHz = 1750f,
        Drive = 1.9f, TailT60 = 1.1f, TailSize = 1.3f, TailWet = 0.43f, CrackLowPassHz = 9000f,
    };

    /// <summary>A magnum rifle: a whip-like crack, a deep boom, a long rolling tail, the bolt drawn after it.</summary>
    public static GunshotRecipe Sniper { get; } = new()
    {
        Name = "gunshot-sniper", Seed = 338, Length = 1.8f, LoudnessDb = -9f, Handling = GunHandling.BoltAction,
        TransientSeconds = 0.0012f, CrackLevel = 2f, CrackHighPassHz = 2560f, CrackT60 = 0.08f,
        BlastLevel = 1.25f, BlastHz = 416f, BlastT60 = 0.16f,
        BodyLevel = 0.6f, BodyStartHz = 100f, BodyEndHz = 40f, BodyT60 = 0.2f,
        RumbleLevel = 0.6f, RumbleT60 = 0.9f,
        ActionLevel = 0.61f, ActionAt = 0.7f, ActionHz = 1700f, ActionRing = 1.2f,
        Drive = 1.9f, TailT60 = 1.6f, TailSize = 1.5f, TailWet = 0.59f, SlapLevel = 0.35f, CrackLowPassHz = 10400f,
    };

    /// <summary>A pump 12-gauge: little crack, a huge low boom and a broad blast, and the pump worked after it.</summary>
    public static GunshotRecipe Shotgun { get; } = new()
    {
        Name = "gunshot-shotgun", Seed = 12, Length = 1.1f, LoudnessDb = -9f, Handling = GunHandling.PumpShotgun,
        Transient = 1f, TransientSeconds = 0.0016f, CrackLevel = 1f, CrackHighPassHz = 1440f, CrackLowPassHz = 7500f, CrackT60 = 0.05f,
        BlastLevel = 1.25f, BlastHz = 976f, BlastT60 = 0.2f,
        BodyLevel = 0.76f, BodyStartHz = 95f, BodyEndHz = 36f, BodyT60 = 0.22f,
        RumbleLevel = 0.7f, RumbleT60 = 0.7f,
        ActionLevel = 0.56f, ActionAt = 0.44f, ActionHz = 2031f, ActionRing = 1.2f,
        Drive = 2.1f, TailT60 = 1f, TailSize = 1.3f, TailWet = 0.43f,
    };

    /// <summary>A self-loading 12-gauge: the same deep boom, a brighter edge, and its bolt cycling at once instead of a pump.</summary>
    public static GunshotRecipe CombatShotgun { get; } = new()
    {
        Name = "gunshot-combat-shotgun", Seed = 1212, Length = 1f, LoudnessDb = -9.5f, Handling = GunHandling.SelfLoadingShotgun,
        Transient = 1f, TransientSeconds = 0.0013f, CrackLevel = 1.12f, CrackHighPassHz = 4298f, CrackLowPassHz = 11000f, CrackT60 = 0.05f,
        BlastLevel = 0.64f, BlastHz = 480f, BlastT60 = 0.16f,
        BodyLevel = 0.8f, BodyStartHz = 138f, BodyEndHz = 42f, BodyT60 = 0.22f,
        RumbleLevel = 0.55f, RumbleT60 = 0.6f,
        ActionLevel = 0.62f, ActionAt = 0.06f, ActionHz = 1200f, ActionRing = 1.2f,
        Drive = 2.2f, TailT60 = 0.9f, TailSize = 1.2f, TailWet = 0.24f,
    };

    /// <summary>The heavy machine gun: a thudding, chest-deep report with a heavy bolt slam and a long rumble.</summary>
    public static GunshotRecipe HeavyMachineGun { get; } = new()
    {
        Name = "gunshot-hmg", Seed = 50, Length = 1f, LoudnessDb = -7f, Handling = GunHandling.BeltFed,
        TransientSeconds = 0.0015f, CrackLevel = 2.75f, CrackHighPassHz = 1024f, CrackT60 = 0.05f,
        BlastLevel = 1.56f, BlastHz = 336f, BlastT60 = 0.15f,
        BodyLevel = 0.8f, BodyStartHz = 100f, BodyEndHz = 32f, BodyT60 = 0.2f,
        RumbleLevel = 0.94f, RumbleT60 = 0.7f,
        ActionLevel = 0.5f, ActionAt = 0.06f, ActionHz = 900f, ActionRing = 1.5f,
        Drive = 2.2f, TailT60 = 1.1f, TailSize = 1.4f, TailWet = 0.3f, CrackLowPassHz = 17500f,
    };

    public static IReadOnlyList<GunshotRecipe> LongGuns { get; } = new[]
    {
        SubmachineGun, DefenceWeapon, Rifle, Carbine, Commando, HeavyRifle, AssaultRifle, BattleRifle, Sniper, Shotgun, CombatShotgun, HeavyMachineGun,
    };
}

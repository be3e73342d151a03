namespace Recoil.Game.Content;

/// <summary>
/// When a reload's contacts land, in seconds from its start, and how long it lasts. The reload
/// sound and the reload clip are both made from one of these, so the hand and the ear agree.
/// </summary>
/// <param name="Length">The whole reload: the clip's length and the sound's.</param>
/// <param name="OpenAt">Magazine released, cylinder swung out, feed cover lifted.</param>
/// <param name="LoadAt">The fresh load seated.</param>
/// <param name="CloseAt">The action closed: slide racked, cylinder shut, bolt home.</param>
/// <param name="Action">What is done between those cues.</param>
/// <param name="EjectAt">A cylinder's ejector struck, which throws the empties out; 0 for the other actions.</param>
public sealed record ReloadCues(float Length, float OpenAt, float LoadAt, float CloseAt, ReloadAction Action = ReloadAction.Magazine, float EjectAt = 0f)
{
    /// <summary>A handgun: magazine out, magazine in, slide racked.</summary>
    public static readonly ReloadCues Pistol = new(1.25f, 0.1f, 0.55f, 0.95f);
    /// <summary>A revolver: cylinder out, ejector struck with the muzzle up, the empties falling, a speed loader in, cylinder shut.</summary>
    public static readonly ReloadCues Revolver = new(1.75f, 0.1f, 1.05f, 1.4f, ReloadAction.Cylinder, EjectAt: 0.5f);
    /// <summary>A long gun's box magazine: out, a fresh one in, the charging handle drawn and let go.</summary>
    public static readonly ReloadCues Rifle = new(1.9f, 0.15f, 1.05f, 1.5f);
    /// <summary>Shells thumbed into a tube one after another, then the pump racked.</summary>
    public static readonly ReloadCues Shotgun = new(2.2f, 0.2f, 1.55f, 1.85f, ReloadAction.Shells);

    /// <summary>Shells a shell-by-shell reload thumbs in.</summary>
    public const int ShellsLoaded = 3;

    /// <summary>When shell <paramref name="index"/> (from 0) is pushed home, for a reload that loads shells.</summary>
    public float ShellSeatedAt(int index) => OpenAt + (index + 0.8f) * (LoadAt - OpenAt) / ShellsLoaded;
    /// <summary>A belt box unhooked, a fresh belt laid in, the heavy bolt drawn.</summary>
    public static readonly ReloadCues MachineGun = new(2.8f, 0.25f, 1.8f, 2.35f, ReloadAction.Belt);

    /// <summary>A belt-fed gun: the old belt end dropped, a fresh belt lifted in, pulled home.</summary>
    public static readonly ReloadCues Belt = new(2.1f, 0.2f, 1.1f, 1.7f, ReloadAction.Belt);

    /// <summary>A bolt-action rifle: the box magazine changed on the rifle's timing, then the bolt worked.</summary>
    public static readonly ReloadCues BoltAction = Rifle with { Action = ReloadAction.Bolt };

    /// <summary>A launcher: opened, a fresh round slid in, latched.</summary>
    public static readonly ReloadCues Launcher = new(2.4f, 0.2f, 1.3f, 1.9f, ReloadAction.Tube);
}

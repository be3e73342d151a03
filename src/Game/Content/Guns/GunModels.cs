namespace Recoil.Game.Content.Guns;

/// <summary>The game's gun designs, real size. A new variant of a modelled kind is one more line here.</summary>
public static class GunModels
{
    public static readonly GunModel NineMillimetre = SelfLoading("9mm", AutomaticDesign.NineMillimetre);
    public static readonly GunModel FortyCalibre = SelfLoading(".40", AutomaticDesign.FortyCalibre);
    public static readonly GunModel Mark23 = SelfLoading("Mk23", AutomaticDesign.Mark23);
    public static readonly GunModel Revolver = new("revolver", Guns.Revolver.Create, RevolverClips.Fire, RevolverClips.Reload);

    public static IReadOnlyList<GunModel> All { get; } = new[] { NineMillimetre, Revolver, FortyCalibre, Mark23 };

    /// <summary>The six-barrel rotary gun; its screen spins the cluster, so it is not one of the handguns above.</summary>
    public static readonly GunModel Minigun = new("minigun", Guns.Minigun.Create, MinigunClips.Fire, MinigunClips.Reload);

    private static GunModel SelfLoading(string name, AutomaticDesign design) =>
        new(name, () => AutomaticPistol.Create(design), AutomaticClips.Fire,
            (blueprint, cues) => AutomaticClips.Reload(blueprint, cues, new GripLines(design).Up3));
}

using Recoil.Engine.Animation;
using Recoil.Engine.Core;

namespace Recoil.Game.Content.Guns;

/// <summary>Builds the game's pistols, real size, under a gun node that will hold their animation player.</summary>
public static class PistolModels
{
    private sealed record Kit(PistolBlueprint Blueprint, AnimationClip Fire, AnimationClip Reload);

    // Each kind is modelled once; every gun of that kind shares its meshes and clips.
    private static readonly Dictionary<PistolKind, Lazy<Kit>> Kits = Enum.GetValues<PistolKind>()
        .ToDictionary(kind => kind, kind => new Lazy<Kit>(() => Create(kind)));

    /// <summary>
    /// Adds the pistol's "Model" under <paramref name="gun"/> (+z towards the muzzle, +y up, the gun's
    /// middle at the gun node) and returns its moving parts, markers and clips.
    /// </summary>
    public static PistolRig Build(GameEngine engine, PistolKind kind, Node gun)
    {
        var kit = Kits[kind].Value;
        return kit.Blueprint.Instantiate(engine, gun, kit.Fire, kit.Reload);
    }

    private static Kit Create(PistolKind kind)
    {
        if (kind == PistolKind.Revolver)
        {
            var revolver = Revolver.Create();
            return new Kit(revolver, RevolverClips.Fire(revolver), RevolverClips.Reload(revolver));
        }
        var design = kind switch
        {
            PistolKind.NineMillimetre => AutomaticDesign.NineMillimetre,
            PistolKind.FortyCalibre => AutomaticDesign.FortyCalibre,
            PistolKind.Mark23 => AutomaticDesign.Mark23,
            _ => throw new ArgumentOutOfRangeException(nameof(kind), kind, "no such pistol"),
        };
        var gun = AutomaticPistol.Create(design);
        return new Kit(gun, AutomaticClips.Fire(gun), AutomaticClips.Reload(gun, new GripLines(design).Up3));
    }
}

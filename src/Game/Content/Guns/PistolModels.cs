using Recoil.Engine.Core;

namespace Recoil.Game.Content.Guns;

/// <summary>Builds the game's pistols, real size, under a gun node that will hold their animation player.</summary>
public static class PistolModels
{
    // Each kind is modelled once and every gun of that kind shares its meshes.
    private static readonly Dictionary<PistolKind, Lazy<PistolBlueprint>> Blueprints = Enum.GetValues<PistolKind>()
        .ToDictionary(kind => kind, kind => new Lazy<PistolBlueprint>(() => Model(kind)));

    /// <summary>
    /// Adds the pistol's "Model" under <paramref name="gun"/> (+z towards the muzzle, +y up, the gun's
    /// middle at the gun node) and returns its moving parts, markers and clips.
    /// </summary>
    public static PistolRig Build(GameEngine engine, PistolKind kind, Node gun)
    {
        var blueprint = Blueprints[kind].Value;
        // Clips are made fresh for every gun: a scene may add its own events to them.
        return kind == PistolKind.Revolver
            ? blueprint.Instantiate(engine, gun, RevolverClips.Fire(blueprint), RevolverClips.Reload(blueprint))
            : blueprint.Instantiate(engine, gun, AutomaticClips.Fire(blueprint), AutomaticClips.Reload(blueprint, new GripLines(Design(kind)).Up3));
    }

    private static PistolBlueprint Model(PistolKind kind) =>
        kind == PistolKind.Revolver ? Revolver.Create() : AutomaticPistol.Create(Design(kind));

    private static AutomaticDesign Design(PistolKind kind) => kind switch
    {
        PistolKind.NineMillimetre => AutomaticDesign.NineMillimetre,
        PistolKind.FortyCalibre => AutomaticDesign.FortyCalibre,
        PistolKind.Mark23 => AutomaticDesign.Mark23,
        _ => throw new ArgumentOutOfRangeException(nameof(kind), kind, "not a self-loading pistol"),
    };
}

/*
 * Describes pistol scenes as immutable records, with four ready-made ones and a list that gathers
 * them.
 */
using Recoil.Game.Content.Guns;
using Recoil.Game.Content.Sounds;

namespace Recoil.Game.App;

/// <summary>What makes one pistol scene different from the others.</summary>
public sealed record PistolSceneSpec(
    string SceneName,
    string Title,
    PistolKind Kind,
    GunshotRecipe Shot,
    bool EjectsShells,
    float ShellEjectDelay)
{
    public static readonly PistolSceneSpec NineMillimetre = new("9MMwArms", "9MM", PistolKind.NineMillimetre, GunshotRecipe.NineMillimetre, true, 0.01f);
    /// <summary>
    /// Ejects nothing, so its delay is zero.
    /// </summary>
    public static readonly PistolSceneSpec Revolver = new("Revolver", "REVOLVER", PistolKind.Revolver, GunshotRecipe.Revolver, false, 0f);
    public static readonly PistolSceneSpec FortyCalibre = new("40Cal", ".40 CAL", PistolKind.FortyCalibre, GunshotRecipe.FortyCalibre, true, 0.01f);
    public static readonly PistolSceneSpec Mark23 = new("pistolMark23", "MK23 .45", PistolKind.Mark23, GunshotRecipe.FortyFiveSuppressed, true, 0.015f);

    /// <summary>
    /// Static initialisers run from top to bottom, so this must stay below the four fields; placed
    /// above them, the list would hold nulls.
    /// </summary>
    public static IReadOnlyList<PistolSceneSpec> All { get; } = new[] { NineMillimetre, Revolver, FortyCalibre, Mark23 };
}

using Recoil.Engine.Storage;

namespace Recoil.Game.Catalogue;

/// <summary>
/// What the player has done with one weapon, kept in the store under "Stats.&lt;scene&gt;.Rounds",
/// ".Reloads", ".BestScore" and ".BestGroupMm" (no best group yet is no key). Values a hand-edited
/// file makes negative or not finite read as none.
/// </summary>
public sealed record WeaponStats(int Rounds, int Reloads, int BestScore, float? BestGroupMm)
{
    public static readonly WeaponStats None = new(0, 0, 0, null);

    public static string Key(string scene, string stat) => $"Stats.{scene}.{stat}";

    public static WeaponStats Read(PersistedStore store, string scene)
    {
        float group = store.GetFloat(Key(scene, "BestGroupMm"), -1f);
        return new WeaponStats(
            Math.Max(0, store.GetInt(Key(scene, "Rounds"))),
            Math.Max(0, store.GetInt(Key(scene, "Reloads"))),
            Math.Max(0, store.GetInt(Key(scene, "BestScore"))),
            float.IsFinite(group) && group >= 0f ? group : null);
    }

    public void Write(PersistedStore store, string scene)
    {
        store.SetInt(Key(scene, "Rounds"), Rounds);
        store.SetInt(Key(scene, "Reloads"), Reloads);
        store.SetInt(Key(scene, "BestScore"), BestScore);
        if (BestGroupMm is { } group) store.SetFloat(Key(scene, "BestGroupMm"), group);
    }

    /// <summary>These stats with a finished string taken in: a better total, and a tighter group of at least <paramref name="minimumGroup"/> hits.</summary>
    public WeaponStats WithString(int total, int hits, float groupMm, int minimumGroup) => this with
    {
        BestScore = Math.Max(BestScore, total),
        BestGroupMm = hits >= minimumGroup && (BestGroupMm is not { } best || groupMm < best) ? groupMm : BestGroupMm,
    };
}

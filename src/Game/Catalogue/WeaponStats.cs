using Recoil.Engine.Storage;

namespace Recoil.Game.Catalogue;

/// <summary>
/// What the player has done with one weapon, kept in the store under "Stats.&lt;scene&gt;.Rounds",
/// ".Reloads", ".BestScore" and ".BestGroupMm" (no best group yet is no key). Values a hand-edited
/// file makes negative or not finite read as none.
/// </summary>
public readonly record struct WeaponStats(int Rounds, int Reloads, int BestScore, float? BestGroupMm)
{
    public static readonly WeaponStats None = new(0, 0, 0, null);

    public static string Key(string scene, string stat) => $"Stats.{scene}.{stat}";

    /// <summary>One weapon's keys, made once: the stats are written on every shot.</summary>
    public sealed class Keys(string scene)
    {
        public readonly string Rounds = Key(scene, "Rounds"), Reloads = Key(scene, "Reloads"),
            BestScore = Key(scene, "BestScore"), BestGroupMm = Key(scene, "BestGroupMm");
    }

    public static WeaponStats Read(PersistedStore store, string scene) => Read(store, new Keys(scene));

    public static WeaponStats Read(PersistedStore store, Keys keys)
    {
        float group = store.GetFloat(keys.BestGroupMm, -1f);
        return new WeaponStats(
            Math.Max(0, store.GetInt(keys.Rounds)),
            Math.Max(0, store.GetInt(keys.Reloads)),
            Math.Max(0, store.GetInt(keys.BestScore)),
            float.IsFinite(group) && group >= 0f ? group : null);
    }

    public void Write(PersistedStore store, Keys keys)
    {
        store.SetInt(keys.Rounds, Rounds);
        store.SetInt(keys.Reloads, Reloads);
        store.SetInt(keys.BestScore, BestScore);
        if (BestGroupMm is { } group) store.SetFloat(keys.BestGroupMm, group);
    }

    /// <summary>These stats with a finished string taken in: a better total, and a tighter group of at least <paramref name="minimumGroup"/> hits.</summary>
    public WeaponStats WithString(int total, int hits, float groupMm, int minimumGroup) => this with
    {
        BestScore = Math.Max(BestScore, total),
        BestGroupMm = hits >= minimumGroup && (BestGroupMm is not { } best || groupMm < best) ? groupMm : BestGroupMm,
    };
}

using Recoil.Engine.Core;
using Recoil.Engine.Particles;

namespace Recoil.Game.Content.Effects;

/// <summary>
/// Emits one burst when the effect first appears: <see cref="Count"/> from every particle system at or
/// under its node, or, when <see cref="Layers"/> are given, each of those systems its own count.
/// </summary>
public sealed class BurstOnStart : Behaviour
{
    public int Count = 10;
    public (ParticleSystem System, int Count)[]? Layers;
    /// <summary>The layer that is a flash: it bursts only when the player's flashing choice admits one (see <see cref="FlashComfort"/>).</summary>
    public ParticleSystem? Flash;
    /// <summary>Bright layers, dimmed with <see cref="Flash"/> while flashing is reduced; the burst is short, so the choice made at its start holds for its life.</summary>
    public ParticleSystem[] Bright = [];

    protected override void OnFirstActivation()
    {
        if (Layers == null) { EmitUnder(Node); return; }
        var comfort = FlashComfort.Of(Engine);
        bool flashAdmitted = Flash == null || comfort.Admit() > 0f;
        if (comfort.Reduced) foreach (var system in Bright) ComfortDimming.Dim(system, FlashComfort.Dimmed);
        foreach (var (system, count) in Layers)
            if (!system.IsDestroyed && (flashAdmitted || system != Flash)) system.Emit(count);
    }

    /// <summary>Every active particle system at or below the node, walked by index: an effect per shot allocates no iterators.</summary>
    private void EmitUnder(Node node)
    {
        if (!node.ActiveInHierarchy) return;
        var behaviours = node.Behaviours;
        for (int i = 0; i < behaviours.Count; i++)
            if (behaviours[i] is ParticleSystem { IsDestroyed: false } system) system.Emit(Count);
        var children = node.Children;
        for (int i = 0; i < children.Count; i++) EmitUnder(children[i]);
    }
}

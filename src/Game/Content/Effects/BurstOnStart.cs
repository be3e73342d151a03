using Recoil.Engine.Core;
using Recoil.Engine.Particles;

namespace Recoil.Game.Content.Effects;

/// <summary>Emits one burst from the particle systems of its node when the effect first appears.</summary>
public sealed class BurstOnStart : Behaviour
{
    public int Count = 10;

    protected override void OnFirstActivation() => EmitUnder(Node);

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

using Recoil.Engine.Core;
using Recoil.Engine.Particles;

namespace Recoil.Game.Content.Effects;

/// <summary>Emits one burst from the particle systems of its node when the effect first appears.</summary>
public sealed class BurstOnStart : Behaviour
{
    public int Count = 10;

    protected override void OnFirstActivation()
    {
        foreach (var system in Node.GetComponentsInChildren<ParticleSystem>()) system.Emit(Count);
    }
}

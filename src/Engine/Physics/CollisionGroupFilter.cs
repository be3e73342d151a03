using Jitter2.Collision;
using Jitter2.Collision.Shapes;

namespace Recoil.Engine.Physics;

/// <summary>
/// Skips shape pairs of two bodies in the same non-zero <see cref="Rigidbody.CollisionGroup"/>
/// before the solver tests them, so a pile of such bodies costs what each body alone costs.
/// </summary>
internal sealed class CollisionGroupFilter : IBroadPhaseFilter
{
    public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
    {
        if (proxyA is not RigidBodyShape a || proxyB is not RigidBodyShape b) return true;
        int group = GroupOf(a);
        return group == 0 || group != GroupOf(b);
    }

    private static int GroupOf(RigidBodyShape shape) => shape.RigidBody?.Tag is Rigidbody owner ? owner.CollisionGroup : 0;
}

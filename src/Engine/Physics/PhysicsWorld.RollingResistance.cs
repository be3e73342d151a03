using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Recoil.Engine.Physics;

// Rolling resistance, which the solver does not have: without it a round body rolls on a level
// floor for ever, since friction at a rolling contact does no work.
public sealed partial class PhysicsWorld
{
    /// <summary>
    /// After each step, brakes the spin of every awake body against what it rests on: an angular
    /// impulse of resistance × normal impulse × lever for each contact point, the lever running
    /// from the body's centre to the point, taken off the spin about its own axis and never past
    /// a stop. A point's normal impulse counts up to the body's weight over the step, so an impact
    /// brakes no harder than resting does.
    /// </summary>
    private void BrakeRolling(float dt)
    {
        float gravity = Solver.Gravity.Length();
        for (int i = 0; i < _bodies.Count; i++)
        {
            var rb = _bodies[i];
            var body = rb.Body!;
            if (rb.IsKinematic || !body.IsActive || body.Contacts.Count == 0) continue;
            float weightImpulse = rb.UseGravity ? rb.Mass * gravity * dt : 0f;
            foreach (var arbiter in body.Contacts) Brake(body, arbiter, weightImpulse);
        }
    }

    private void Brake(RigidBody body, Arbiter arbiter, float weightImpulse)
    {
        ref var data = ref arbiter.Handle.Data;
        float resistance = MathF.Max(RollingResistanceOf(data.Key.Key1), RollingResistanceOf(data.Key.Key2));
        if (resistance <= 0f) return;
        bool first = arbiter.Body1 == body;
        float angularImpulse = 0f;
        if ((data.UsageMask & ContactData.MaskContact0) != 0) angularImpulse += Resisted(ref data.Contact0, first, weightImpulse);
        if ((data.UsageMask & ContactData.MaskContact1) != 0) angularImpulse += Resisted(ref data.Contact1, first, weightImpulse);
        if ((data.UsageMask & ContactData.MaskContact2) != 0) angularImpulse += Resisted(ref data.Contact2, first, weightImpulse);
        if ((data.UsageMask & ContactData.MaskContact3) != 0) angularImpulse += Resisted(ref data.Contact3, first, weightImpulse);
        if (angularImpulse <= 0f) return;

        var other = first ? arbiter.Body2 : arbiter.Body1;
        var spin = body.AngularVelocity - other.AngularVelocity;
        float rate = spin.Length();
        if (rate < 1e-4f) return; // nothing left to brake
        var axis = spin * (1f / rate);
        // Inverse inertia about the spin axis, in the body's own frame.
        var local = JVector.ConjugatedTransform(axis, body.Orientation);
        float inverseInertia = JVector.Dot(local, JVector.Transform(local, body.InverseInertia));
        float slowdown = MathF.Min(rate, resistance * angularImpulse * inverseInertia);
        body.AngularVelocity -= axis * slowdown;
    }

    /// <summary>Normal impulse × lever of one contact point, in solver units.</summary>
    private static float Resisted(ref ContactData.Contact contact, bool first, float weightImpulse)
    {
        var lever = first ? contact.RelativePosition1 : contact.RelativePosition2;
        return Math.Clamp(contact.Impulse, 0f, weightImpulse) * lever.Length();
    }

    private float RollingResistanceOf(ulong shapeId) => ColliderOf(shapeId)?.Material.RollingResistance ?? 0f;
}

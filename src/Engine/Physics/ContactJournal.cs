using System.Numerics;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Recoil.Engine.Core;

namespace Recoil.Engine.Physics;

/// <summary>
/// Notes contacts as the solver reports them inside a step, and hands them to listeners after the
/// frame's steps, on the main thread, where they may safely add or remove bodies. The solver's
/// contact records are recycled, so everything needed is copied out at once.
/// </summary>
internal sealed class ContactJournal
{
    private static readonly Action<Behaviour, Collision> Began = static (b, c) => ((ICollisionListener)b).OnCollisionBegan(c);
    private static readonly Action<Behaviour, Collision> Ended = static (b, c) => ((ICollisionListener)b).OnCollisionEnded(c);

    private readonly GameEngine _engine;
    private readonly PhysicsWorld _world;
    private readonly List<Entry> _entries = new();
    private readonly List<Behaviour> _listeners = new();

    private readonly record struct Entry(Collider Self, Collision Collision, bool Began);

    public ContactJournal(GameEngine engine, PhysicsWorld world)
    {
        _engine = engine;
        _world = world;
    }

    /// <summary>Called inside the step, once for each of the two bodies of a pair: only reads and copies.</summary>
    public void Record(RigidBody self, Arbiter arbiter, bool began)
    {
        ref var data = ref arbiter.Handle.Data;
        bool first = arbiter.Body1 == self;
        var mine = _world.ColliderOf(first ? data.Key.Key1 : data.Key.Key2);
        var theirs = _world.ColliderOf(first ? data.Key.Key2 : data.Key.Key1);
        if (mine == null || theirs == null) return; // a shape dropped since the pair formed

        var scale = _world.Scale;
        Vector3 point = default, normal = default;
        if (began && (data.UsageMask & ContactData.MaskContact0) != 0)
        {
            var c = data.Contact0;
            var onBody1 = arbiter.Body1.Position + c.RelativePosition1;
            var onBody2 = arbiter.Body2.Position + c.RelativePosition2;
            point = scale.ToMetres((onBody1 + onBody2) * 0.5f);
            // The solver's normal points from body 1 to body 2.
            normal = PhysicsScale.FromJitter(c.Normal) * (first ? -1f : 1f);
        }
        var relative = scale.ToMetres(ImpactVelocity(mine) - ImpactVelocity(theirs));
        _entries.Add(new Entry(mine, new Collision(mine, theirs, theirs.Owner, point, normal, relative), began));
    }

    private static JVector ImpactVelocity(Collider c) => c.Owner?.ImpactVelocity ?? JVector.Zero;

    /// <summary>Calls the listeners on each touched body's node, through the engine's error containment.</summary>
    public void Deliver()
    {
        // Listeners cannot add entries (only steps do), so the list is stable while it is walked.
        for (int i = 0; i < _entries.Count; i++)
        {
            var (self, collision, began) = _entries[i];
            if (!self.IsAlive) continue;
            var node = self.Owner?.Node ?? self.Node;
            _listeners.Clear();
            var behaviours = node.Behaviours;
            for (int k = 0; k < behaviours.Count; k++) if (behaviours[k] is ICollisionListener) _listeners.Add(behaviours[k]);
            foreach (var b in _listeners)
            {
                if (!b.IsActiveAndEnabled) continue;
                if (began) _engine.Call(b, nameof(ICollisionListener.OnCollisionBegan), Began, collision);
                else _engine.Call(b, nameof(ICollisionListener.OnCollisionEnded), Ended, collision);
            }
        }
        _entries.Clear();
        _listeners.Clear();
    }
}

using System.Numerics;
using Jitter2;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Recoil.Engine.Core;

namespace Recoil.Engine.Physics;

/// <summary>
/// The engine's rigid-body simulation. Each frame it runs fixed steps of
/// <see cref="Timing.Clock.FixedDeltaTime"/> in scaled game time, writes the bodies' poses back to
/// their nodes, then tells collision listeners what touched. Outside it works in metres, kilograms
/// and seconds; inside, lengths are scaled by <see cref="UnitsPerMetre"/>.
/// </summary>
public sealed partial class PhysicsWorld
{
    public const int AllLayers = ~0;
    /// <summary>
    /// The solver lets contacts sink a fixed 0.01 units: at 20 units a metre that is half a
    /// millimetre, so a resting centimetre-sized case stays visibly on the floor.
    /// </summary>
    public const float DefaultUnitsPerMetre = 20f;

    private readonly GameEngine _engine;
    private World? _world;
    private PhysicsScale _scale = new(DefaultUnitsPerMetre);
    private Vector3 _gravity = new(0f, -9.81f, 0f);
    private double _accumulator;

    private readonly List<Rigidbody> _bodies = new();
    private readonly List<Collider> _pending = new();   // enabled colliders still to be given a body
    private readonly List<Rigidbody> _reshape = new();  // bodies whose colliders changed
    private readonly Dictionary<ulong, Collider> _colliderByShape = new();
    private readonly ContactJournal _contacts;
    private readonly List<Node> _subtree = new();

    internal PhysicsWorld(GameEngine engine)
    {
        _engine = engine;
        _contacts = new ContactJournal(engine, this);
    }

    internal PhysicsScale Scale => _scale;

    /// <summary>Solver units per scene metre; can only change while no body exists.</summary>
    public float UnitsPerMetre
    {
        get => _scale.UnitsPerMetre;
        set
        {
            if (BodyCount > 0 || _pending.Count > 0)
                throw new InvalidOperationException("the length scale can only change while the world is empty");
            _scale = new PhysicsScale(value);
            if (_world != null) _world.Gravity = _scale.ToUnits(_gravity);
        }
    }

    /// <summary>Acceleration of every body that uses gravity, in m/s².</summary>
    public Vector3 Gravity
    {
        get => _gravity;
        set { _gravity = value; if (_world != null) _world.Gravity = _scale.ToUnits(value); }
    }

    /// <summary>Steps run in one frame at most; game time beyond that is dropped so a stall cannot snowball.</summary>
    public int MaxStepsPerFrame
    {
        get => _maxStepsPerFrame;
        set => _maxStepsPerFrame = value >= 1 ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "at least one step");
    }
    private int _maxStepsPerFrame = 8;

    /// <summary>Steps run since start-up.</summary>
    public long StepCount { get; private set; }

    /// <summary>Bodies in the simulation, static ones included.</summary>
    public int BodyCount => _world == null ? 0 : _world.RigidBodies.Count - 1 - _parked.Count; // less the solver's own anchor body and parked ones

    // Made on first use: many engines (menus, tests) never simulate anything. The deterministic
    // solve order makes a run repeat exactly, from one process to the next too.
    private World Solver => _world ??= new World
    {
        Gravity = _scale.ToUnits(_gravity),
        SolveMode = SolveMode.Deterministic,
        BroadPhaseFilter = new CollisionGroupFilter(),
    };

    // ---- the frame ---------------------------------------------------------------------------

    /// <summary>Runs the fixed steps that fit into this frame's scaled time, then syncs nodes and reports contacts.</summary>
    internal void Advance(float scaledDeltaTime)
    {
        if (!(scaledDeltaTime > 0f)) return;
        for (int i = 0; i < _bodies.Count; i++) _bodies[i].CatchHandMove(_scale);
        double dt = _engine.Time.FixedDeltaTime;
        _accumulator += scaledDeltaTime;
        int steps = 0;
        // The small allowance keeps float frame times that add up to a whole step from missing it.
        while (_accumulator >= dt - 1e-7 && steps < MaxStepsPerFrame)
        {
            _accumulator -= dt;
            Step((float)dt);
            steps++;
        }
        if (_accumulator >= dt) _accumulator %= dt;
        // How far this frame lies into the step still to come: interpolated bodies are drawn that far along their last step.
        float alpha = Math.Clamp((float)(Math.Max(_accumulator, 0.0) / dt), 0f, 1f);
        for (int i = 0; i < _bodies.Count; i++) _bodies[i].WriteBack(_scale, steps > 0, alpha);
        if (steps > 0) _contacts.Deliver();
    }

    private void Step(float dt)
    {
        ResolvePending();
        StepCount++;
        if (_world == null) return;
        for (int i = 0; i < _bodies.Count; i++) _bodies[i].BeforeStep(dt, _scale);
        _world.Step(dt, multiThread: false);
        BrakeRolling(dt);
        for (int i = 0; i < _bodies.Count; i++) _bodies[i].AfterStep(dt);
    }

    // ---- bodies ------------------------------------------------------------------------------

    internal void AddBody(Rigidbody rb)
    {
        var node = rb.Node;
        var body = _parked.Count > 0 ? Unpark(_parked.Pop()) : NewBody();
        body.Position = _scale.ToUnits(node.Position);
        body.Orientation = PhysicsScale.ToJitter(node.Rotation);
        body.Tag = rb;
        rb.Body = body;
        rb.Configure();
        rb.Slot = _bodies.Count;
        _bodies.Add(rb);

        // Colliders already in the world below this body become its shapes.
        _subtree.Clear();
        node.CollectSubtree(_subtree);
        foreach (var n in _subtree)
        {
            if (!n.ActiveInHierarchy) continue;
            var behaviours = n.Behaviours;
            for (int i = 0; i < behaviours.Count; i++)
            {
                if (behaviours[i] is not Collider { InWorld: true } c || c.IsDestroyed || FindOwner(c) != rb) continue;
                Release(c);
                _pending.Add(c);
            }
        }
        _subtree.Clear();
        ResolvePending();
    }

    internal void RemoveBody(Rigidbody rb)
    {
        var body = rb.Body;
        if (body == null) return;
        foreach (var c in rb.Colliders)
        {
            Forget(c);
            c.Owner = null;
            // Whatever still stands finds a new home (a parent body, or static) before the next step.
            if (c.InWorld) _pending.Add(c);
        }
        rb.Colliders.Clear();
        // A body still queued for a reshape stays queued: the reshape skips a body that has left.
        // The last body takes the leaving one's slot: a mass expiry stays linear.
        var last = _bodies[^1];
        _bodies[rb.Slot] = last;
        last.Slot = rb.Slot;
        _bodies.RemoveAt(_bodies.Count - 1);
        rb.Slot = -1;
        rb.Body = null;
        Park(body);
    }

    // ---- parked bodies -------------------------------------------------------------------------
    // The solver cannot take a removed body back, and a body made for every spent case or debris
    // piece costs its allocation. A body that leaves stays in the solver instead, without shapes,
    // static and still, and the next body to enter takes it with the settings of a new one.

    private readonly Stack<RigidBody> _parked = new();
    private (float Angular, float Linear) _defaultSleepThreshold;
    private TimeSpan _defaultSleepTime;

    private RigidBody NewBody()
    {
        var body = Solver.CreateRigidBody();
        if (_defaultSleepTime == TimeSpan.Zero)
        {
            _defaultSleepThreshold = body.DeactivationThreshold;
            _defaultSleepTime = body.DeactivationTime;
        }
        Listen(body);
        return body;
    }

    private void Park(RigidBody body)
    {
        RemoveShapes(body);
        body.Velocity = JVector.Zero;
        body.AngularVelocity = JVector.Zero;
        body.MotionType = MotionType.Static;
        body.Tag = null;
        _parked.Push(body);
    }

    private RigidBody Unpark(RigidBody body)
    {
        body.DeactivationThreshold = _defaultSleepThreshold;
        body.DeactivationTime = _defaultSleepTime;
        body.MotionType = MotionType.Dynamic;
        body.SetActivationState(true);
        return body;
    }

    /// <summary>Bodies that left and wait, parked in the solver, for the next body to enter.</summary>
    internal int ParkedCount => _parked.Count;

    // ---- colliders ---------------------------------------------------------------------------

    internal void Attach(Collider c)
    {
        if (c.InWorld) return;
        c.InWorld = true;
        _pending.Add(c);
    }

    internal void Detach(Collider c)
    {
        if (!c.InWorld) return;
        c.InWorld = false;
        _pending.Remove(c);
        Release(c);
    }

    internal Collider? ColliderOf(RigidBodyShape shape) => _colliderByShape.GetValueOrDefault(shape.ShapeId);
    internal Collider? ColliderOf(ulong shapeId) => _colliderByShape.GetValueOrDefault(shapeId);

    /// <summary>Gives every newly enabled collider its body and rebuilds bodies whose colliders changed.</summary>
    internal void ResolvePending()
    {
        if (_pending.Count == 0 && _reshape.Count == 0) return;
        for (int i = 0; i < _pending.Count; i++)
        {
            var c = _pending[i];
            if (!c.InWorld || c.Owner != null || c.StaticBody != null) continue;
            var owner = FindOwner(c);
            if (owner == null) { MakeStatic(c); continue; }
            c.Owner = owner;
            owner.Colliders.Add(c);
            QueueReshape(owner);
        }
        _pending.Clear();
        for (int i = 0; i < _reshape.Count; i++)
        {
            _reshape[i].ReshapeQueued = false;
            Reshape(_reshape[i]);
        }
        _reshape.Clear();
    }

    private void QueueReshape(Rigidbody rb)
    {
        if (rb.ReshapeQueued) return;
        rb.ReshapeQueued = true;
        _reshape.Add(rb);
    }

    /// <summary>The nearest body at or above the collider's node.</summary>
    private static Rigidbody? FindOwner(Collider c)
    {
        for (var n = c.Node; n != null; n = n.Parent)
            if (n.GetComponent<Rigidbody>() is { Body: not null } rb) return rb;
        return null;
    }

    private void Release(Collider c)
    {
        Forget(c);
        if (c.StaticBody != null)
        {
            Solver.Remove(c.StaticBody);
            c.StaticBody = null;
        }
        else if (c.Owner != null)
        {
            c.Owner.Colliders.Remove(c);
            QueueReshape(c.Owner);
            c.Owner = null;
        }
    }

    private void Forget(Collider c)
    {
        if (c.Shape == null) return;
        _colliderByShape.Remove(c.Shape.ShapeId);
        c.Shape = null;
    }

    private void Reshape(Rigidbody rb)
    {
        var body = rb.Body;
        if (body == null) return;
        foreach (var c in rb.Colliders) Forget(c);
        RemoveShapes(body);
        foreach (var c in rb.Colliders)
        {
            var shape = c.BuildShape(rb.Node, _scale);
            body.AddShape(shape, MassInertiaUpdateMode.Preserve);
            Remember(c, shape);
        }
        body.SetMassInertia(rb.Mass);
        // A body has one surface; its first collider's material stands for all of them.
        ApplyMaterial(body, rb.Colliders.Count > 0 ? rb.Colliders[0].Material : PhysicsMaterial.Default);
    }

    /// <summary>One at a time from the last: the solver's own clear-all builds a set and an enumerator each call.</summary>
    private static void RemoveShapes(RigidBody body)
    {
        var shapes = body.Shapes;
        for (int i = shapes.Count - 1; i >= 0; i--) body.RemoveShape(shapes[i], MassInertiaUpdateMode.Preserve);
    }

    private void MakeStatic(Collider c)
    {
        var node = c.Node;
        var body = Solver.CreateRigidBody();
        body.Position = _scale.ToUnits(node.Position);
        body.Orientation = PhysicsScale.ToJitter(node.Rotation);
        var shape = c.BuildShape(node, _scale);
        body.AddShape(shape);
        body.MotionType = MotionType.Static;
        ApplyMaterial(body, c.Material);
        Listen(body);
        c.StaticBody = body;
        Remember(c, shape);
    }

    private void Remember(Collider c, RigidBodyShape shape)
    {
        c.Shape = shape;
        _colliderByShape[shape.ShapeId] = c;
    }

    private static void ApplyMaterial(RigidBody body, PhysicsMaterial m)
    {
        body.Friction = m.Friction;
        body.Restitution = m.Bounciness;
    }

    private void Listen(RigidBody body)
    {
        body.BeginCollide += arbiter => _contacts.Record(body, arbiter, began: true);
        body.EndCollide += arbiter => _contacts.Record(body, arbiter, began: false);
    }
}

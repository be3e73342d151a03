using System.Numerics;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Recoil.Engine.Core;

namespace Recoil.Engine.Physics;

/// <summary>
/// Puts its node under the physics simulation. The body exists while the behaviour is enabled,
/// starts at the node's pose and takes the colliders on its node and below it as its shapes.
/// A dynamic body drives its node; moving the node by hand teleports the body. A kinematic body
/// follows its node instead and pushes dynamic ones out of its way. With <see cref="Interpolate"/>
/// on, the node shows a pose between the body's last two simulated ones.
/// </summary>
public sealed class Rigidbody : Behaviour
{
    public const float DefaultMaxAngularSpeed = 7f;

    private float _mass = 1f, _drag, _angularDrag = 0.05f, _maxAngularSpeed = DefaultMaxAngularSpeed;
    private bool _useGravity = true, _isKinematic, _continuous, _interpolate;

    // Queued for the next step, world axes, SI units.
    private Vector3 _force, _acceleration, _torque, _angularAcceleration;
    // The node's local pose as last written by the simulation: any other value means it was moved by hand.
    private Vector3 _syncedPosition;
    private Quaternion _syncedRotation;
    private JVector _kinematicTarget;
    private JQuaternion _kinematicTargetRotation;
    private float _dampingStep = -1f;
    // The simulated poses the drawn one lies between (world, metres), and whether a resting body is shown at its last.
    private Vector3 _fromPosition, _toPosition;
    private Quaternion _fromRotation = Quaternion.Identity, _toRotation = Quaternion.Identity;
    private bool _shownAtRest;
    // Seconds a body with its own sleep delay has been below its sleep thresholds.
    private float _stillFor;

    internal RigidBody? Body;
    /// <summary>Where this body sits in the world's list of bodies, for removal in constant time.</summary>
    internal int Slot = -1;
    /// <summary>Waiting in the world's list of bodies whose colliders changed.</summary>
    internal bool ReshapeQueued;
    internal readonly List<Collider> Colliders = new();
    /// <summary>Solver velocity when the current step began: the speed a new contact was made at.</summary>
    internal JVector ImpactVelocity;

    /// <summary>Kilograms.</summary>
    public float Mass
    {
        get => _mass;
        set
        {
            if (!(value > 0f) || !float.IsFinite(value)) throw new ArgumentOutOfRangeException(nameof(value), value, "mass must be positive");
            _mass = value;
            Body?.SetMassInertia(value);
        }
    }

    /// <summary>Linear drag per second: with no other force, velocity falls by a factor e^−drag each second.</summary>
    public float Drag { get => _drag; set { _drag = NonNegative(value); _dampingStep = -1f; } }

    /// <summary>Angular drag per second, as <see cref="Drag"/> for spin.</summary>
    public float AngularDrag { get => _angularDrag; set { _angularDrag = NonNegative(value); _dampingStep = -1f; } }

    public bool UseGravity
    {
        get => _useGravity;
        set { _useGravity = value; if (Body != null) Body.AffectedByGravity = value; }
    }

    public bool IsKinematic
    {
        get => _isKinematic;
        set
        {
            if (_isKinematic == value) return;
            _isKinematic = value;
            if (Body == null) return;
            Body.MotionType = value ? MotionType.Kinematic : MotionType.Dynamic;
            if (!value) Body.SetMassInertia(_mass);
            ClearQueued();
            RememberNodePose();
            SettleDrawnPose();
        }
    }

    /// <summary>Spin is capped at this many radians per second.</summary>
    public float MaxAngularSpeed { get => _maxAngularSpeed; set => _maxAngularSpeed = NonNegative(value); }

    /// <summary>Sweeps fast motion between steps so small fast bodies do not pass through thin walls.</summary>
    public bool ContinuousCollision
    {
        get => _continuous;
        set { _continuous = value; if (Body != null) Body.EnableCcd = value && _continuousSpeed == 0f; }
    }

    /// <summary>
    /// With <see cref="ContinuousCollision"/>, sweeps only steps that begin faster than this (m/s);
    /// 0 sweeps every step. A small body that has landed needs no sweep, so a pile of them costs none.
    /// </summary>
    public float ContinuousCollisionSpeed { get => _continuousSpeed; set => _continuousSpeed = NonNegative(value); }
    private float _continuousSpeed;

    /// <summary>
    /// Draws the body between its last two simulated poses, so it moves smoothly whatever the
    /// frame rate. While it is on, the node carries the drawn pose, which trails the simulation by
    /// less than one physics step; <see cref="Position"/> is the simulated one. Moving the node by
    /// hand still teleports the body, and the drawn pose jumps with it.
    /// </summary>
    public bool Interpolate
    {
        get => _interpolate;
        set
        {
            if (_interpolate == value) return;
            _interpolate = value;
            if (Body != null) SettleDrawnPose();
        }
    }

    /// <summary>
    /// Bodies that share a non-zero group never touch each other (spent cases in a pile); 0, the
    /// default, touches everything. A change counts for pairs that meet after it.
    /// </summary>
    public int CollisionGroup { get; set; }

    /// <summary>
    /// A body that stays below <see cref="SleepSpeed"/> (m/s) and <see cref="SleepSpin"/> (rad/s)
    /// for <see cref="SleepDelay"/> seconds falls asleep and costs next to nothing until something
    /// wakes it. Null keeps the solver's own setting.
    /// </summary>
    public float? SleepSpeed { get => _sleepSpeed; set { _sleepSpeed = Optional(value); ApplySleep(); } }
    public float? SleepSpin { get => _sleepSpin; set { _sleepSpin = Optional(value); ApplySleep(); } }
    public float? SleepDelay { get => _sleepDelay; set { _sleepDelay = Optional(value); ApplySleep(); } }
    private float? _sleepSpeed, _sleepSpin, _sleepDelay;

    /// <summary>The body's position in metres (its node's while it has no body).</summary>
    public Vector3 Position => Body != null ? Engine.Physics.Scale.ToMetres(Body.Position) : Node.Position;

    /// <summary>Metres per second, world axes; zero while there is no body.</summary>
    public Vector3 Velocity
    {
        get => Body != null ? Engine.Physics.Scale.ToMetres(Body.Velocity) : Vector3.Zero;
        set
        {
            if (Body == null || _isKinematic) return;
            Body.Velocity = Engine.Physics.Scale.ToUnits(value);
            Body.SetActivationState(true);
        }
    }

    /// <summary>Radians per second about world axes; zero while there is no body.</summary>
    public Vector3 AngularVelocity
    {
        get => Body != null ? PhysicsScale.FromJitter(Body.AngularVelocity) : Vector3.Zero;
        set
        {
            if (Body == null || _isKinematic) return;
            Body.AngularVelocity = PhysicsScale.ToJitter(ClampSpin(value));
            Body.SetActivationState(true);
        }
    }

    public bool IsSleeping => Body != null && !Body.IsActive;

    // ---- forces ------------------------------------------------------------------------------

    /// <summary>Pushes the body in world axes. Ignored on kinematic bodies and while there is no body.</summary>
    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        if (Body == null || _isKinematic) return;
        switch (mode)
        {
            case ForceMode.Force: _force += force; break;
            case ForceMode.Acceleration: _acceleration += force; break;
            case ForceMode.Impulse: Velocity += force / _mass; break;
            case ForceMode.VelocityChange: Velocity += force; break;
        }
    }

    /// <summary>Pushes the body along its own axes.</summary>
    public void AddRelativeForce(Vector3 force, ForceMode mode = ForceMode.Force) =>
        AddForce(Vector3.Transform(force, Node.Rotation), mode);

    /// <summary>Twists the body about world axes (newton metres for <see cref="ForceMode.Force"/>).</summary>
    public void AddTorque(Vector3 torque, ForceMode mode = ForceMode.Force)
    {
        if (Body == null || _isKinematic) return;
        switch (mode)
        {
            case ForceMode.Force: _torque += torque; break;
            case ForceMode.Acceleration: _angularAcceleration += torque; break;
            case ForceMode.Impulse: AngularVelocity += SpinFromAngularImpulse(torque); break;
            case ForceMode.VelocityChange: AngularVelocity += torque; break;
        }
    }

    /// <summary>Twists the body about its own axes.</summary>
    public void AddRelativeTorque(Vector3 torque, ForceMode mode = ForceMode.Force) =>
        AddTorque(Vector3.Transform(torque, Node.Rotation), mode);

    /// <summary>Pushes at a world point: the push, plus the twist it gives about the body's origin.</summary>
    public void AddForceAtPosition(Vector3 force, Vector3 position, ForceMode mode = ForceMode.Force)
    {
        if (Body == null || _isKinematic) return;
        AddForce(force, mode);
        AddTorque(Vector3.Cross(position - Position, force), mode);
    }

    /// <summary>
    /// A blast at <paramref name="centre"/>: pushes the body away from it with
    /// <paramref name="power"/> × (1 − distance / radius), nothing beyond the radius; a radius of 0
    /// pushes with full power at any distance. The push points away from a centre lowered by
    /// <paramref name="upwardsModifier"/>, which throws things up more; the distance is measured
    /// from the true centre.
    /// </summary>
    public void AddExplosionForce(float power, Vector3 centre, float radius, float upwardsModifier = 0f, ForceMode mode = ForceMode.Force)
    {
        if (Body == null || _isKinematic) return;
        var position = Position;
        float distance = Vector3.Distance(position, centre);
        if (radius > 0f && distance >= radius) return;
        var away = position - (centre - new Vector3(0f, upwardsModifier, 0f));
        var direction = away.LengthSquared() > 1e-12f ? Vector3.Normalize(away) : Vector3.UnitY;
        float falloff = radius > 0f ? 1f - distance / radius : 1f;
        AddForce(direction * (power * falloff), mode);
    }

    // ---- lifecycle ----------------------------------------------------------------------------

    protected internal override void OnEnabled() => Engine.Physics.AddBody(this);
    protected internal override void OnDisabled()
    {
        Engine.Physics.RemoveBody(this);
        ClearQueued();
    }

    /// <summary>Applies the settings to a freshly made body.</summary>
    internal void Configure()
    {
        var body = Body!;
        body.MotionType = _isKinematic ? MotionType.Kinematic : MotionType.Dynamic;
        body.AffectedByGravity = _useGravity;
        body.EnableCcd = _continuous && _continuousSpeed == 0f;
        body.SetMassInertia(_mass);
        ApplySleep();
        _dampingStep = -1f;
        _stillFor = 0f;
        RememberNodePose();
        SettleDrawnPose();
    }

    private void ApplySleep()
    {
        if (Body is not { } body) return;
        var (spin, speed) = body.DeactivationThreshold;
        body.DeactivationThreshold = (_sleepSpin ?? spin, _sleepSpeed is float v ? Engine.Physics.Scale.ToUnits(v) : speed);
        if (_sleepDelay is float delay) body.DeactivationTime = TimeSpan.FromSeconds(delay);
    }

    // ---- stepping (called by the world) -------------------------------------------------------

    internal void BeforeStep(float dt, in PhysicsScale scale)
    {
        var body = Body!;
        if (_isKinematic)
        {
            FollowNode(body, dt, scale);
            ImpactVelocity = body.Velocity;
            return;
        }
        if (_interpolate)
        {
            _fromPosition = scale.ToMetres(body.Position);
            _fromRotation = PhysicsScale.FromJitter(body.Orientation);
        }
        if (_dampingStep != dt)
        {
            body.Damping = (StepLoss(_drag, dt), StepLoss(_angularDrag, dt));
            _dampingStep = dt;
        }
        if (_force != Vector3.Zero || _acceleration != Vector3.Zero)
        {
            body.Velocity += scale.ToUnits((_force / _mass + _acceleration) * dt);
            body.SetActivationState(true);
        }
        if (_torque != Vector3.Zero || _angularAcceleration != Vector3.Zero)
        {
            var spin = PhysicsScale.FromJitter(body.AngularVelocity) + SpinFromAngularImpulse(_torque * dt) + _angularAcceleration * dt;
            body.AngularVelocity = PhysicsScale.ToJitter(ClampSpin(spin));
            body.SetActivationState(true);
        }
        ClearQueued();
        if (_continuous && _continuousSpeed > 0f)
        {
            float sweepAbove = scale.ToUnits(_continuousSpeed);
            bool sweep = body.Velocity.LengthSquared() > sweepAbove * sweepAbove;
            if (body.EnableCcd != sweep) body.EnableCcd = sweep;
        }
        var w = body.AngularVelocity;
        if (w.LengthSquared() > _maxAngularSpeed * _maxAngularSpeed)
            body.AngularVelocity = PhysicsScale.ToJitter(ClampSpin(PhysicsScale.FromJitter(w)));
        ImpactVelocity = body.Velocity;
    }

    internal void AfterStep(float dt)
    {
        var body = Body!;
        if (!_isKinematic)
        {
            FallAsleepWhenStill(body, dt);
            return;
        }
        // The step moved it there already, up to rounding; land exactly so the next step starts clean.
        body.Position = _kinematicTarget;
        body.Orientation = _kinematicTargetRotation;
    }

    /// <summary>
    /// A body with a sleep delay of its own keeps to it alone: the solver waits for a whole
    /// island to be still, and its contacts can keep a small round body creeping a millimetre a
    /// second for ever.
    /// </summary>
    private void FallAsleepWhenStill(RigidBody body, float dt)
    {
        if (_sleepDelay is not float delay || !body.IsActive) { _stillFor = 0f; return; }
        var (spin, speed) = body.DeactivationThreshold;
        if (body.Velocity.LengthSquared() > speed * speed || body.AngularVelocity.LengthSquared() > spin * spin)
        {
            _stillFor = 0f;
            return;
        }
        _stillFor += dt;
        if (_stillFor < delay) return;
        _stillFor = 0f;
        body.SetActivationState(false);
    }

    /// <summary>A node moved by hand since the simulation last wrote it takes its body along.</summary>
    internal void CatchHandMove(in PhysicsScale scale)
    {
        if (_isKinematic) return;
        if (Node.LocalPosition != _syncedPosition || Node.LocalRotation != _syncedRotation) Teleport(Body!, scale);
    }

    /// <summary>
    /// Shows the body's pose on its node: the simulated one after a step, or with
    /// <see cref="Interpolate"/> the pose <paramref name="alpha"/> of the way from the one before
    /// the last step to the one after it, every frame.
    /// </summary>
    internal void WriteBack(in PhysicsScale scale, bool stepped, float alpha)
    {
        var body = Body!;
        if (_isKinematic) return;
        if (!_interpolate)
        {
            if (!stepped || !body.IsActive) return;
            Node.Position = scale.ToMetres(body.Position);
            Node.Rotation = PhysicsScale.FromJitter(body.Orientation);
            RememberNodePose();
            return;
        }
        if (stepped)
        {
            _toPosition = scale.ToMetres(body.Position);
            _toRotation = PhysicsScale.FromJitter(body.Orientation);
        }
        if (!body.IsActive)
        {
            // Asleep: shown where it lies, once, rather than re-blended each frame.
            if (_shownAtRest) return;
            _shownAtRest = true;
            _fromPosition = _toPosition;
            _fromRotation = _toRotation;
        }
        else _shownAtRest = false;
        Node.Position = Vector3.Lerp(_fromPosition, _toPosition, alpha);
        Node.Rotation = Quaternion.Slerp(_fromRotation, _toRotation, alpha);
        RememberNodePose();
    }

    // ---- helpers ------------------------------------------------------------------------------

    /// <summary>Moves at the velocity that lands it on the node's pose at the end of the step.</summary>
    private void FollowNode(RigidBody body, float dt, in PhysicsScale scale)
    {
        _kinematicTarget = scale.ToUnits(Node.Position);
        var target = Node.Rotation;
        _kinematicTargetRotation = PhysicsScale.ToJitter(target);
        body.Velocity = (_kinematicTarget - body.Position) * (1f / dt);
        var turn = Quaternion.Normalize(target * Quaternion.Conjugate(PhysicsScale.FromJitter(body.Orientation)));
        if (turn.W < 0f) turn = Quaternion.Negate(turn);
        var axis = new Vector3(turn.X, turn.Y, turn.Z);
        float sinHalf = axis.Length();
        var spin = sinHalf < 1e-7f ? Vector3.Zero : axis / sinHalf * (2f * MathF.Atan2(sinHalf, turn.W) / dt);
        body.AngularVelocity = PhysicsScale.ToJitter(spin);
    }

    private void Teleport(RigidBody body, in PhysicsScale scale)
    {
        body.Position = scale.ToUnits(Node.Position);
        body.Orientation = PhysicsScale.ToJitter(Node.Rotation);
        body.SetActivationState(true);
        RememberNodePose();
        SettleDrawnPose();
    }

    /// <summary>No motion to blend: both poses are the node's, so a teleport or a reused body does not smear.</summary>
    private void SettleDrawnPose()
    {
        _fromPosition = _toPosition = Node.Position;
        _fromRotation = _toRotation = Node.Rotation;
        _shownAtRest = false;
    }

    private void RememberNodePose()
    {
        _syncedPosition = Node.LocalPosition;
        _syncedRotation = Node.LocalRotation;
    }

    /// <summary>Δω = I⁻¹ · L, with the inertia of the body's current shapes about world axes.</summary>
    private Vector3 SpinFromAngularImpulse(Vector3 angularImpulse)
    {
        var physics = Engine.Physics;
        physics.ResolvePending(); // shapes enabled this frame count towards the inertia
        var body = Body!;
        var q = body.Orientation;
        // Torque is force × length: two factors of the length scale inside the solver.
        float s = physics.Scale.UnitsPerMetre;
        var local = JVector.ConjugatedTransform(PhysicsScale.ToJitter(angularImpulse * (s * s)), q);
        var inverseInertia = body.InverseInertia;
        var spin = JVector.Transform(JVector.Transform(local, inverseInertia), q);
        return PhysicsScale.FromJitter(spin);
    }

    private Vector3 ClampSpin(Vector3 spin)
    {
        float length = spin.Length();
        return length > _maxAngularSpeed ? spin * (_maxAngularSpeed / length) : spin;
    }

    private void ClearQueued() => _force = _acceleration = _torque = _angularAcceleration = Vector3.Zero;

    /// <summary>The fraction of velocity one step loses for a per-second drag.</summary>
    private static float StepLoss(float dragPerSecond, float dt) => 1f - MathF.Exp(-dragPerSecond * dt);

    private static float? Optional(float? value) => value is float v ? NonNegative(v) : null;

    private static float NonNegative(float value) =>
        value >= 0f && float.IsFinite(value) ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "must be zero or more");
}

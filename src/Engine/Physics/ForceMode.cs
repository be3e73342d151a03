namespace Recoil.Engine.Physics;

/// <summary>How a value handed to <see cref="Rigidbody.AddForce"/> or <see cref="Rigidbody.AddTorque"/> changes the motion.</summary>
public enum ForceMode
{
    /// <summary>A force (newtons) acting through the next physics step: Δv = F / m · dt.</summary>
    Force,
    /// <summary>An impulse (newton seconds) taking effect at once: Δv = J / m.</summary>
    Impulse,
    /// <summary>A velocity change taking effect at once, whatever the mass.</summary>
    VelocityChange,
    /// <summary>An acceleration acting through the next physics step, whatever the mass: Δv = a · dt.</summary>
    Acceleration,
}

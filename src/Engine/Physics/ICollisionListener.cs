namespace Recoil.Engine.Physics;

/// <summary>
/// Implemented by behaviours that want to hear when their body touches something. Listeners sit
/// on the node of the body: the <see cref="Rigidbody"/>'s node, or a static collider's own node.
/// Calls come on the main thread after the frame's physics steps.
/// </summary>
public interface ICollisionListener
{
    /// <summary>A collider of this body started touching another collider.</summary>
    void OnCollisionBegan(Collision collision);

    /// <summary>The two colliders stopped touching.</summary>
    void OnCollisionEnded(Collision collision) { }
}

using Flingfight.Engine.Scene;

namespace Flingfight.Engine.Physics;

/// <summary>
/// A component that hears its object's contacts. The physics world calls these hooks after a
/// physics step (phase 2 of the frame, after bodies moved their transforms) on the main thread, to
/// enabled components of active objects on the collider's object and on its rigid body's object.
/// Order per pair and step: every begin, then every end. Only hooks a type overrides are called.
/// </summary>
public abstract class ContactComponent : Component
{
    /// <summary>A collider of this object (or of this body) began to touch another; once per new touch.</summary>
    protected internal virtual void OnCollisionBegin(Collision collision) { }

    /// <summary>The two colliders stopped touching.</summary>
    protected internal virtual void OnCollisionEnd(Collision collision) { }

    /// <summary>A trigger of this object was entered by <paramref name="other"/>, or this object entered a trigger.</summary>
    protected internal virtual void OnTriggerBegin(Collider other) { }

    /// <summary>The overlap with <paramref name="other"/> ended.</summary>
    protected internal virtual void OnTriggerEnd(Collider other) { }
}

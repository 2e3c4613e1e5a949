namespace Flingfight.Engine.Physics;

/// <summary>Whether a ray, sphere or overlap query reports trigger colliders.</summary>
public enum QueryTriggerInteraction
{
    /// <summary>Triggers are hit like solid colliders (the arena's bottom edge is a trigger the camera probes).</summary>
    Collide,

    /// <summary>Triggers are passed through.</summary>
    Ignore,
}

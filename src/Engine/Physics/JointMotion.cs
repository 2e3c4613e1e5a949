namespace Flingfight.Engine.Physics;

/// <summary>Angular freedom of a joint about one of its axes.</summary>
public enum JointMotion
{
    /// <summary>No rotation about the axis: the rest angle is held.</summary>
    Locked,

    /// <summary>Rotation between the axis's low and high limits (degrees from the rest pose).</summary>
    Limited,

    /// <summary>No limit about the axis.</summary>
    Free,
}

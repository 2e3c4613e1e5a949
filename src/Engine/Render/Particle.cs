using System.Numerics;

namespace Flingfight.Engine.Render;

/// <summary>One live particle of a burst: world position and velocity (units, units per second), age and lifetime in game seconds, size in world units.</summary>
public struct Particle
{
    public Vector3 Position;
    public Vector3 Velocity;
    public float Age;
    public float Lifetime;
    public float Size;

    /// <summary>How far through its life, 0 at birth and 1 at death.</summary>
    public readonly float Progress => Lifetime <= 0 ? 1f : Age / Lifetime;
}

namespace Flingfight.Engine.Physics;

/// <summary>
/// How a force or torque given to <see cref="Rigidbody.AddForce(System.Numerics.Vector3, ForceMode)"/>
/// changes the body's velocity (m = mass, dt = length of the next physics step in game seconds;
/// torques use the inertia tensor in place of m):
/// Force: dv = F / m x dt, applied in the next step; Acceleration: dv = F x dt, in the next step
/// (mass ignored); Impulse: dv = F / m, at once; VelocityChange: dv = F, at once (mass ignored).
/// Forces added several times before a step add up; a step uses them once and clears them.
/// </summary>
public enum ForceMode
{
    Force,
    Acceleration,
    Impulse,
    VelocityChange,
}

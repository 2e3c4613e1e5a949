using System.Numerics;

namespace Flingfight.Game.View;

public sealed partial class CameraFollow
{
    /// <summary>
    /// Spring smoothing from <paramref name="current"/> towards <paramref name="goal"/> without overshoot:
    /// the gap, less what <paramref name="velocity"/> already carries, decays by e^(-2 dt / smoothTime) per
    /// call, so the part of the gap closed in one step grows in proportion to the step for short steps
    /// (a camera in slow motion closes less per frame by the time scale). The velocity (world units per
    /// second) is the state kept between calls. <paramref name="dt"/> and the smoothing time are seconds
    /// of game time.
    /// </summary>
    public static Vector3 SmoothDamp(Vector3 current, Vector3 goal, ref Vector3 velocity, float smoothTime, float dt)
    {
        if (dt <= 0) return current;
        smoothTime = MathF.Max(0.0001f, smoothTime);
        var decay = MathF.Exp(-2f * dt / smoothTime);
        var change = current - goal;
        var result = goal + (change + velocity * dt) * decay;
        // Never past the goal: a step that would cross it stops on it.
        if (Vector3.Dot(goal - current, result - goal) > 0) result = goal;
        velocity = (result - current) / dt;
        return result;
    }

    /// <summary>The rotation whose view axis (-z, the camera's forward) points along <paramref name="forward"/>, world up kept up.</summary>
    public static Quaternion LookRotation(Vector3 forward)
    {
        if (forward.LengthSquared() < 1e-12f) return Quaternion.Identity;
        var f = Vector3.Normalize(forward);
        var up = MathF.Abs(Vector3.Dot(f, Vector3.UnitY)) > 0.9999f ? Vector3.UnitZ : Vector3.UnitY;
        return Quaternion.Normalize(Quaternion.CreateFromRotationMatrix(Matrix4x4.CreateWorld(Vector3.Zero, f, up)));
    }
}

using System.Numerics;

namespace Flingfight.Game.View;

public sealed partial class CameraFollow
{
    /// <summary>
    /// Critically damped spring from <paramref name="current"/> towards <paramref name="goal"/>: reaches it
    /// in about <paramref name="smoothTime"/> seconds without overshooting; <paramref name="velocity"/> is the
    /// spring's state between calls. <paramref name="dt"/> and the smoothing time are seconds of game time.
    /// </summary>
    public static Vector3 SmoothDamp(Vector3 current, Vector3 goal, ref Vector3 velocity, float smoothTime, float dt)
    {
        smoothTime = MathF.Max(0.0001f, smoothTime);
        var omega = 2f / smoothTime;
        var x = omega * dt;
        var decay = 1f / (1f + x + 0.48f * x * x + 0.235f * x * x * x);
        var change = current - goal;
        var temp = (velocity + omega * change) * dt;
        velocity = (velocity - omega * temp) * decay;
        var result = goal + (change + temp) * decay;
        // Never past the goal: a spring that would cross it stops on it.
        if (Vector3.Dot(goal - current, result - goal) > 0)
        {
            result = goal;
            velocity = (result - goal) / dt;
        }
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

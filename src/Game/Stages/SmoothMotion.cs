using System.Numerics;

namespace Flingfight.Game.Stages;

/// <summary>A critically damped spring towards a goal: the smoothing that keys fly with.</summary>
internal static class SmoothMotion
{
    /// <summary>
    /// Moves <paramref name="current"/> towards <paramref name="goal"/> as a spring that would take
    /// about <paramref name="smoothTime"/> seconds to arrive; <paramref name="velocity"/> carries the
    /// motion between calls. <paramref name="dt"/> is the step in seconds. Never overshoots the goal.
    /// </summary>
    public static Vector3 SmoothDamp(Vector3 current, Vector3 goal, ref Vector3 velocity, float smoothTime, float dt)
    {
        if (dt <= 0) return current;
        smoothTime = MathF.Max(0.0001f, smoothTime);
        var omega = 2f / smoothTime;
        var x = omega * dt;
        var exp = 1f / (1f + x + 0.48f * x * x + 0.235f * x * x * x);
        var change = current - goal;
        var temp = (velocity + omega * change) * dt;
        velocity = (velocity - omega * temp) * exp;
        var output = goal + (change + temp) * exp;
        // Past the goal: stop on it.
        if (Vector3.Dot(goal - current, output - goal) > 0)
        {
            output = goal;
            velocity = (output - goal) / dt;
        }
        return output;
    }
}

using System.Numerics;
using Flingfight.Engine.Scene;

namespace Flingfight.Game.Stages;

/// <summary>Turns the target's local Euler angles (degrees, per axis, no wrapping) from start to end.</summary>
public sealed class TweenRotation : Tween
{
    public Vector3 startEulerAngle;
    public Vector3 endEulerAngle;

    protected override void Process(float value)
    {
        if (target != null) target.LocalRotation = MathUtil.FromEulerDegrees(startEulerAngle + (endEulerAngle - startEulerAngle) * value);
    }
}

using System.Numerics;

namespace Flingfight.Game.Stages;

/// <summary>Moves the target's local position from <see cref="startPosition"/> to <see cref="endPosition"/> (world units); overshooting values extrapolate.</summary>
public sealed class TweenPosition : Tween
{
    public Vector3 startPosition;
    public Vector3 endPosition;

    /// <summary>Both points are offsets from where the target sits when it comes alive.</summary>
    public bool local;

    protected override void OnCreate()
    {
        base.OnCreate();
        if (!local || target == null) return;
        var at = target.LocalPosition;
        startPosition += at;
        endPosition += at;
    }

    protected override void Process(float value)
    {
        if (target != null) target.LocalPosition = startPosition + (endPosition - startPosition) * value;
    }
}

using System.Numerics;

namespace Flingfight.Game.Stages;

/// <summary>Scales the target locally from <see cref="startScale"/> to <see cref="endScale"/>.</summary>
public sealed class TweenScale : Tween
{
    public Vector3 startScale = Vector3.One;
    public Vector3 endScale = Vector3.One;

    protected override void Process(float value)
    {
        if (target != null) target.LocalScale = startScale + (endScale - startScale) * value;
    }
}

using System.Numerics;
using Flingfight.Engine.Scene;

namespace Flingfight.Game.View;

/// <summary>
/// Turns its object about the depth axis at <see cref="degreesPerSecond"/> and scales it from
/// <see cref="startScale"/> to <see cref="endScale"/> over <see cref="duration"/> seconds: the ring
/// of stars circling a dazed head, a spinning slash.
/// </summary>
public sealed class EffectSpin : EffectPart
{
    public float degreesPerSecond = 360f;
    public float duration = 0.6f;
    public float startScale = 0.6f;
    public float endScale = 1f;
    public float startAngle;

    protected override void OnRestart() { }

    protected override void Show(float t)
    {
        var k = duration <= 0 ? 1 : MathUtil.Clamp01(t / duration);
        var angle = startAngle + degreesPerSecond * MathF.Max(0, t);
        transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, angle * MathUtil.Deg2Rad);
        var s = startScale + (endScale - startScale) * k;
        transform.LocalScale = new Vector3(s, s, s);
    }
}

using System.Numerics;
using Flingfight.Engine.Render;

namespace Flingfight.Game.View;

/// <summary>
/// A second spray of an effect (smoke after the fire, debris after the flash): throws its burst once,
/// <see cref="EffectPart.delay"/> seconds after the restart. With <see cref="localDirection"/> set, the
/// spray is aimed along it in the effect's own frame, mirror included, so one wall burst serves both
/// walls (the right wall's copy is scaled by -1 in x). An emitter may also only aim the effect's
/// first burst: <see cref="aimOnly"/>.
/// </summary>
public sealed class EffectEmitter : EffectPart
{
    public ParticleBurst? burst;

    /// <summary>Spray axis in the effect's local frame; zero keeps the burst's own world direction.</summary>
    public Vector3 localDirection;

    /// <summary>Only aim the burst at each restart; the effect itself throws it.</summary>
    public bool aimOnly;

    private bool thrown;

    protected override void OnRestart()
    {
        burst ??= GetComponent<ParticleBurst>();
        if (burst == null) return;
        if (localDirection != Vector3.Zero)
        {
            var s = transform.LossyScale;
            var d = new Vector3(localDirection.X * MathF.Sign(s.X), localDirection.Y * MathF.Sign(s.Y), localDirection.Z);
            burst.Direction = transform.TransformDirection(d);
        }
        if (aimOnly) return;
        burst.Stop();
        thrown = false;
    }

    protected override void Show(float t)
    {
        if (aimOnly || thrown || t < 0 || burst == null) return;
        thrown = true;
        burst.Play();
    }
}

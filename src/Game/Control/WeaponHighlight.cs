using System.Numerics;
using Flingfight.Engine.Scene;

namespace Flingfight.Game.Control;

/// <summary>
/// The highlight of a weapon lying in a stage (on its stage-effect child): the weapon turns slowly about
/// the vertical and bobs, and its halo breathes. Per-frame update in game time; it stops by itself once
/// the weapon is mounted, since mounting hides this object.
/// </summary>
public sealed class WeaponHighlight : Component
{
    /// <summary>The turning part: the weapon's setting transform.</summary>
    public Transform? spin;

    public Transform? halo;
    public float degreesPerSecond = 90f;
    public float bobHeight = 0.08f;

    private float t;

    protected override void OnUpdate()
    {
        t += World.Time.DeltaTime;
        if (spin != null)
        {
            spin.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, t * degreesPerSecond * MathUtil.Deg2Rad);
            spin.LocalPosition = new Vector3(0, bobHeight * MathF.Sin(t * 2.4f), 0);
        }
        if (halo != null) halo.LocalScale = new Vector3(1 + 0.08f * MathF.Sin(t * 4f));
    }
}

using System.Numerics;
using Flingfight.Engine.Physics;
using Flingfight.Engine.Scene;

namespace Flingfight.Game.Fighters;

/// <summary>Turns a pelvis back towards the rotation it had at <see cref="Initialize"/>, a little every frame.</summary>
public sealed class RagdollGetUp : Component
{
    public Rigidbody? pelvis;
    public Rigidbody? spine;

    /// <summary>Per frame the pelvis turns getupPower x 0.001 of the way back.</summary>
    public float getupPower = 10f;
    public Quaternion originRotation = Quaternion.Identity;
    public Vector3 originPosition;

    public void Initialize()
    {
        if (pelvis != null) originRotation = pelvis.rotation;
    }

    protected override void OnUpdate()
    {
        if (pelvis == null || World.Time.Paused) return;
        pelvis.rotation = Quaternion.Slerp(pelvis.rotation, originRotation, getupPower * 0.001f);
    }
}

using System.Numerics;
using Flingfight.Engine.Scene;

namespace Flingfight.Engine.Ragdoll;

/// <summary>
/// A visible piece of a character that rides on a ragdoll bone: after the frame's updates (phase 7) it
/// takes the bone's pose plus its own offset, so the model is drawn where the physics put the body. A
/// piece that has been given its own rigid body (a model broken apart) stops following.
/// </summary>
public sealed class BoneFollower : Component
{
    public Transform? bone;
    public Vector3 localPosition;
    public Quaternion localRotation = Quaternion.Identity;

    protected internal override void OnLateUpdate()
    {
        if (bone == null || bone.SceneObject.IsDestroyed) return;
        if (gameObject.GetComponent<Physics.Rigidbody>() != null) { enabled = false; return; }
        Snap();
    }

    /// <summary>Puts the piece on its bone now.</summary>
    public void Snap()
    {
        if (bone == null) return;
        transform.SetPositionAndRotation(bone.TransformPoint(localPosition), bone.Rotation * localRotation);
    }
}

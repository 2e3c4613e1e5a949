using System.Numerics;
using Flingfight.Engine.Physics;
using Flingfight.Engine.Render;
using Flingfight.Engine.Scene;
using Flingfight.Game.Core;

namespace Flingfight.Game.Fighters;

/// <summary>
/// A fighter's handle on its fifteen ragdoll bodies, indexed by <see cref="BodyPart"/>: lookups both
/// ways, kinematic switching, the authored constraints and joint motions saved at set-up and restored
/// later, freezing the hip and spine, colliders on and off, and the fling trail.
/// </summary>
public sealed partial class RagdollController : Component
{
    public bool angularX = true;
    public bool angularY = true;
    public bool angularZ = true;
    public Rigidbody[] rigidbodies = Array.Empty<Rigidbody>();

    /// <summary>Weapon mount points: 0 left hand, 1 right hand, 2 left foot, 3 right foot.</summary>
    public Transform[] weaponTransforms = Array.Empty<Transform>();

    public FaceController? faceController;
    public TrailRenderer? trailRenderer;

    /// <summary>Seconds of game time a switched-on trail keeps emitting.</summary>
    public float emitTime = 0.2f;

    /// <summary>The hip axis that points up in the model: one non-zero component, its sign the direction.</summary>
    public Vector3 hipUp = Vector3.UnitY;

    public float scaleRatio = 1f;

    private readonly Dictionary<Rigidbody, RigidbodyConstraints> constraintDictionary = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<Rigidbody, List<JointMotion>> jointMotionDictionary = new(ReferenceEqualityComparer.Instance);

    public bool AngularX => angularX;
    public bool AngularY => angularY;
    public bool AngularZ => angularZ;
    public FaceController? FaceController => faceController;
    public Vector3 HipUp => hipUp;
    public float ScaleRatio => scaleRatio;

    /// <summary>Saves every body's constraints and joint motions as the baseline, makes them kinematic, and tells the receivers their fighter.</summary>
    public void Initialize(HumanController humanController)
    {
        constraintDictionary.Clear();
        jointMotionDictionary.Clear();
        owner = humanController;
        groundContacts = 0;
        SetKinematic(true);
        if (rigidbodies.Length > 0) planeDepth = rigidbodies[0].position.Z;
        foreach (var rb in rigidbodies)
        {
            constraintDictionary[rb] = rb.constraints;
            var j = rb.GetComponent<ConfigurableJoint>();
            jointMotionDictionary[rb] = j == null
                ? new List<JointMotion>()
                : new List<JointMotion> { j.angularXMotion, j.angularYMotion, j.angularZMotion };
            var receiver = rb.GetComponent<RagdollReceiver>();
            if (receiver != null) receiver.humanController = humanController;
        }
    }

    public Rigidbody GetRigidbody(BodyPart bodyPart) => rigidbodies[(int)bodyPart];

    /// <summary>The part of <paramref name="body"/> in this ragdoll; <see cref="BodyPart.Hip"/> for a body that is not one of them.</summary>
    public BodyPart GetBodyPart(Rigidbody? body)
    {
        for (var i = 0; i < rigidbodies.Length; i++)
            if (rigidbodies[i] == body) return (BodyPart)i;
        return BodyPart.Hip;
    }

    public void SetKinematic(bool enable)
    {
        foreach (var rb in rigidbodies) rb.isKinematic = enable;
    }

    public void SetRagdollSpeed(Vector3 velocity) => GetRigidbody(BodyPart.Hip).velocity = velocity;

    public Transform GetWeaponTransform(int no) => weaponTransforms[no];

    /// <summary>The joint that holds <paramref name="body"/> (to its parent part, or the hip's to the world).</summary>
    public static ConfigurableJoint? JointOf(Rigidbody body) => body.GetComponent<ConfigurableJoint>();

    /// <summary>Every limb joint: true restores its saved motions, false frees it. Hip and spine keep theirs.</summary>
    public void ActiveJointMotion(bool active)
    {
        for (var i = 0; i < rigidbodies.Length; i++)
        {
            if (i == (int)BodyPart.Hip || i == (int)BodyPart.Spine) continue;
            ActiveJointMotion(rigidbodies[i], active);
        }
    }

    public void ActiveJointMotion(Rigidbody body, bool active)
    {
        var j = JointOf(body);
        if (j == null) return;
        if (active && jointMotionDictionary.TryGetValue(body, out var saved) && saved.Count == 3)
        {
            j.angularXMotion = saved[0];
            j.angularYMotion = saved[1];
            j.angularZMotion = saved[2];
        }
        else if (!active)
        {
            j.angularXMotion = JointMotion.Free;
            j.angularYMotion = JointMotion.Free;
            j.angularZMotion = JointMotion.Free;
        }
    }

    /// <summary>Restores every body's saved constraints.</summary>
    public void SetConstraint()
    {
        foreach (var rb in rigidbodies)
            if (constraintDictionary.TryGetValue(rb, out var c)) rb.constraints = c;
    }

    /// <summary>Sets the constraints of the hip and the spine only.</summary>
    public void SetConstraint(RigidbodyConstraints constraints)
    {
        GetRigidbody(BodyPart.Hip).constraints = constraints;
        GetRigidbody(BodyPart.Spine).constraints = constraints;
    }

    /// <summary>Switches the colliders of every body.</summary>
    public void ActiveRagdoll(bool active)
    {
        foreach (var rb in rigidbodies)
            foreach (var c in rb.gameObject.Components)
                if (c is Collider col) col.enabled = active;
    }

    /// <summary>Fills <see cref="rigidbodies"/> with every rigid body below this component, in hierarchy order.</summary>
    public void SetRigidbodies() => rigidbodies = GetComponentsInChildren<Rigidbody>(true).ToArray();
}

/*
 * Assembles a fighter in dependent steps. Build takes the rig table from FighterRig, and
 * BuildBodies turns it into a hierarchy of rigidbodies with colliders, joints and strike triggers.
 * The controller, animator and muscles are then wired to those bodies, and the meshes, IK targets,
 * death component, shadow and HP bar follow. Arrays passed between the steps are matched by index
 * alone, so the rig table, BodyPart and literal indices such as bodies[10] must change together.
 */
using System.Numerics;
using Flingfight.Engine.Animation;
using Flingfight.Engine.Physics;
using Flingfight.Engine.Ragdoll;
using Flingfight.Engine.Render;
using Flingfight.Engine.Scene;
using Flingfight.Game.Core;
using Flingfight.Game.Fighters;

namespace Flingfight.Game.Content.Fighters;

/// <summary>
/// Builds a character model into the object it is given: the ragdoll (fifteen bodies in
/// <see cref="BodyPart"/> order, "Body" colliders with receivers, "Attack" triggers on fists and feet,
/// joints and muscles), the visible model riding on it, the face, the four limb IK targets, the HP bar,
/// the trail and the death look. The same builder serves the player, the enemies and the previews.
/// </summary>
public static partial class FighterBuilder
{
    /// <summary>
    /// Enum.GetNames returns names in value order, so entry i names body i. FighterStates refers to
    /// bones by these same strings, so renaming a BodyPart member means changing its keyframes too.
    /// </summary>
    public static readonly string[] BoneNames = Enum.GetNames<BodyPart>();

    /// <summary>Builds <paramref name="look"/> into <paramref name="model"/> (its root, facing +z, feet at its origin).</summary>
    public static void Build(SceneObject model, CharacterLook look)
    {
        var parts = FighterRig.Parts(look.Bulk, look.HeadSize);
        var ragdollObject = Child(model, "Ragdoll");
        var bodies = BuildBodies(ragdollObject, parts);
        var ragdoll = ragdollObject.AddComponent<RagdollController>();
        ragdoll.rigidbodies = bodies;
        ragdoll.hipUp = Vector3.UnitY;
        // Limb order again: 10 and 14 are the left and right hand, 3 and 6 the left and right foot
        // in the rig table.
        ragdoll.weaponTransforms = new[] { Mount(bodies[10]), Mount(bodies[14]), Mount(bodies[3]), Mount(bodies[6]) };
        ragdoll.trailRenderer = Trail(bodies[0].gameObject, look);

        var animator = model.AddComponent<Animator>();
        animator.bones = bodies.Select(b => b.transform).ToArray();
        animator.boneNames = BoneNames;
        animator.parents = parts.Select(p => p.Parent).ToArray();
        // Each chain lists the upper, middle and end bone of a limb. The vector points outwards
        // for the arms (the character's left is +x) and forwards for the legs.
        animator.ikChains = new[]
        {
            new IKChain((int)BodyPart.LeftArm, (int)BodyPart.LeftElbow, (int)BodyPart.LeftHand, new Vector3(1, 0, 0)),
            new IKChain((int)BodyPart.RightArm, (int)BodyPart.RightElbow, (int)BodyPart.RightHand, new Vector3(-1, 0, 0)),
            new IKChain((int)BodyPart.LeftReg, (int)BodyPart.LeftKnee, (int)BodyPart.LeftFoot, new Vector3(0, 0, 1)),
            new IKChain((int)BodyPart.RightLeg, (int)BodyPart.RightKnee, (int)BodyPart.RightFoot, new Vector3(0, 0, 1)),
        };
        animator.states = FighterStates.All.ToList();
        // Bones, names, parents, chains and states are all assigned before this call, and Play
        // needs the idle state to be in the list already.
        animator.Rebind();
        animator.Play(AttackMotionStates.Idle);

        var muscles = ragdollObject.AddComponent<ActiveRagdoll>();
        muscles.animator = animator;
        muscles.bodies = bodies;
        // The hip's strength is 0 in the rig table, the spine's is 140, and values fall towards
        // the hands (6) and feet (15).
        muscles.strengths = parts.Select(p => p.Strength).ToArray();

        // Must come before BuildIKTargets and BuildHPBar, because it collects every mesh then
        // under the model for the death component.
        var pieces = BuildModel(model, bodies, parts, look, out var face);
        ragdoll.faceController = face;
        var demo = model.AddComponent<AnimatorIKDemo>();
        var targets = BuildIKTargets(bodies[0], parts);
        demo.leftHandIKTarget = targets[0];
        demo.rightHandIKTarget = targets[1];
        demo.leftFootIKTarget = targets[2];
        demo.rightFootIKTarget = targets[3];
        if (look.Breaks) model.AddComponent<CharacterDie_Disassemble>().meshRenderers = pieces;
        else model.AddComponent<CharacerDie_ColorChange>().meshRenderers = pieces;
        var shadow = model.AddComponent<ShadowCaster>();
        shadow.Target = bodies[0].transform;
        shadow.RestHeight = FighterRig.HipHeight;
        shadow.Radius = 0.5f;
        BuildHPBar(model);
    }

    /// <summary>
    /// Creates the bodies in one pass, so a part's parent must stand earlier in the table:
    /// bodies[p.Parent] is read while the array is still being filled. A negative parent marks the
    /// root, the hip.
    /// </summary>
    private static Rigidbody[] BuildBodies(SceneObject ragdollObject, RigPart[] parts)
    {
        var bodies = new Rigidbody[parts.Length];
        for (var i = 0; i < parts.Length; i++)
        {
            var p = parts[i];
            var parent = p.Parent < 0 ? ragdollObject.Transform : bodies[p.Parent].transform;
            var o = new SceneObject(BoneNames[i]) { Layer = Layers.Body };
            o.Transform.SetParent(parent, false);
            // Table pivots are in model space, so the parent's is subtracted to get a local
            // position. The left knee at y 0.44 under a leg at 0.8 lands at -0.36.
            o.Transform.LocalPosition = p.Parent < 0 ? p.Pivot : p.Pivot - parts[p.Parent].Pivot;
            AddCollider(o, p.Shape, p.Size, p.Center);
            var rb = o.AddComponent<Rigidbody>();
            rb.mass = p.Mass;
            rb.angularDrag = p.Parent < 0 ? 0.3f : 1.5f;
            o.AddComponent<RagdollReceiver>();
            AddJoint(o, p, p.Parent < 0 ? null : bodies[p.Parent]);
            bodies[i] = rb;
        }
        // Strike radii and damage are fixed: hands deal 10, feet 15, and neither Bulk nor
        // BigGloves alters them.
        AddStrike(bodies[10], 0.11f, 10);
        AddStrike(bodies[14], 0.11f, 10);
        AddStrike(bodies[3], 0.12f, 15);
        AddStrike(bodies[6], 0.12f, 15);
        return bodies;
    }

    /// <summary>
    /// Joins a body to its parent, or leaves it free when parent is null. The limits are written in
    /// both cases, so the hip carries its 12 degree limits even while its motion is Free.
    /// </summary>
    private static void AddJoint(SceneObject o, RigPart p, Rigidbody? parent)
    {
        var j = o.AddComponent<ConfigurableJoint>();
        j.connectedBody = parent;
        j.axis = p.JointAxis;
        // The second axis must not be parallel to the first, so Y is swapped for X when the joint
        // axis is Y itself.
        j.secondaryAxis = p.JointAxis == Vector3.UnitY ? Vector3.UnitX : Vector3.UnitY;
        j.lowAngularXLimit = p.LowX;
        j.highAngularXLimit = p.HighX;
        j.angularYLimit = p.LimitY;
        j.angularZLimit = p.LimitZ;
        if (parent == null)
        {
            // The hip hangs on nothing: free to fly and spin; the settle limits it upright for a moment.
            j.freeLinearMotion = true;
            j.angularXMotion = j.angularYMotion = j.angularZMotion = JointMotion.Free;
            return;
        }
        j.angularXMotion = j.angularYMotion = j.angularZMotion = JointMotion.Limited;
    }

    /// <summary>
    /// Reads size by shape: full extents for a box, X as the diameter for a sphere, X as diameter
    /// and Y as height for the rest. A leg of 0.17 by 0.44 becomes a capsule of radius 0.085, and
    /// its zero Z is not used.
    /// </summary>
    private static void AddCollider(SceneObject o, PrimitiveShape shape, Vector3 size, Vector3 center)
    {
        switch (shape)
        {
            case PrimitiveShape.Box:
                var box = o.AddComponent<BoxCollider>();
                box.size = size;
                box.center = center;
                break;
            case PrimitiveShape.Sphere:
                var sphere = o.AddComponent<SphereCollider>();
                sphere.radius = size.X / 2;
                sphere.center = center;
                break;
            default:
                var capsule = o.AddComponent<CapsuleCollider>();
                capsule.radius = size.X / 2;
                capsule.height = size.Y;
                capsule.center = center;
                break;
        }
    }

    /// <summary>A striking fist or foot: a slightly larger "Attack" trigger that deals <paramref name="damage"/>.</summary>
    private static void AddStrike(Rigidbody body, float radius, int damage)
    {
        var o = Child(body.gameObject, "Attack");
        o.Layer = Layers.Attack;
        o.Transform.LocalPosition = new Vector3(0, -0.06f, 0.02f);
        var c = o.AddComponent<SphereCollider>();
        c.radius = radius;
        c.isTrigger = true;
        o.AddComponent<WeaponAttack>().damage = damage;
    }

    private static Transform Mount(Rigidbody body)
    {
        var o = Child(body.gameObject, "WeaponMount");
        o.Transform.LocalPosition = new Vector3(0, -0.07f, 0);
        return o.Transform;
    }

    private static TrailRenderer Trail(SceneObject hip, CharacterLook look)
    {
        var o = Child(hip, "Trail");
        var t = o.AddComponent<TrailRenderer>();
        t.Width = 0.55f;
        t.Time = 0.35f;
        t.Color = look.Accent.WithAlpha(0.85f);
        // Starts off, so the trail draws nothing until other code turns emission on.
        t.Emitting = false;
        return t;
    }

    /// <summary>
    /// Passing false keeps the new object's own local transform, so it starts at the parent's
    /// origin, and callers then set positions relative to that parent.
    /// </summary>
    internal static SceneObject Child(SceneObject parent, string name)
    {
        var o = new SceneObject(name);
        o.Transform.SetParent(parent.Transform, false);
        return o;
    }
}

/*
 * Dresses the ragdoll in visible meshes: one object per body, coloured from the CharacterLook and
 * tied to its bone by a BoneFollower, then an accent band, face and headgear. BuildModel needs the
 * finished bodies and relies on bodies, parts and BoneNames sharing BodyPart order. ColorOf and
 * MaskColor choose colours, and Mesh makes renderers here as well as for the IK handles and HP
 * bar.
 */
using System.Numerics;
using Flingfight.Engine.Physics;
using Flingfight.Engine.Ragdoll;
using Flingfight.Engine.Render;
using Flingfight.Engine.Scene;
using Flingfight.Game.Core;
using Flingfight.Game.Fighters;

namespace Flingfight.Game.Content.Fighters;

public static partial class FighterBuilder
{
    /// <summary>The visible pieces, one per body plus the look's extras, each riding on its bone; returns every mesh for the death look.</summary>
    private static MeshRenderer[] BuildModel(SceneObject model, Rigidbody[] bodies, RigPart[] parts, CharacterLook look, out FaceController face)
    {
        var pieces = new SceneObject[bodies.Length];
        for (var i = 0; i < bodies.Length; i++)
        {
            var p = parts[i];
            var o = Child(model, "Piece" + BoneNames[i]);
            var follow = o.AddComponent<BoneFollower>();
            follow.bone = bodies[i].transform;
            // The piece hangs on the model, not on its bone, so the model-space pivot is used as
            // it stands.
            o.Transform.LocalPosition = p.Pivot;
            var shape = p.Shape;
            var size = p.Size;
            // The box head and the big gloves change only the mesh. Colliders were already made
            // from p.Size, so at bulk 1 a glove drawn 0.15 * 1.45 = 0.2175 wide still collides at
            // 0.15.
            if ((BodyPart)i == BodyPart.Head && look.Headgear == Headgear.BoxHead)
            {
                shape = PrimitiveShape.Box;
                size = new Vector3(0.48f, 0.44f, 0.42f) * look.HeadSize;
            }
            if (look.BigGloves && (BodyPart)i is BodyPart.LeftHand or BodyPart.RightHand) size *= 1.45f;
            Mesh(o, shape, size, p.Center, ColorOf((BodyPart)i, look));
            pieces[i] = o;
        }
        var spine = pieces[(int)BodyPart.Spine];
        // At 0.45 against the spine capsule's 0.44, both times Bulk, the band just stands out
        // around the waist.
        Feature(spine, PrimitiveShape.Cylinder, new Vector3(0.45f * look.Bulk, 0.07f, 0.45f * look.Bulk), new Vector3(0, 0.0f, 0), look.Accent, outline: true);
        var head = pieces[(int)BodyPart.Head];
        face = head.AddComponent<FaceController>();
        BuildFaces(head, face, look);
        BuildHeadgear(head, look);
        // Gathered before Build adds the IK handles and HP bar, which keeps their meshes out of
        // the death look.
        return model.GetComponentsInChildren<MeshRenderer>(true).ToArray();
    }

    /// <summary>
    /// Forearms fall back to skin when BigGloves is set or Hands has no alpha. The head takes the
    /// default arm.
    /// </summary>
    private static Color ColorOf(BodyPart part, CharacterLook look) => part switch
    {
        BodyPart.Hip or BodyPart.LeftReg or BodyPart.RightLeg or BodyPart.LeftKnee or BodyPart.RightKnee => look.Pants,
        BodyPart.LeftFoot or BodyPart.RightFoot => look.Shoes,
        BodyPart.Spine or BodyPart.LeftArm or BodyPart.RightArm => look.Shirt,
        BodyPart.LeftElbow or BodyPart.RightElbow => look.BigGloves || look.Hands.A <= 0 ? look.Skin : look.Hands,
        BodyPart.LeftHand or BodyPart.RightHand => look.HandColor,
        _ => look.Headgear is Headgear.Mask or Headgear.Luchador or Headgear.Wraps ? MaskColor(look) : look.Skin,
    };

    /// <summary>
    /// Wraps reaches the last arm and so gets Skin, the same as a bare head.
    /// </summary>
    private static Color MaskColor(CharacterLook look) => look.Headgear switch
    {
        Headgear.Mask => look.Shirt,
        Headgear.Luchador => look.Pants,
        _ => look.Skin,
    };

    internal static MeshRenderer Mesh(SceneObject o, PrimitiveShape shape, Vector3 size, Vector3 offset, Color color, bool outline = true)
    {
        var r = o.AddComponent<MeshRenderer>();
        r.Shape = shape;
        r.Size = size;
        r.Offset = offset;
        r.Color = color;
        r.Outline = outline;
        return r;
    }

    /// <summary>A small extra piece on <paramref name="parent"/>: position local to it, optional turn about z in degrees.</summary>
    internal static SceneObject Feature(SceneObject parent, PrimitiveShape shape, Vector3 size, Vector3 position, Color color,
        float turnZ = 0, bool outline = false, float turnX = 0)
    {
        var o = Child(parent, shape.ToString());
        o.Transform.LocalPosition = position;
        if (turnZ != 0 || turnX != 0) o.Transform.LocalRotation = MathUtil.FromEulerDegrees(turnX, 0, turnZ);
        Mesh(o, shape, size, Vector3.Zero, color, outline);
        return o;
    }
}

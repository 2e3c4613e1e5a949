/*
 * Builds a tree of scene objects: a root at the feet, the hips under it, and the torso, head and
 * four limbs under the hips. Limb chains an upper joint, a lower joint and a hand or foot, so
 * turning a shoulder carries the whole arm along. Pose angles are applied once, while building,
 * and the caller gets the root.
 */
using System.Numerics;
using Flingfight.Engine.Render;
using Flingfight.Engine.Scene;

namespace Flingfight.Desktop.Hosting;

/// <summary>
/// A ragdoll-like figure of primitives for the render demo: about 1.8 world units tall, feet at
/// the object's origin, facing +z (the camera). Each limb is a child object at its joint with the
/// shape hanging from it, so a pose is a set of joint angles (degrees about z, + turns counter-clockwise).
/// </summary>
internal static class DemoFigure
{
    public static readonly Color Skin = Color.FromHex("#F2C8A0");
    public static readonly Color Pants = Color.FromHex("#2E3A5C");
    public static readonly Color Shoes = Color.FromHex("#1E1E2A");

    /// <summary>Joint angles in degrees: shoulders, elbows, hips, knees (left is the figure's left, screen right when facing the camera).</summary>
    public readonly record struct Pose(float LeftShoulder, float LeftElbow, float RightShoulder, float RightElbow,
        float LeftHip, float LeftKnee, float RightHip, float RightKnee);

    public static SceneObject Build(Scene scene, string name, Vector3 feet, float turnDegrees, Color shirt, Pose pose)
    {
        var root = scene.CreateObject(name);
        root.Transform.Position = feet;
        // Turns about the vertical axis: at 0 the figure faces +z, at 90 it faces +x.
        root.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, turnDegrees * MathUtil.Deg2Rad);
        var shadow = root.AddComponent<ShadowCaster>();
        shadow.Radius = 0.55f;

        var hips = Part(scene, "hips", root.Transform, new Vector3(0, 0.98f, 0), PrimitiveShape.Capsule, new Vector3(0.36f, 0.36f, 0.36f), Pants, Vector3.Zero);
        shadow.Target = hips;
        // Equals the hips' height above the root, given where the hips are made; change both
        // together.
        shadow.RestHeight = 0.98f;
        Part(scene, "torso", hips, new Vector3(0, 0.32f, 0), PrimitiveShape.Capsule, new Vector3(0.46f, 0.66f, 0.46f), shirt, Vector3.Zero);
        Part(scene, "head", hips, new Vector3(0, 0.84f, 0), PrimitiveShape.Sphere, new Vector3(0.4f, 0.42f, 0.4f), Skin, Vector3.Zero);

        // The left side has positive x. Limbs hang along -y, so a shoulder angle of +90 points the
        // left arm outward, while the right arm needs -90.
        Limb(scene, "armL", hips, new Vector3(0.3f, 0.52f, 0), pose.LeftShoulder, pose.LeftElbow, 0.15f, 0.34f, 0.32f, shirt, Skin, true);
        Limb(scene, "armR", hips, new Vector3(-0.3f, 0.52f, 0), pose.RightShoulder, pose.RightElbow, 0.15f, 0.34f, 0.32f, shirt, Skin, true);
        // The leg joints sit at 0.98 - 0.08 = 0.90 above the root, and 0.46 + 0.44 = 0.90, so a
        // straight leg's lower end is level with the root. Changing one of these numbers lifts or
        // sinks the feet.
        Limb(scene, "legL", hips, new Vector3(0.12f, -0.08f, 0), pose.LeftHip, pose.LeftKnee, 0.2f, 0.46f, 0.44f, Pants, Pants, false);
        Limb(scene, "legR", hips, new Vector3(-0.12f, -0.08f, 0), pose.RightHip, pose.RightKnee, 0.2f, 0.46f, 0.44f, Pants, Pants, false);
        return root;
    }

    private static void Limb(Scene scene, string name, Transform parent, Vector3 joint, float upperAngle, float lowerAngle,
        float thickness, float upperLength, float lowerLength, Color upperColor, Color lowerColor, bool arm)
    {
        var upper = Joint(scene, name + "Upper", parent, joint, upperAngle);
        Hang(scene, upper, PrimitiveShape.Capsule, new Vector3(thickness, upperLength + thickness, thickness), upperColor, upperLength);
        // Being a child at the upper part's end, this joint adds its angle to the upper one:
        // shoulder 90 and elbow 90 leave the left forearm pointing up.
        var lower = Joint(scene, name + "Lower", upper, new Vector3(0, -upperLength, 0), lowerAngle);
        Hang(scene, lower, PrimitiveShape.Capsule, new Vector3(thickness * 0.9f, lowerLength + thickness, thickness * 0.9f), lowerColor, lowerLength);
        if (arm)
            Part(scene, name + "Hand", lower, new Vector3(0, -lowerLength - 0.05f, 0), PrimitiveShape.Sphere, new Vector3(0.15f), Skin, Vector3.Zero);
        else
            Part(scene, name + "Foot", lower, new Vector3(0, -lowerLength - 0.04f, 0.07f), PrimitiveShape.Box, new Vector3(0.17f, 0.1f, 0.3f), Shoes, Vector3.Zero);
    }

    private static Transform Joint(Scene scene, string name, Transform parent, Vector3 at, float angle)
    {
        var o = scene.CreateObject(name, parent);
        o.Transform.LocalPosition = at;
        o.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, angle * MathUtil.Deg2Rad);
        return o.Transform;
    }

    private static void Hang(Scene scene, Transform joint, PrimitiveShape shape, Vector3 size, Color color, float length)
    {
        var r = joint.SceneObject.AddComponent<MeshRenderer>();
        r.Shape = shape;
        r.Size = size;
        r.Color = color;
        // Shifts the mesh, not the object, so the object's origin stays the pivot. An upper arm of
        // length 0.34 and thickness 0.15 is 0.49 tall and reaches 0.075 past the joint at each
        // end, covering the bend.
        r.Offset = new Vector3(0, -length / 2f, 0);
    }

    /// <summary>
    /// Sizes the mesh through the renderer and leaves the transform's scale alone, because the hips
    /// made here are the parent of the other body parts, which a scale would stretch too.
    /// </summary>
    public static Transform Part(Scene scene, string name, Transform parent, Vector3 at, PrimitiveShape shape, Vector3 size, Color color, Vector3 euler)
    {
        var o = scene.CreateObject(name, parent);
        o.Transform.LocalPosition = at;
        o.Transform.LocalEulerAngles = euler;
        var r = o.AddComponent<MeshRenderer>();
        r.Shape = shape;
        r.Size = size;
        r.Color = color;
        return o.Transform;
    }
}

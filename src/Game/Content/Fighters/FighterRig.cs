using System.Numerics;
using Flingfight.Engine.Render;
using Flingfight.Game.Core;

namespace Flingfight.Game.Content.Fighters;

/// <summary>
/// The fifteen-body rig of every fighter, in <see cref="BodyPart"/> order: a chunky toy-like figure
/// about 1.85 units tall with a big head. The character's left is +x (it faces the camera). Elbows
/// hinge in the screen plane so a bent arm reads from the camera; knees hinge forward.
/// Muscle strengths in N m, weaker towards the hands and feet.
/// </summary>
internal static class FighterRig
{
    public const float HipHeight = 0.84f;

    public static RigPart[] Parts(float bulk, float head)
    {
        var b = bulk;
        var ax = Vector3.UnitX;
        var az = Vector3.UnitZ;
        RigPart Leg(float side) => new(0, new Vector3(0.1f * side, 0.8f, 0), PrimitiveShape.Capsule, new Vector3(0.17f * b, 0.44f, 0), new Vector3(0, -0.18f, 0), 2.5f, 90, ax, -110, 40, 25, 35);
        RigPart Knee(int parent, float side) => new(parent, new Vector3(0.1f * side, 0.44f, 0), PrimitiveShape.Capsule, new Vector3(0.14f * b, 0.42f, 0), new Vector3(0, -0.18f, 0), 1.8f, 60, ax, 0, 135, 5, 5);
        RigPart Foot(int parent, float side) => new(parent, new Vector3(0.1f * side, 0.09f, 0), PrimitiveShape.Box, new Vector3(0.15f * b, 0.1f, 0.26f), new Vector3(0, -0.045f, 0.05f), 0.6f, 15, ax, -35, 35, 10, 15);
        RigPart Arm(float side) => new(7, new Vector3(0.27f * side * b, 1.27f, 0), PrimitiveShape.Capsule, new Vector3(0.13f * b, 0.34f, 0), new Vector3(0, -0.14f, 0), 1.2f, 35, ax, -150, 150, 70, 170);
        RigPart Elbow(int parent, float side) => new(parent, new Vector3(0.29f * side * b, 0.99f, 0), PrimitiveShape.Capsule, new Vector3(0.11f * b, 0.31f, 0), new Vector3(0, -0.13f, 0), 0.9f, 20, az,
            side > 0 ? -140 : -15, side > 0 ? 15 : 140, 15, 15);
        RigPart Hand(int parent, float side) => new(parent, new Vector3(0.3f * side * b, 0.73f, 0), PrimitiveShape.Sphere, new Vector3(0.15f * b), new Vector3(0, -0.06f, 0), 0.4f, 6, ax, -60, 60, 25, 45);
        return new[]
        {
            new RigPart(-1, new Vector3(0, HipHeight, 0), PrimitiveShape.Box, new Vector3(0.36f * b, 0.22f, 0.24f), new Vector3(0, 0.01f, 0), 6f, 0, ax, -12, 12, 12, 12),
            Leg(1), Knee(1, 1), Foot(2, 1),
            Leg(-1), Knee(4, -1), Foot(5, -1),
            new RigPart(0, new Vector3(0, 0.94f, 0), PrimitiveShape.Capsule, new Vector3(0.44f * b, 0.46f, 0), new Vector3(0, 0.19f, 0), 6f, 140, ax, -30, 30, 20, 25),
            Arm(1), Elbow(8, 1), Hand(9, 1),
            new RigPart(7, new Vector3(0, 1.33f, 0), PrimitiveShape.Sphere, new Vector3(0.52f * head), new Vector3(0, 0.25f * head, 0), 3f, 45, ax, -40, 35, 45, 30),
            Arm(-1), Elbow(12, -1), Hand(13, -1),
        };
    }
}

using System.Numerics;

namespace Flingfight.Bench;

/// <summary>The shape of one part of the benchmark's 15-body fighter.</summary>
internal enum PartShape
{
    Box,
    Sphere,
    CapsuleX,
    CapsuleY,
}

/// <summary>One body of the ragdoll: where it sits (relative to the fighter's feet), its shape and the part it hangs on.</summary>
internal readonly record struct PartPlan(string Name, int Parent, PartShape Shape, Vector3 Size, Vector3 Position, float Mass);

/// <summary>
/// A fighter about 1.8 units tall built from fifteen bodies, as the game's ragdolls are: hip,
/// spine, head, three parts per arm and three per leg. Both benchmark worlds build from this plan.
/// </summary>
internal static class RagdollPlan
{
    public static readonly PartPlan[] Parts =
    {
        new("Hip", -1, PartShape.Box, new Vector3(0.34f, 0.2f, 0.2f), new Vector3(0, 1.0f, 0), 8),
        new("Spine", 0, PartShape.Box, new Vector3(0.36f, 0.34f, 0.2f), new Vector3(0, 1.3f, 0), 10),
        new("Head", 1, PartShape.Sphere, new Vector3(0.13f, 0, 0), new Vector3(0, 1.62f, 0), 4),
        new("LeftArm", 1, PartShape.CapsuleX, new Vector3(0.06f, 0.3f, 0), new Vector3(-0.35f, 1.4f, 0), 2),
        new("LeftElbow", 3, PartShape.CapsuleX, new Vector3(0.05f, 0.28f, 0), new Vector3(-0.65f, 1.4f, 0), 1.5f),
        new("LeftHand", 4, PartShape.Box, new Vector3(0.1f, 0.08f, 0.06f), new Vector3(-0.86f, 1.4f, 0), 0.5f),
        new("RightArm", 1, PartShape.CapsuleX, new Vector3(0.06f, 0.3f, 0), new Vector3(0.35f, 1.4f, 0), 2),
        new("RightElbow", 6, PartShape.CapsuleX, new Vector3(0.05f, 0.28f, 0), new Vector3(0.65f, 1.4f, 0), 1.5f),
        new("RightHand", 7, PartShape.Box, new Vector3(0.1f, 0.08f, 0.06f), new Vector3(0.86f, 1.4f, 0), 0.5f),
        new("LeftLeg", 0, PartShape.CapsuleY, new Vector3(0.08f, 0.42f, 0), new Vector3(-0.1f, 0.68f, 0), 5),
        new("LeftKnee", 9, PartShape.CapsuleY, new Vector3(0.065f, 0.4f, 0), new Vector3(-0.1f, 0.28f, 0), 3.5f),
        new("LeftFoot", 10, PartShape.Box, new Vector3(0.1f, 0.06f, 0.2f), new Vector3(-0.1f, 0.05f, 0.04f), 1),
        new("RightLeg", 0, PartShape.CapsuleY, new Vector3(0.08f, 0.42f, 0), new Vector3(0.1f, 0.68f, 0), 5),
        new("RightKnee", 12, PartShape.CapsuleY, new Vector3(0.065f, 0.4f, 0), new Vector3(0.1f, 0.28f, 0), 3.5f),
        new("RightFoot", 13, PartShape.Box, new Vector3(0.1f, 0.06f, 0.2f), new Vector3(0.1f, 0.05f, 0.04f), 1),
    };

    public const int Fighters = 6;
    public const float LimitX = 30f;
    public const float LimitYZ = 20f;
    public const float ServoTorque = 20f;
    public const float AngularDrag = 0.05f;

    /// <summary>Where fighter <paramref name="f"/> stands: side by side, 1.5 units apart, 0.3 above the floor.</summary>
    public static Vector3 Origin(int f) => new((f - (Fighters - 1) / 2f) * 1.5f, 0.3f, 0);

    /// <summary>The joint's pivot, halfway between a part and the part it hangs on (world units, fighter frame).</summary>
    public static Vector3 Pivot(in PartPlan p) => (p.Position + Parts[p.Parent].Position) * 0.5f;

    /// <summary>The push every fighter's hip gets now and then so that nobody falls asleep (N s).</summary>
    public static Vector3 Kick(int step, int fighter) =>
        new(((step / 50 + fighter) % 3 - 1) * 20f, 60f, 0);
}

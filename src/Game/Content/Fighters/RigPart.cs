using System.Numerics;
using Flingfight.Engine.Render;

namespace Flingfight.Game.Content.Fighters;

/// <summary>
/// One body of the fighter rig: the part it hangs on, its pivot (model space, feet at y = 0, facing +z),
/// the primitive of its collider and mesh (size and centre relative to the pivot), mass in kg, and the
/// joint's limits in degrees about the joint axis (X low/high, Y and Z either way).
/// </summary>
internal sealed record RigPart(int Parent, Vector3 Pivot, PrimitiveShape Shape, Vector3 Size, Vector3 Center, float Mass,
    float Strength, Vector3 JointAxis, float LowX, float HighX, float LimitY, float LimitZ);

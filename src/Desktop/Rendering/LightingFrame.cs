using System.Numerics;

namespace Flingfight.Desktop.Rendering;

/// <summary>The lighting of one frame as the shaders take it: world-unit positions and directions, linear colours 0..1.</summary>
public readonly record struct LightingFrame(
    Vector3 ViewPosition,
    Vector3 SunDirection,
    Vector3 SunColor,
    Vector3 SkyColor,
    Vector3 GroundColor,
    Vector3 FogColor,
    float FogStart,
    float FogEnd,
    float RimStrength,
    float OutlineWidth);

using System.Numerics;
using Flingfight.Engine.Scene;

namespace Flingfight.Engine.Render;

/// <summary>A directional light: shines along its transform's forward (+z) axis.</summary>
public sealed class Light : Component
{
    public Color Color { get; set; } = Color.White;
    public float Intensity { get; set; } = 1f;
    public Vector3 Direction => Vector3.Transform(Vector3.UnitZ, transform.Rotation);
}

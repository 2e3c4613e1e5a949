using System.Numerics;
using Flingfight.Engine.Scene;

namespace Flingfight.Engine.Render;

/// <summary>
/// The arena's sun: a directional light shining along its transform's forward (+z) axis, plus the
/// hemisphere ambient that fills the shadow side (sky colour on faces looking up, ground colour on faces
/// looking down). The renderer uses the first enabled light of the scene.
/// </summary>
public sealed class Light : Component
{
    public Color Color { get; set; } = Color.White;
    public float Intensity { get; set; } = 1f;
    public Vector3 Direction => Vector3.Transform(Vector3.UnitZ, transform.Rotation);

    /// <summary>Ambient light on faces that look straight up.</summary>
    public Color SkyColor { get; set; } = Color.FromHex("#B8D4F0");

    /// <summary>Ambient light on faces that look straight down.</summary>
    public Color GroundColor { get; set; } = Color.FromHex("#8A7868");

    public float AmbientIntensity { get; set; } = 0.55f;
}

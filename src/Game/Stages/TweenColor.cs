using Flingfight.Engine.Render;

namespace Flingfight.Game.Stages;

/// <summary>Blends the colour of the target's 3D text label from start to end; the value is held to 0..1.</summary>
public sealed class TweenColor : Tween
{
    public Color startColor = Color.White;
    public Color endColor = Color.White;

    protected override void Process(float value)
    {
        var label = target?.SceneObject.GetComponent<TextMesh>();
        if (label != null) label.Color = Color.Lerp(startColor, endColor, Math.Clamp(value, 0f, 1f));
    }
}

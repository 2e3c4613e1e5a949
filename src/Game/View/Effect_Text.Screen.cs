using System.Numerics;
using Flingfight.Engine.Render;
using Flingfight.Engine.Scene;

namespace Flingfight.Game.View;

public sealed partial class Effect_Text
{
    /// <summary>Screen pixels kept between a number and the screen's edge, per 960 of screen height.</summary>
    public const float ScreenMargin = 14f;

    /// <summary>After the camera and the hit banner have had their say: see <see cref="KeepOnScreen"/>.</summary>
    public override int ExecutionOrder => ExecutionOrders.ScreenLabels;

    /// <summary>After-update phase: a rising number is kept inside the picture.</summary>
    protected override void OnLateUpdate()
    {
        if (!playing || text == null) return;
        if (Camera.Main(World) is { } cam) KeepOnScreen(cam);
    }

    /// <summary>
    /// Moves the text (its offset, across the view) so that its whole block lies inside the screen with
    /// <see cref="ScreenMargin"/> to spare: a blow at the edge of the picture still shows its number.
    /// A block larger than the screen is centred on it. Drawing only: the rise sets the offset afresh
    /// every frame.
    /// </summary>
    public void KeepOnScreen(Camera cam)
    {
        if (text == null) return;
        var centre = cam.WorldToScreenPoint(TextPosition);
        if (centre.Z <= cam.NearClip) return;
        float w = World.Input.ScreenWidth, h = World.Input.ScreenHeight;
        if (w <= 0 || h <= 0) return;
        // Pixels per world unit at the text's depth, as the renderer sizes world text.
        var pixelsPerUnit = h / (2f * MathF.Tan(cam.FieldOfView * MathUtil.Deg2Rad / 2f) * centre.Z);
        var halfH = text.Size * transform.LossyScale.Y * pixelsPerUnit / 2f;
        var halfW = text.Text.Length * CharWidth * halfH;
        var margin = ScreenMargin * h / 960f;
        var x = Within(centre.X, margin + halfW, w - margin - halfW);
        var y = Within(centre.Y, margin + halfH, h - margin - halfH);
        if (x == centre.X && y == centre.Y) return;
        var across = new Vector3((x - centre.X) / pixelsPerUnit, (y - centre.Y) / pixelsPerUnit, 0);
        text.Offset += Vector3.Transform(across, cam.transform.Rotation);
    }

    private static float Within(float v, float low, float high) => low > high ? (low + high) / 2f : Math.Clamp(v, low, high);
}

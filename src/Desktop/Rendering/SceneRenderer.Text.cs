using System.Numerics;
using Flingfight.Engine.Render;

namespace Flingfight.Desktop.Rendering;

public sealed partial class SceneRenderer
{
    // World labels go on after the 3D pass, so they sit in front of everything, at the pixel size
    // their world height has at their distance. Points behind the eye are skipped (raylib would
    // project them mirrored onto the screen).
    private void DrawTexts(int screenHeight) => DrawTexts(screenHeight, false);

    /// <summary>
    /// The world labels that read over the screen UI (<see cref="TextMesh.OverUI"/>), as the last
    /// frame's <see cref="Draw"/> saw them; call after the UI pass, or never to leave them out.
    /// </summary>
    public void DrawTextsOverUI(int screenHeight) => DrawTexts(screenHeight, true);

    private void DrawTexts(int screenHeight, bool overUI)
    {
        var pixelsPerUnitAtOne = screenHeight / (2f * tanHalfFov);
        for (var i = 0; i < list.Texts.Count; i++)
        {
            var t = list.Texts[i];
            if (t.OverUI != overUI) continue;
            var world = t.transform.Position + t.Offset;
            if (!Project(world, out var screen, out var depth)) continue;
            var px = t.Size * t.transform.LossyScale.Y * pixelsPerUnitAtOne / depth;
            if (px < 4f) continue;
            var font = Fonts.Get(t.Bold ? FontFace.Bold : FontFace.Regular, px);
            var box = TextPainter.Measure(font, t.Text, px);
            var (fx, fy) = TextMesh.AnchorFraction(t.Anchor);
            // Anchor fractions count up from the bottom; raylib's 2D y runs down.
            var topLeft = new Vector2(screen.X - box.X * fx, screen.Y - box.Y * (1f - fy));
            if (t.Outline) TextPainter.DrawOutlined(font, t.Text, topLeft, px, t.Color.ToRaylib(), t.OutlineColor.ToRaylib(), MathF.Max(1f, px / 22f));
            else TextPainter.Draw(font, t.Text, topLeft, px, t.Color.ToRaylib());
        }
    }
}

using System.Numerics;
using Flingfight.Engine.Render;
using Flingfight.Engine.Scene;
using Flingfight.Engine.UI;

namespace Flingfight.Game.UI.InGame;

/// <summary>A drag guide: a ring where the drag began, a dot under the finger and a line between them (canvas units).</summary>
public sealed class UIDragController : Component
{
    public Image? origin;
    public Image? target;
    public LineRenderer? lineRenderer;
    public Canvas? canvas;

    public void Initialize()
    {
        canvas = GetComponentInParent<Canvas>(true);
        gameObject.SetActive(false);
    }

    public void Active(bool active) => gameObject.SetActive(active);

    /// <summary>Both ends at the screen point (pixels, origin bottom-left).</summary>
    public void SetOrigin(Vector2 screenPos)
    {
        var p = ToCanvas(screenPos);
        if (origin != null) origin.transform.LocalPosition = p;
        if (target != null) target.transform.LocalPosition = p;
        if (lineRenderer == null) return;
        lineRenderer.PositionCount = 2;
        lineRenderer.SetPosition(0, p);
        lineRenderer.SetPosition(1, p);
    }

    /// <summary>Moves the finger's end to the screen point.</summary>
    public void SetTarget(Vector2 screenPos)
    {
        var p = ToCanvas(screenPos);
        if (target != null) target.transform.LocalPosition = p;
        if (lineRenderer is { PositionCount: 2 }) lineRenderer.SetPosition(1, p);
    }

    private Vector3 ToCanvas(Vector2 screenPos)
    {
        var p = canvas?.ScreenToCanvas(screenPos) ?? screenPos;
        return new Vector3(p.X, p.Y, 0);
    }
}

using System.Numerics;
using Flingfight.Engine.Render;
using Flingfight.Engine.Scene;
using Flingfight.Engine.UI;
using Flingfight.Game.UI;

namespace Flingfight.Game.UI.InGame;

/// <summary>
/// A screen item that follows a world transform: after the frame's updates (when the fighters have
/// moved) it sits where the main camera sees its target, <see cref="offset"/> canvas units above.
/// Its parent must lie at the canvas origin, so canvas-local points are its local positions.
/// Virtual operations, in slot order: <see cref="Initialize"/>, the after-update step.
/// </summary>
public class UI_FollowItem : Component
{
    /// <summary>The canvas of every follow item, taken from the UI manager by the first one initialised.</summary>
    protected static Canvas? canvas;

    /// <summary>Distance above the target in canvas units.</summary>
    public float offset;

    public Transform? target;

    /// <summary>The shared canvas, or null before the first item was initialised in a live game.</summary>
    public static Canvas? SharedCanvas => canvas is { IsDestroyed: false } ? canvas : null;

    /// <summary><paramref name="obj"/> is not used here.</summary>
    public virtual void Initialize(Transform? followTarget, object[]? obj)
    {
        if (SharedCanvas == null) canvas = UIManager.instance.UICanvas;
        target = followTarget;
    }

    protected override void OnLateUpdate()
    {
        if (target == null) return;
        var p = ToCanvas(target.Position);
        transform.LocalPosition = new Vector3(p.X, p.Y + offset, 0);
    }

    /// <summary>A world point as the main camera sees it, in canvas-local units (points off screen still convert).</summary>
    protected Vector2 ToCanvas(Vector3 world)
    {
        var c = SharedCanvas;
        var cam = Scene == null ? null : Camera.Main(Scene);
        if (c == null || cam == null) return Vector2.Zero;
        return c.WorldToCanvas(cam, world);
    }
}

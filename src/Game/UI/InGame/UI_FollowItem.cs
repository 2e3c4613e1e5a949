using System.Numerics;
using Flingfight.Engine.Render;
using Flingfight.Engine.Scene;
using Flingfight.Engine.UI;
using Flingfight.Game.Core;
using Flingfight.Game.UI;

namespace Flingfight.Game.UI.InGame;

/// <summary>
/// A screen item that follows a world transform: after the frame's updates (when the fighters have
/// moved) it sits where the main camera sees its target, <see cref="offset"/> canvas units above.
/// Its parent must lie at the canvas origin, so canvas-local points are its local positions.
/// A specialisation extends <see cref="Initialize(Transform, object[])"/> with what it shows and may add to the placement.
/// </summary>
public class UI_FollowItem : Component
{
    // The canvas of every follow item of one game, taken from the UI manager by the first one initialised.
    private sealed class Shared
    {
        public Canvas? Canvas;
    }

    /// <summary>Distance above the target in canvas units.</summary>
    public float offset;

    public Transform? target;

    // The screens' manager, which holds the canvas, found once in the game's services and held.
    private UIManager? screensPort;

    /// <summary>The entered game's shared canvas, or null before its first item was initialised.</summary>
    public static Canvas? SharedCanvas =>
        Engine.Scene.Scene.Active?.Services.Find<Shared>()?.Canvas is { IsDestroyed: false } c ? c : null;

    /// <summary>Follows <paramref name="followTarget"/> (none: stays put); an item that takes no parameters starts so.</summary>
    public void Initialize(Transform? followTarget) => Initialize(followTarget, null);

    /// <summary><paramref name="obj"/> is not used here.</summary>
    public virtual void Initialize(Transform? followTarget, object[]? obj)
    {
        if (SharedCanvas == null) World.Services.Get<Shared>().Canvas = GamePorts.Get(Scene, ref screensPort).UICanvas;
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

using System.Numerics;
using Flingfight.Engine.Physics;
using Flingfight.Engine.Render;
using Flingfight.Engine.Scene;
using Flingfight.Engine.UI;
using Flingfight.Game.Core;
using Flingfight.Game.View;

namespace Flingfight.Game.UI.InGame;

/// <summary>
/// The arrow of one enemy: while the enemy is off screen it sits at the screen edge (kept
/// <see cref="padding"/> inside) pointing towards it and bobbing; on screen it hides, or with
/// <see cref="inner"/> it bobs above the enemy. With the enemy's ragdoll bodies known
/// (<see cref="targetBodies"/>) "off screen" means wholly off screen: no part of the body in the
/// picture (<see cref="CameraPicture.OnScreen"/>, the test the state's "onScreen" reports); without
/// them the aimed point is tested against <see cref="border"/>. Canvas units throughout; margins are
/// left, right, top, bottom in x, y, z, w.
/// </summary>
public sealed class UI_Indicator : UI_FollowItem
{
    public bool inner;

    /// <summary>Margins inside which the target counts as on screen.</summary>
    public Vector4 border = new(40, 40, 60, 60);

    /// <summary>Margins that keep an edge arrow inside the screen.</summary>
    public Vector4 padding = new(50, 50, 70, 70);

    public SceneObject? imageObject;
    public SceneObject? rotateObject;
    public bool tween = true;

    /// <summary>Seconds of one bob.</summary>
    public float tweenTime = 0.6f;
    public float maxTweenValue = 14f;
    public EasingCurve tweenCurve = new EasingCurve().Key(0, 0, Ease.InOutSine).Key(0.5f, 1, Ease.InOutSine).Key(1, 0);
    public float curTweenTime;
    public float tweenFloat;

    /// <summary>The shared canvas's size in canvas units.</summary>
    public Vector2 sizeDelta;
    public bool active = true;

    public override void Initialize(Transform? followTarget, object[]? obj)
    {
        base.Initialize(followTarget, obj);
        if (SharedCanvas is { } c) sizeDelta = c.ReferenceResolution;
    }

    /// <summary>The bodies of the target's ragdoll, or null; with them the arrow shows only while none of them is in the picture.</summary>
    public Rigidbody[]? targetBodies;

    public void SetTarget(Transform? target) => SetTarget(target, null);

    /// <summary>Aims at <paramref name="target"/>, telling whether the rival is in the picture by <paramref name="bodies"/>.</summary>
    public void SetTarget(Transform? target, Rigidbody[]? bodies)
    {
        this.target = target;
        targetBodies = target == null ? null : bodies;
    }

    protected override void OnDisable() => imageObject?.SetActive(false);

    /// <summary>Set by the controller that places its arrows together (so arrows on one edge can make room for each other).</summary>
    public bool placedByController;

    /// <summary>The screen edge the arrow sits at after the last placement; <see cref="IndicatorEdge.None"/> while hidden or over its target.</summary>
    internal IndicatorEdge Edge { get; private set; }

    /// <summary>Where on its edge the arrow stands, before the bob (canvas units).</summary>
    internal Vector2 EdgePoint { get; private set; }

    /// <summary>The rival's canvas point at the last placement.</summary>
    internal Vector2 SeenAt => seenAt;

    private Vector2 seenAt;

    protected override void OnLateUpdate()
    {
        if (!placedByController) Tick();
    }

    /// <summary>One frame of the bob and the placement at the target's canvas point.</summary>
    internal void Tick()
    {
        if (target == null)
        {
            Edge = IndicatorEdge.None;
            return;
        }
        curTweenTime += World.Time.FrameDeltaTime;
        if (curTweenTime > tweenTime) curTweenTime -= tweenTime;
        tweenFloat = MathUtil.Lerp(0, maxTweenValue, MathUtil.Clamp01(tweenCurve.Evaluate(tweenTime <= 0 ? 0 : curTweenTime / tweenTime)));
        bool? inPicture = null;
        if (targetBodies != null && Scene != null && Camera.Main(Scene) is { } camera) inPicture = CameraPicture.OnScreen(camera, targetBodies);
        Place(ToCanvas(target.Position), inPicture);
    }

    /// <summary>Moves an edge arrow to <paramref name="point"/> on its edge, still pointing at its target and bobbing towards it.</summary>
    internal void MoveOnEdge(Vector2 point)
    {
        if (Edge == IndicatorEdge.None) return;
        ShowAt(point);
    }

    private void ShowAt(Vector2 c)
    {
        EdgePoint = c;
        var angle = Function.GetAngle(new Vector2(0, -1), seenAt - c);
        var u = Turn(angle);
        transform.LocalPosition = new Vector3(c.X + u.X * tweenFloat, c.Y + u.Y * tweenFloat, 0);
    }

    /// <summary>
    /// Places the arrow for a target seen at canvas point <paramref name="p"/>. <paramref name="inPicture"/>
    /// tells whether any of the rival's body is in the picture (null: judge by the point and the border).
    /// At an edge the arrow always stays inside both paddings, clear of the title above and the
    /// buttons below, whichever edge it stands at.
    /// </summary>
    internal void Place(Vector2 p, bool? inPicture = null)
    {
        var (x, y) = (p.X, p.Y);
        var hw = sizeDelta.X * 0.5f;
        var hh = sizeDelta.Y * 0.5f;
        bool side, vertical;
        if (inPicture is { } seen)
        {
            side = !seen && (x < -hw || x > hw);
            vertical = !seen && !side;
        }
        else
        {
            side = x < -hw + border.X || x > hw - border.Y;
            vertical = y > hh - border.Z || y < border.W - hh;
        }
        var cx = Math.Clamp(x, -hw + padding.X, hw - padding.Y);
        var cy = Math.Clamp(y, padding.W - hh, hh - padding.Z);
        if (side || vertical)
        {
            imageObject?.SetActive(true);
            Edge = side ? (x < 0 ? IndicatorEdge.Left : IndicatorEdge.Right) : (y > 0 ? IndicatorEdge.Top : IndicatorEdge.Bottom);
            seenAt = p;
            ShowAt(new Vector2(cx, cy));
            return;
        }
        Edge = IndicatorEdge.None;
        if (!inner)
        {
            imageObject?.SetActive(false);
            return;
        }
        imageObject?.SetActive(true);
        var up = Turn(0);
        transform.LocalPosition = new Vector3(x + up.X * (offset + tweenFloat), y + up.Y * (offset + tweenFloat), 0);
    }

    /// <summary>Turns the arrow <paramref name="angle"/> degrees about the screen normal; returns its up direction.</summary>
    private Vector2 Turn(float angle)
    {
        var q = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, angle * MathUtil.Deg2Rad);
        if (rotateObject != null) rotateObject.Transform.LocalRotation = q;
        var u = Vector3.Transform(Vector3.UnitY, q);
        return new Vector2(u.X, u.Y);
    }
}

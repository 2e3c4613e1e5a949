using System.Numerics;
using Flingfight.Engine.Physics;
using Flingfight.Engine.Scene;
using Flingfight.Game.Core;

namespace Flingfight.Game.Control;

/// <summary>
/// A path follower for a point carried by a weapon: like <see cref="IKTarget"/> but it moves its own
/// object and follows any non-empty path (a lap of no length holds still instead of spinning).
/// </summary>
public sealed class WeaponIK : Component
{
    public Transform? target;
    public bool animate;
    public int positionNo;
    public List<Vector2>? positions;
    public Vector3 originPosition;

    public Vector3 OriginPosition => originPosition;
    public Vector3 GetPosition => transform.Position;
    public Vector3 GetLocalPosition => transform.LocalPosition;

    protected override void OnCreate() => originPosition = transform.Position;

    public void Animate(bool animate, List<Vector2>? path)
    {
        positions = path;
        positionNo = 0;
        this.animate = path != null && animate && path.Count > 0;
    }

    protected override void OnUpdate()
    {
        if (!animate || positions == null) return;
        var step = Global.IK_SPEED * World.Time.DeltaTime;
        transform.LocalPosition = LimbPath.Advance(transform.LocalPosition, positions, ref positionNo, step);
    }

    public void SetPosition(Vector3 position) => transform.Position = position;
    public void SetLocalPosition(Vector3 position) => transform.LocalPosition = position;

    public void ActiveIKTargetCollider(bool active)
    {
        var c = GetComponent<Collider>();
        if (c != null) c.enabled = active;
    }
}

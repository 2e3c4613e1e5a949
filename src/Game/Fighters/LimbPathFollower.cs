using System.Numerics;
using Flingfight.Engine.Physics;
using Flingfight.Engine.Scene;
using Flingfight.Game.Core;

namespace Flingfight.Game.Fighters;

/// <summary>
/// A point that follows a limb path: while <see cref="animate"/> is on, every frame (update phase 4)
/// its <see cref="Point"/> travels <see cref="Global.IK_SPEED"/> units per second of game time round
/// the closed path <see cref="positions"/> (in the point's parent space, see <see cref="LimbPath"/>).
/// The path list belongs to its provider and is kept by reference; how a path is taken up is each
/// follower's own rule.
/// </summary>
public abstract class LimbPathFollower : Component
{
    public bool animate;
    public int positionNo;
    public List<Vector2>? positions;
    public Vector3 originPosition;

    public Vector3 OriginPosition => originPosition;
    public Vector3 GetLocalPosition => Point.LocalPosition;
    public Vector3 GetPosition => Point.Position;

    /// <summary>The transform that moves along the path.</summary>
    protected abstract Transform Point { get; }

    protected override void OnUpdate()
    {
        if (!animate || positions == null) return;
        var step = Global.IK_SPEED * World.Time.DeltaTime;
        Point.LocalPosition = LimbPath.Advance(Point.LocalPosition, positions, ref positionNo, step);
    }

    public void SetPosition(Vector3 position) => Point.Position = position;
    public void SetLocalPosition(Vector3 position) => Point.LocalPosition = position;

    /// <summary>Switches the collider on the follower's own object (what a touch ray hits).</summary>
    public void ActiveIKTargetCollider(bool active)
    {
        var c = GetComponent<Collider>();
        if (c != null) c.enabled = active;
    }
}

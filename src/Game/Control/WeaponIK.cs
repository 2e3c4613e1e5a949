using System.Numerics;
using Flingfight.Engine.Scene;
using Flingfight.Game.Fighters;

namespace Flingfight.Game.Control;

/// <summary>
/// A path follower for a point carried by a weapon: like <see cref="IKTarget"/> but it moves its own
/// object and follows any non-empty path (a lap of no length holds still instead of spinning).
/// </summary>
public sealed class WeaponIK : LimbPathFollower
{
    public Transform? target;

    protected override Transform Point => transform;

    protected override void OnCreate() => originPosition = transform.Position;

    public void Animate(bool animate, List<Vector2>? path)
    {
        positions = path;
        positionNo = 0;
        this.animate = path != null && animate && path.Count > 0;
    }
}

using System.Numerics;
using Flingfight.Engine.Scene;
using Flingfight.Game.Core;

namespace Flingfight.Game.View;

/// <summary>The follow camera. First cut: holds its default view of the arena and remembers its target.</summary>
public sealed class CameraFollow : SceneSingleton<CameraFollow>
{
    public Transform? Target { get; private set; }
    public bool BoundaryActive { get; private set; }

    public void FollowStart(Transform? target, bool direct, bool apply)
    {
        Target = target;
        if (apply && direct && target != null)
            transform.Position = new Vector3(target.Position.X, target.Position.Y + 2f, transform.Position.Z);
    }

    public void ActiveBoundary(bool active) => BoundaryActive = active;
}

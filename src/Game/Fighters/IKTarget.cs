using System.Numerics;
using Flingfight.Engine.Render;
using Flingfight.Engine.Scene;
using Flingfight.Game.Core;

namespace Flingfight.Game.Fighters;

/// <summary>
/// One limb's IK target. Its point object is what the limb reaches for; while animating, the point
/// follows a closed path at <see cref="Global.IK_SPEED"/> units per second of game time (per-frame
/// update, phase 4). A path shorter than one frame's travel is not taken up.
/// </summary>
public sealed class IKTarget : LimbPathFollower
{
    public Transform? meshObject;

    protected override Transform Point => meshObject ?? transform;

    public void Initialize()
    {
        positionNo = 0;
        animate = false;
        originPosition = Point.Position;
    }

    /// <summary>Follows <paramref name="path"/> from its first point; none, an empty one or one shorter than a frame's travel leaves the target idle.</summary>
    public void Animate(bool animate, List<Vector2>? path)
    {
        positions = path;
        positionNo = 0;
        if (path == null || !animate)
        {
            this.animate = false;
            return;
        }
        this.animate = path.Count > 0;
        if (this.animate && LimbPath.OpenLength(path) < Global.IK_SPEED * FrameSeconds()) this.animate = false;
    }

    public void ActiveIKTarget(bool active) => Point.SceneObject.SetActive(active);

    public void ActiveIKTargetMesh(bool active)
    {
        var r = GetComponent<MeshRenderer>();
        if (r != null) r.Visible = active;
    }

    /// <summary>The current frame's length in game seconds (a 60 Hz frame before the first one).</summary>
    private float FrameSeconds()
    {
        var dt = Scene?.Time.FrameDeltaTime ?? 0;
        return dt > 0 ? dt : 1f / 60f;
    }
}

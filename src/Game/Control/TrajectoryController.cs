using System.Numerics;
using Flingfight.Engine.Render;
using Flingfight.Engine.Scene;
using Flingfight.Game.Core;

namespace Flingfight.Game.Control;

/// <summary>
/// The aim preview: a straight two-point line from the fighter's hip along the coming launch, its length
/// growing with the drag, pulled towards the camera so it is drawn in front of the fighter. The player
/// fighter owns one, made from the "Prefabs/Trajectory" template as its child. No gravity, no collisions.
/// </summary>
public sealed class TrajectoryController : Component
{
    // The developer's switches, resolved once from the game's services and held.
    private IDevSwitches? devSwitches;

    /// <summary>World units of line per unit of the direction vector (drag pixels, as the player hands them in).</summary>
    public float ratio = 0.2f;

    /// <summary>The longest line, world units.</summary>
    public float length = 200f;

    /// <summary>Marker at the line's far end, shown only in developer builds with the hand option on.</summary>
    public SceneObject? hand;

    /// <summary>How far the line is pulled towards the camera, world units.</summary>
    private const float TowardsCamera = 2f;

    public LineRenderer? LineRenderer { get; private set; }

    public void Initialize()
    {
        LineRenderer = GetComponent<LineRenderer>();
        if (LineRenderer != null) LineRenderer.Visible = false;
        hand?.SetActive(false);
    }

    public void SetActive(bool active)
    {
        if (LineRenderer != null) LineRenderer.Visible = active;
        hand?.SetActive(active && GamePorts.Find(Scene, ref devSwitches) is { Develop: true, ShowHand: true });
    }

    /// <summary>Nothing drawn; the line stays switched on or off as it was.</summary>
    public void Clear()
    {
        if (LineRenderer != null) LineRenderer.PositionCount = 0;
    }

    /// <summary>Redraws the line from <paramref name="origin"/> (world units) along <paramref name="dir"/> (drag units).</summary>
    public void CalculateTrajectory(Vector3 origin, Vector3 dir)
    {
        var line = LineRenderer;
        if (line == null) return;
        line.PositionCount = 2;
        var v = dir * ratio;
        if (v.Length() > length) v = Vector3.Normalize(v) * length;
        var cam = Camera.Main(World);
        var f = cam?.ViewDirection ?? -Vector3.UnitZ;
        var p0 = origin - TowardsCamera * f;
        var p1 = origin + v - TowardsCamera * f;
        line.SetPosition(0, p0);
        line.SetPosition(1, p1);
        if (hand != null) hand.Transform.Position = p1;
    }
}

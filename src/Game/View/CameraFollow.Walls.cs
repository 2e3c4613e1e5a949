using System.Numerics;
using Flingfight.Engine.Physics;
using Flingfight.Engine.Render;
using Flingfight.Engine.Scene;

namespace Flingfight.Game.View;

public sealed partial class CameraFollow
{
    /// <summary>Whether the picture's sides stop at the arena's side walls (the building beyond them stays out of view).</summary>
    public bool keepInsideWalls = true;

    /// <summary>World units of a side wall's thickness the picture may show past its inner face.</summary>
    public const float WallShown = 1f;

    /// <summary>Depth behind the fighters' plane of the painted back wall, which the picture's width is fitted to.</summary>
    public const float BackWallDepth = 2.3f;

    private const float WallReach = 200f;
    private const int LeftWallMask = 1 << Layers.BoundaryLeft;
    private const int RightWallMask = 1 << Layers.BoundaryRight;

    /// <summary>
    /// The followed point moved sideways just enough that the picture, at the depth of the back wall,
    /// reaches no further than <see cref="WallShown"/> past either side wall; in an arena narrower than
    /// the picture it is centred between the walls. Without both walls on the ray through the point
    /// (the bench, a fighter thrown out of the arena) the point is left as it is. Nothing but the view
    /// reads the result.
    /// </summary>
    public Vector3 KeepInsideWalls(Vector3 point)
    {
        if (!keepInsideWalls || World.Physics is not PhysicsWorld world) return point;
        if (!world.Raycast(point, -Vector3.UnitX, out var left, WallReach, LeftWallMask)) return point;
        if (!world.Raycast(point, Vector3.UnitX, out var right, WallReach, RightWallMask)) return point;
        var half = HalfPictureWidth(scriptDirection.Z + BackWallDepth);
        if (half <= 0) return point;
        // The picture is centred on the eye's x, which stands scriptDirection.X beside the point.
        var lo = left.point.X - WallShown + half - scriptDirection.X;
        var hi = right.point.X + WallShown - half - scriptDirection.X;
        var x = lo > hi ? (lo + hi) / 2 : Math.Clamp(point.X, lo, hi);
        return point with { X = x };
    }

    /// <summary>Half the picture's width in world units at <paramref name="distance"/> in front of the camera.</summary>
    private float HalfPictureWidth(float distance)
    {
        var cam = GetComponent<Camera>() ?? Camera.Main(World);
        if (cam == null || World.Input.ScreenHeight <= 0) return 0;
        var aspect = World.Input.ScreenWidth / (float)World.Input.ScreenHeight;
        return distance * MathF.Tan(cam.FieldOfView * MathUtil.Deg2Rad / 2) * aspect;
    }
}

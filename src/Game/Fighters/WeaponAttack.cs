using System.Numerics;
using Flingfight.Engine.Scene;

namespace Flingfight.Game.Fighters;

/// <summary>
/// The damage source of a fighter's own limb or mounted weapon, credited to its owner: a hit by it
/// passes the first-hit test of the owner's fling. A mounted weapon with a "Direction" beside it keeps
/// its up axis along that transform's forward, flattened into the arena's plane, after every frame's
/// updates (so it points the way its limb path swings it).
/// </summary>
public class WeaponAttack : Attack
{
    /// <summary>Sibling "Direction" transform whose forward sets a mounted weapon's facing; null on limbs.</summary>
    public Transform? direction;

    public HumanController? humanController;

    public HumanController? HumanController => humanController;

    /// <summary>Sets the owner; with <paramref name="withDirection"/>, also finds the "Direction" child of the parent.</summary>
    public void Initialize(HumanController owner, bool withDirection)
    {
        humanController = owner;
        if (withDirection) direction = transform.Parent?.Find("Direction");
    }

    protected override void OnLateUpdate()
    {
        if (direction == null) return;
        var f = direction.Forward;
        var up = new Vector3(f.X, f.Y, 0);
        if (up.LengthSquared() < 1e-8f) return;
        up = Vector3.Normalize(up);
        transform.Rotation = FromTo(transform.Up, up) * transform.Rotation;
    }

    /// <summary>The shortest turn from unit vector <paramref name="a"/> to unit vector <paramref name="b"/>.</summary>
    private static Quaternion FromTo(Vector3 a, Vector3 b)
    {
        var d = Vector3.Dot(a, b);
        if (d > 0.99999f) return Quaternion.Identity;
        if (d < -0.99999f) return Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI);
        var axis = Vector3.Normalize(Vector3.Cross(a, b));
        return Quaternion.CreateFromAxisAngle(axis, MathF.Acos(d));
    }
}

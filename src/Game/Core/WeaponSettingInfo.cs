using System.Numerics;

namespace Flingfight.Game.Core;

/// <summary>How a weapon sits on one limb: local placement (Euler angles in degrees) and the limb path's hand positions.</summary>
public sealed class WeaponSettingInfo
{
    public Vector3 LocalPosition = Vector3.Zero;
    public Vector3 LocalRotation = Vector3.Zero;
    public Vector3 LocalScale = Vector3.One;
    public List<Vector2> HandPositions = new();
}

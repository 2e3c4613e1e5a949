using System.Numerics;

namespace Flingfight.Game.Content.Weapons;

/// <summary>
/// How a weapon's setting transform sits on a pair of limbs: Euler angles (degrees) on the left and
/// on the right limb, and one scale for both. A hand's y axis runs up the forearm.
/// </summary>
public readonly record struct LimbMount(Vector3 LeftTurn, Vector3 RightTurn, float Scale)
{
    /// <summary>Unturned: the weapon points up the limb.</summary>
    public static LimbMount Straight(float scale) => new(Vector3.Zero, Vector3.Zero, scale);

    /// <summary>Turned -90 / +90 about z: the weapon sticks out of the limb to the side.</summary>
    public static LimbMount Side(float scale) => new(new Vector3(0, 0, -90), new Vector3(0, 0, 90), scale);

    /// <summary>Flipped about x (left) or z (right): the weapon runs on past the fist.</summary>
    public static LimbMount Beyond(float scale) => new(new Vector3(180, 0, 0), new Vector3(0, 0, 180), scale);

    /// <summary>Upright along the forearm, turned about y on the right so a blade faces outwards on both sides.</summary>
    public static LimbMount Upright(float scale) => new(Vector3.Zero, new Vector3(0, 180, 0), scale);
}

using System.Numerics;
using Flingfight.Game.Core;

namespace Flingfight.Game.Fighters;

/// <summary>The fighter's limb IK operations and limb paths, answered by its <see cref="FighterIK"/>.</summary>
public partial class HumanController
{
    public List<Vector2> leftHandPositions => IK.leftHandPositions;
    public List<Vector2> rightHandPositions => IK.rightHandPositions;
    public List<Vector2> leftFootPositions => IK.leftFootPositions;
    public List<Vector2> rightFootPositions => IK.rightFootPositions;

    /// <summary>The limb targets by limb index (0 left hand, 1 right hand, 2 left foot, 3 right foot).</summary>
    public List<IKTarget> ikObjects => IK.ikObjects;
    public List<IKTarget> IKObjects => IK.ikObjects;

    public void ActiveIKTarget(bool active) => IK.ActiveIKTarget(active);

    public void ActiveIKTargetMesh(bool active) => IK.ActiveIKTargetMesh(active);

    public void ActiveIKTargetCollider(bool active) => IK.ActiveIKTargetCollider(active);

    /// <inheritdoc cref="FighterIK.AnimateIKTarget"/>
    public void AnimateIKTarget(bool active) => IK.AnimateIKTarget(active);

    /// <inheritdoc cref="FighterIK.SetIKEnable"/>
    public void SetIKEnable(int set) => IK.SetIKEnable(set);

    public void PositionClear(int index) => IK.PositionClear(index);

    public void RegistIKPosition(int index, Vector2 position) => IK.RegistIKPosition(index, position);

    /// <inheritdoc cref="FighterIK.GetIKPosition"/>
    public List<Vector2>? GetIKPosition(int index) => IK.GetIKPosition(index);

    /// <inheritdoc cref="FighterIK.LimbIndexOf"/>
    public static int LimbIndexOf(BodyPart part) => FighterIK.LimbIndexOf(part);
}

using System.Numerics;
using Flingfight.Game.View;

namespace Flingfight.Game.Stages;

/// <summary>The stage's fighters as the camera frames them (<see cref="ILineUp"/>).</summary>
public partial class Stage : ILineUp
{
    int ILineUp.Count => 1 + EnemyControllers.Length;

    Vector3? ILineUp.HipAt(int index) =>
        index == 0 ? PlayerController?.Hip?.position : EnemyControllers[index - 1].Hip?.position;
}

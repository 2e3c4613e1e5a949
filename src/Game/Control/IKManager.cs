using System.Numerics;
using Flingfight.Engine.Scene;
using Flingfight.Game.Core;
using Flingfight.Game.Fighters;

namespace Flingfight.Game.Control;

/// <summary>Places sets of limb target objects next to a fighter: the player's set or the enemies'.</summary>
public sealed class IKManager : SceneSingleton<IKManager>
{
    public Vector3[] relativePositions = Array.Empty<Vector3>();
    public SceneObject[] playerTargets = Array.Empty<SceneObject>();
    public SceneObject[] enemyTargets = Array.Empty<SceneObject>();

    /// <summary>Shows or hides target i of the fighter's set and puts the player's target i at the fighter plus offset i.</summary>
    public void ActivePalyerIKSetting(HumanController human, bool active)
    {
        var isPlayer = human.IsPlayer;
        for (var i = 0; i < playerTargets.Length; i++)
        {
            var set = isPlayer ? playerTargets : enemyTargets;
            if (i < set.Length) set[i].SetActive(active);
            if (i < relativePositions.Length) playerTargets[i].Transform.Position = human.transform.Position + relativePositions[i];
        }
    }
}

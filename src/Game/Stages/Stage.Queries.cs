using System.Numerics;
using Flingfight.Engine.Scene;

namespace Flingfight.Game.Stages;

public partial class Stage
{
    /// <summary>Every enemy is down (true when there are none).</summary>
    public virtual bool CheckAllDie()
    {
        foreach (var e in EnemyControllers)
            if (!e.IsDie) return false;
        return true;
    }

    /// <summary>True on a normal stage; on a coin-bonus stage, true once every coin is taken.</summary>
    public bool CheckAllCoin() => !coinBonusStage || GetCoinCount() == GetCoinMaxCount();

    /// <summary>
    /// Where a revived player reappears: the nearest revive point to <paramref name="position"/> (the
    /// first of equally near ones), or the player's own transform on a stage without revive points.
    /// </summary>
    public Transform? GetClosedRevive(Vector3 position)
    {
        if (revives.Length == 0) return PlayerController?.transform;
        var best = revives[0];
        var bestDistance = Vector3.Distance(best.transform.Position, position);
        for (var i = 1; i < revives.Length; i++)
        {
            var d = Vector3.Distance(revives[i].transform.Position, position);
            if (d < bestDistance)
            {
                best = revives[i];
                bestDistance = d;
            }
        }
        return best.transform;
    }

    /// <summary>A fresh draw from the money reward range, rounded halves to even; every read draws again.</summary>
    public int GetStageMoney => Draw(moneyReward);

    /// <summary>A fresh draw from the rank-up range, rounded halves to even; every read draws again.</summary>
    public int GetRankUp => Draw(rankUp);

    private int Draw(Vector2 range) => MathUtil.RoundToInt(World.Random.Range(range.X, range.Y));
}

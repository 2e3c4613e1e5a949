using System.Numerics;
using Flingfight.Engine.Scene;
using Flingfight.Game.Core;

namespace Flingfight.Game.Stages;

/// <summary>
/// One level: the root component of a stage template. It passes the cycle's events on to its
/// fighters and props and answers questions about the stage. First cut: an arena with its tuning
/// values; fighters and level objects join as they are built.
/// </summary>
public class Stage : Component
{
    public float ikSpeed = 40f;
    public float limitTime = -1f;
    public bool coinBonusStage;
    public Vector2 moneyReward = new(50, 150);
    public Vector2 rankUp = new(0, 0);

    public bool IsCoinBonusStage => coinBonusStage;

    /// <summary>The player fighter's hip, once stages hold fighters.</summary>
    public virtual Transform? PlayerHip => Fighters.StageFighters.PlayerHip(this);

    public virtual void Initialize()
    {
        Global.IK_SPEED = ikSpeed;
        Fighters.StageFighters.Initialize(this);
    }

    public void Clear() { }

    public virtual void FightStart() => Fighters.StageFighters.FightStart(this);

    public void Result(bool playerWin) { }

    public void Revive() { }

    /// <summary>Every enemy is down (true when there are none).</summary>
    public virtual bool CheckAllDie() => Fighters.StageFighters.AllEnemiesDown(this);

    /// <summary>A fresh draw from the money reward range, rounded halves to even.</summary>
    public int GetStageMoney => Draw(moneyReward);

    /// <summary>A fresh draw from the rank-up range, rounded halves to even.</summary>
    public int GetRankUp => Draw(rankUp);

    private int Draw(Vector2 range) => MathUtil.RoundToInt(World.Random.Range(range.X, range.Y));
}

using System.Numerics;
using Flingfight.Engine.Scene;
using Flingfight.Engine.Time;
using Flingfight.Game.Core;
using Flingfight.Game.View;

namespace Flingfight.Game.Stages;

/// <summary>
/// One level, on the root of a stage template. On initialisation it finds its fighters, revive points,
/// coins and generators below the root; it then passes the cycle's events (fight start, result, revive,
/// clear) on to them in a fixed order, player first, starts its listed tweens and animations with the
/// fight and stops them at the result, runs the stage's optional time limit in game time (whose end it
/// reports to its <see cref="StageReferee"/>, the one judge of the outcome), and answers
/// what the rest of the game asks about the stage (enemies down, coins taken, rewards, revive points).
/// The tutorial stage extends <see cref="FightStart"/> to start its steps.
/// </summary>
public partial class Stage : Component
{
    // The parts of the game flow this reads, resolved once from the game's services and held.
    private IStageCycle? cyclePort;
    private IStageCycle Cycle => GamePorts.Get(Scene, ref cyclePort);

    /// <summary>Speed of the limb path followers on this stage, world units per second of game time.</summary>
    [TuningRange(1, 1000)]
    public float ikSpeed = 40f;

    /// <summary>Time limit in seconds of game time; 0 or less means none.</summary>
    public float limitTime = -1f;

    /// <summary>The stage is won only when every coin is collected as well.</summary>
    public bool coinBonusStage;

    /// <summary>Gold paid for a clear: drawn between min (x) and max (y), both included.</summary>
    public Vector2 moneyReward = new(50, 150);

    /// <summary>Rank places gained by winning a PVP stage: drawn between min (x) and max (y).</summary>
    public Vector2 rankUp = new(0, 0);

    public Routine? timeCoroutine;

    public RevivePoint[] revives = Array.Empty<RevivePoint>();

    public bool IsCoinBonusStage => coinBonusStage;

    private StageReferee? referee;

    /// <summary>The one judge of this stage's outcome: fighters, coins and the time limit report to it.</summary>
    public StageReferee Referee => referee ??= new StageReferee(this);

    public virtual void Initialize()
    {
        Global.IK_SPEED = ikSpeed;
        // A copy of a template starts with a referee of its own.
        referee = new StageReferee(this);
        revives = GetComponentsInChildren<RevivePoint>().ToArray();
        FindFighters();
        InitializeFighters();
        StopStartAnimations();
        FindObjects();
        FightHud.Find()?.ShowTimeLimit(limitTime > 0);
    }

    public void Clear()
    {
        ClearFighters();
        StopTimeLimit();
    }

    public virtual void FightStart()
    {
        Referee.FightStart();
        FightStartFighters();
        StartObjects();
        if (limitTime > 0) timeCoroutine = StartRoutine(TimeLimit(limitTime));
    }

    public void Result(bool playerWin)
    {
        ResultFighters(playerWin);
        StopObjects();
        StopTimeLimit();
    }

    public void Revive() => ReviveFighters();

    private void StopTimeLimit()
    {
        if (timeCoroutine == null) return;
        StopRoutine(timeCoroutine);
        timeCoroutine = null;
    }

    /// <summary>Counts the limit down once per frame in game time, so slow motion stretches it in real time.</summary>
    private System.Collections.IEnumerator TimeLimit(float limit)
    {
        var t0 = World.Time.GameTimeExact;
        var display = FightHud.Find();
        while (true)
        {
            // A stage decided otherwise (a knockout, a fall) stops its clock: the decision stands as it was made.
            if (Cycle.CurrentGameStep != GameStep.InGame)
            {
                timeCoroutine = null;
                yield break;
            }
            var remaining = limit - (float)(World.Time.GameTimeExact - t0);
            display?.SetTimeLeft(remaining);
            if (remaining < 0)
            {
                timeCoroutine = null;
                Referee.ClockRanOut();
                display?.SetTimeLeft(0);
                yield break;
            }
            yield return null;
        }
    }
}

using System.Numerics;
using Flingfight.Engine.UI;

namespace Flingfight.Game.View;

/// <summary>
/// A coin or a bill flying into the currency counter: from where the caller placed it to a middle
/// point, a pause, then on to the target, advanced per physics step in game time. The first of a
/// payout carries the arrival action. Parameters: [0] middle point, [1] target (world positions as
/// <see cref="Vector3"/>), [2] arrival action or null, [3] clock at the start of the first leg (a
/// negative value holds the effect at its start that many seconds), [4] skip the middle leg (bool).
/// The lifetime still applies: an effect whose time runs out before it arrives is returned without
/// its action.
/// </summary>
public sealed class Effect_Money : Effect
{
    public float middleTime = 0.35f;
    public EasingCurve middleCurve = EasingCurve.ZeroToOne(Ease.OutCubic);
    public float middleWaitTime = 0.15f;
    public float targetTime = 0.5f;
    public EasingCurve targetCurve = EasingCurve.ZeroToOne(Ease.InCubic);

    /// <summary>0 flying to the middle, 1 waiting, 2 flying to the target, 3 arrived.</summary>
    public int process;
    public float curProcessTime;
    public Vector3 startPosition;
    public Vector3 middlePosition;
    public Vector3 targetPosition;
    public Action? arriveAction;

    /// <summary>The five parameters unboxed, in their order, for <see cref="Initialize(Vector3, Vector3, Action?, float, bool)"/>.</summary>
    public override void Initialize(object[]? parameters)
    {
        var p = parameters!;
        Initialize((Vector3)p[0], (Vector3)p[1], p[2] as Action, (float)p[3], (bool)p[4]);
    }

    /// <summary>
    /// Sets off from where the caller placed it by way of <paramref name="middle"/> to
    /// <paramref name="target"/> (world positions), its clock starting at <paramref name="startClock"/>;
    /// with <paramref name="skipMiddle"/> it flies straight to the target.
    /// </summary>
    public void Initialize(Vector3 middle, Vector3 target, Action? arrive, float startClock, bool skipMiddle)
    {
        base.Initialize(null);
        process = 0;
        curProcessTime = startClock;
        startPosition = transform.Position;
        middlePosition = middle;
        targetPosition = target;
        arriveAction = arrive;
        if (skipMiddle)
        {
            process = 2;
            middlePosition = startPosition;
        }
    }

    public override void FixedUpdateProcess()
    {
        curProcessTime += World.Time.PhysicsStepLength;
        switch (process)
        {
            case 0:
                transform.Position = startPosition + (middlePosition - startPosition) * Clamp01(middleCurve.Evaluate(curProcessTime / middleTime));
                if (curProcessTime >= middleTime)
                {
                    process = 1;
                    curProcessTime = 0;
                }
                break;
            case 1:
                if (curProcessTime >= middleWaitTime)
                {
                    process = 2;
                    curProcessTime = 0;
                }
                break;
            case 2:
                transform.Position = middlePosition + (targetPosition - middlePosition) * Clamp01(targetCurve.Evaluate(curProcessTime / targetTime));
                if (curProcessTime >= targetTime)
                {
                    process = 3;
                    var action = arriveAction;
                    arriveAction = null;
                    action?.Invoke();
                    ReturnEffect();
                }
                break;
        }
    }

    private static float Clamp01(float v) => v < 0 ? 0 : v > 1 ? 1 : v;
}

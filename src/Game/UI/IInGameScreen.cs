using System.Numerics;
using Flingfight.Engine.Scene;
using Flingfight.Game.Core;

namespace Flingfight.Game.UI;

/// <summary>
/// The fight's screen as the UI manager drives it (implemented by the in-game screen): its arrows, hit
/// messages, countdown, tutorial hand and drag guide, and the bars the debug panel hides.
/// </summary>
public interface IInGameScreen
{
    /// <summary>An enemy is knocked out: its off-screen arrow goes.</summary>
    void EnemyDown(Component enemy);

    void ShowDamageMessage(EffectType message);
    void ShowTimeLimit(bool active);
    void SetTimeLeft(float seconds);
    void ShowTutorialHand(bool active);
    void MoveTutorialHand(Vector3 position, bool clearTrail);
    void ShowDragGuide(bool active);
    bool DragGuideShown { get; }
    void SetDragGuide(Vector2 origin, Vector2 target);

    /// <summary>Shows or hides the off-screen arrows.</summary>
    void ShowIndicators(bool shown);

    /// <summary>Shows or hides the back and skip buttons and the countdown.</summary>
    void ShowBars(bool shown);

    /// <summary>The fight was decided: a loss names its reason in a banner over the fight until the result screen replaces it.</summary>
    void ShowOutcome(bool win, LossReason reason);
}

/*
 * Passes calls made through the interface on to the screen's optional parts, so a call whose part
 * is unset does nothing. Shown or hidden state lives in the parts' scene objects, and OnEnter sets
 * the loss banner and bars afresh on every entry, overriding ShowOutcome and ShowBars.
 */
using System.Numerics;
using Flingfight.Engine.Scene;
using Flingfight.Game.Core;
using Flingfight.Game.UI.Result;

namespace Flingfight.Game.UI.InGame;

/// <summary>The in-game screen as the UI manager drives it (<see cref="IInGameScreen"/>): each call goes to the screen's part.</summary>
public sealed partial class UIInGame : IInGameScreen
{
    /// <summary>
    /// Only the arrow goes here; unlike the IFightHud version, the enemy counter is not told.
    /// </summary>
    void IInGameScreen.EnemyDown(Component enemy) => UIIndicatorContoller?.EnemyDie(enemy);

    void IInGameScreen.ShowDamageMessage(EffectType message) => UIDamageMessage?.SetDamageMessage(message);

    void IInGameScreen.ShowTimeLimit(bool active) => UITimeController?.ActiveTime(active);

    void IInGameScreen.SetTimeLeft(float seconds) => UITimeController?.SetTime(seconds);

    void IInGameScreen.ShowTutorialHand(bool active) => UITutorialController?.ActiveTutorial(active);

    void IInGameScreen.MoveTutorialHand(Vector3 position, bool clearTrail)
    {
        var tutorial = UITutorialController;
        tutorial?.SetTutorialHandPosition(position);
        if (clearTrail) tutorial?.TrailClear();
    }

    void IInGameScreen.ShowDragGuide(bool active) => UIDragController?.Active(active);

    /// <summary>
    /// Reads the guide's own active flag, so a hidden parent does not make it false.
    /// </summary>
    bool IInGameScreen.DragGuideShown => UIDragController is { } guide && guide.gameObject.ActiveSelf;

    void IInGameScreen.SetDragGuide(Vector2 origin, Vector2 target)
    {
        var guide = UIDragController;
        if (guide == null) return;
        // SetOrigin must come first: it puts both ends at the origin and gives the line the two
        // points SetTarget needs.
        guide.SetOrigin(origin);
        guide.SetTarget(target);
    }

    void IInGameScreen.ShowIndicators(bool shown) => UIIndicatorContoller?.gameObject.SetActive(shown);

    void IInGameScreen.ShowOutcome(bool win, LossReason reason)
    {
        if (win || lossBanner == null || GameFlow.instance.HideUI) return;
        // The fail panel's own headline: the banner and the panel after it say the same.
        if (lossBannerText != null) lossBannerText.Text = UI_ResultFail.TextsOf(reason).Headline;
        // Stays active until the next OnEnter hides it.
        lossBanner.gameObject.SetActive(true);
        lossBanner.Play();
    }

    void IInGameScreen.ShowBars(bool shown)
    {
        backButton?.gameObject.SetActive(shown);
        skipButton?.gameObject.SetActive(shown);
        uiTimeController?.gameObject.SetActive(shown);
    }
}

using System.Numerics;
using Flingfight.Engine.Render;
using Flingfight.Engine.Scene;
using Flingfight.Game.Core;
using Flingfight.Game.UI.Result;
using Flingfight.Game.View;

namespace Flingfight.Game.UI.InGame;

/// <summary>
/// The in-game screen as the fight's HUD (<see cref="IFightHud"/>): each call goes to the screen's
/// part; the enemy counter, the coin counter and the open popup belong to the UI manager, which
/// registered this screen as its scene's HUD.
/// </summary>
public sealed partial class UIInGame : IFightHud
{
    PopupType IFightHud.ShownPopup => Screens.ShownPopup;

    void IFightHud.EnemyDown(Component enemy)
    {
        UIIndicatorContoller?.EnemyDie(enemy);
        Screens.UIEnemyCounterController?.EnemyDie(enemy);
    }

    void IFightHud.ShowDamageMessage(EffectType message) => UIDamageMessage?.SetDamageMessage(message);

    void IFightHud.ShowTimeLimit(bool active) => UITimeController?.ActiveTime(active);

    void IFightHud.SetTimeLeft(float seconds) => UITimeController?.SetTime(seconds);

    void IFightHud.ShowTutorialHand(bool active) => UITutorialController?.ActiveTutorial(active);

    void IFightHud.MoveTutorialHand(Vector3 position, bool clearTrail)
    {
        var tutorial = UITutorialController;
        tutorial?.SetTutorialHandPosition(position);
        if (clearTrail) tutorial?.TrailClear();
    }

    void IFightHud.ShowDragGuide(bool active) => UIDragController?.Active(active);

    bool IFightHud.DragGuideShown => UIDragController is { } guide && guide.gameObject.ActiveSelf;

    void IFightHud.SetDragGuide(Vector2 origin, Vector2 target)
    {
        var guide = UIDragController;
        if (guide == null) return;
        guide.SetOrigin(origin);
        guide.SetTarget(target);
    }

    void IFightHud.FlyCoinToCounter(Vector3 worldPosition)
    {
        var ui = Screens;
        var canvas = ui.UICanvas;
        var cam = Camera.Main(World);
        var global = ui.UIGlobal;
        if (canvas == null || cam == null || global == null) return;
        var p = Function.WorldToUISpace(cam, canvas, worldPosition);
        var start = new Vector3(p.X, p.Y, 0);
        ui.GenerateMoneyEffect(10, start, start, global.CoinPosition, EffectType.FlyCoin, global.RefreshCoin, 0f, true, false, true);
    }

    void IFightHud.ShowIndicators(bool shown) => UIIndicatorContoller?.gameObject.SetActive(shown);

    void IFightHud.ShowOutcome(bool win, LossReason reason)
    {
        if (win || lossBanner == null || Dev.HideUI) return;
        // The fail panel's own headline: the banner and the panel after it say the same.
        if (lossBannerText != null) lossBannerText.Text = UI_ResultFail.TextsOf(reason).Headline;
        lossBanner.gameObject.SetActive(true);
        lossBanner.Play();
    }

    void IFightHud.ShowBars(bool shown)
    {
        backButton?.gameObject.SetActive(shown);
        skipButton?.gameObject.SetActive(shown);
        uiTimeController?.gameObject.SetActive(shown);
    }
}

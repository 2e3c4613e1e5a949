using System.Numerics;
using Flingfight.Engine.Render;
using Flingfight.Engine.Scene;
using Flingfight.Game.Core;
using Flingfight.Game.View;

namespace Flingfight.Game.UI;

/// <summary>
/// The fight's screen as the fighters and the stage see it (<see cref="IFightHud"/>): the UI manager
/// registers itself as its scene's HUD and passes the screen's calls to the in-game screen
/// (<see cref="IInGameScreen"/>).
/// </summary>
public sealed partial class UIManager : IFightHud
{
    protected override void Init()
    {
        base.Init();
        if (m_Instance == this) World.Services.Set<IFightHud>(this);
    }

    protected override void OnDestroy()
    {
        var services = Scene?.Services;
        if (services != null && ReferenceEquals(services.Find<IFightHud>(), this)) services.Set<IFightHud>(null);
        base.OnDestroy();
    }

    private IInGameScreen? Hud => GetUI<IInGameScreen>();

    /// <summary>The fight was decided (the result is being presented): see <see cref="IInGameScreen.ShowOutcome"/>.</summary>
    public void ShowOutcome(bool win, LossReason reason) => Hud?.ShowOutcome(win, reason);

    void IFightHud.EnemyDown(Component enemy)
    {
        Hud?.EnemyDown(enemy);
        UIEnemyCounterController?.EnemyDie(enemy);
    }

    void IFightHud.ShowDamageMessage(EffectType message) => Hud?.ShowDamageMessage(message);

    void IFightHud.ShowTimeLimit(bool active) => Hud?.ShowTimeLimit(active);

    void IFightHud.SetTimeLeft(float seconds) => Hud?.SetTimeLeft(seconds);

    void IFightHud.ShowTutorialHand(bool active) => Hud?.ShowTutorialHand(active);

    void IFightHud.MoveTutorialHand(Vector3 position, bool clearTrail) => Hud?.MoveTutorialHand(position, clearTrail);

    void IFightHud.ShowDragGuide(bool active) => Hud?.ShowDragGuide(active);

    bool IFightHud.DragGuideShown => Hud is { DragGuideShown: true };

    void IFightHud.SetDragGuide(Vector2 origin, Vector2 target) => Hud?.SetDragGuide(origin, target);

    void IFightHud.FlyCoinToCounter(Vector3 worldPosition)
    {
        var canvas = UICanvas;
        var cam = Camera.Main(World);
        var global = UIGlobal;
        if (canvas == null || cam == null || global == null) return;
        var p = Function.WorldToUISpace(cam, canvas, worldPosition);
        var start = new Vector3(p.X, p.Y, 0);
        GenerateMoneyEffect(10, start, start, global.CoinPosition, EffectType.FlyCoin, global.RefreshCoin, 0f, true, false, true);
    }
}

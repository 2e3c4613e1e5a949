using System.Numerics;
using Flingfight.Engine.Render;
using Flingfight.Engine.Scene;
using Flingfight.Game.Core;
using Flingfight.Game.UI.InGame;
using Flingfight.Game.View;

namespace Flingfight.Game.UI;

/// <summary>
/// The fight's screen as the fighters and the stage see it (<see cref="IFightHud"/>): the UI manager
/// registers itself as its scene's HUD and passes each call to the in-game screen's part.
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

    private UIInGame? Hud => GetUI<UIInGame>();

    void IFightHud.EnemyDown(Component enemy)
    {
        Hud?.UIIndicatorContoller?.EnemyDie(enemy);
        UIEnemyCounterController?.EnemyDie(enemy);
    }

    void IFightHud.ShowDamageMessage(EffectType message) => Hud?.UIDamageMessage?.SetDamageMessage(message);

    void IFightHud.ShowTimeLimit(bool active) => Hud?.UITimeController?.ActiveTime(active);

    void IFightHud.SetTimeLeft(float seconds) => Hud?.UITimeController?.SetTime(seconds);

    void IFightHud.ShowTutorialHand(bool active) => Hud?.UITutorialController?.ActiveTutorial(active);

    void IFightHud.MoveTutorialHand(Vector3 position, bool clearTrail)
    {
        var tutorial = Hud?.UITutorialController;
        tutorial?.SetTutorialHandPosition(position);
        if (clearTrail) tutorial?.TrailClear();
    }

    void IFightHud.ShowDragGuide(bool active) => Hud?.UIDragController?.Active(active);

    bool IFightHud.DragGuideShown => Hud?.UIDragController is { } guide && guide.gameObject.ActiveSelf;

    void IFightHud.SetDragGuide(Vector2 origin, Vector2 target)
    {
        var guide = Hud?.UIDragController;
        if (guide == null) return;
        guide.SetOrigin(origin);
        guide.SetTarget(target);
    }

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

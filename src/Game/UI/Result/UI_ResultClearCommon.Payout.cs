using Flingfight.Game.Core;
using Flingfight.Game.Data;
using Flingfight.Game.Services;
using Flingfight.Game.UI;

namespace Flingfight.Game.UI.Result;

public partial class UI_ResultClearCommon
{
    // The game's delayed calls, resolved once from its services and held.
    private IGameScheduler? schedulerPort;
    private IGameScheduler Scheduler => GamePorts.Get(Scene, ref schedulerPort);

    // The ads, found once in the game's services and held.
    private AppLovinManager? adsPort;
    private AppLovinManager Ads => GamePorts.Get(Scene, ref adsPort);

    /// <summary>Gold the plain button pays: the stage reward and the coins.</summary>
    public int PlainReward => Saturating.Add(stageRewardMoney, stageCoinRewardMoney);

    /// <summary>The plain payout: the reward and the coins, no ad.</summary>
    protected void OnNext()
    {
        if (lockButton) return;
        lockButton = true;
        Pay(PlainReward);
    }

    /// <summary>The multiplied payout after a rewarded video; a video that fails or is closed early pays nothing and unlocks the buttons.</summary>
    protected void OnAdsReward()
    {
        if (lockButton) return;
        lockButton = true;
        BeforeAd();
        Ads.ShowRewardAd(AdsType.RV_GoldMultiplier, result =>
        {
            if (result != 1)
            {
                lockButton = false;
                AfterFailedAd();
                return;
            }
            nextButton?.gameObject.SetActive(false);
            Pay(Saturating.Multiply(multiplier, PlainReward));
        });
    }

    /// <summary>Just before the rewarded video is asked for.</summary>
    protected virtual void BeforeAd() { }

    /// <summary>The video paid nothing: the panel plays on as before.</summary>
    protected virtual void AfterFailedAd() { }

    /// <summary>
    /// Saves the gold first (with the stage's pending reward cleared, in one write), then flies it from the reward to the gold bar (the first arrival counts the
    /// bar up) and loads the stage the save now holds, the next one, 1 s of game time later.
    /// </summary>
    protected void Pay(int gold)
    {
        User.PayReward(gold);
        var start = MoneyStart;
        var global = Screens.UIGlobal;
        Screens.GenerateMoneyEffect(gold, start, start, global?.MoneyPosition ?? start, EffectType.FlyMoney,
            () => Screens.UIGlobal?.RefreshGold(), 0f, false, true, false);
        Scheduler.Delay(1f, () => Cycle.ReloadStage(false));
    }
}

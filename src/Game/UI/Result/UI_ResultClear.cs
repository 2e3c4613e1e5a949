using System.Globalization;
using Flingfight.Engine.UI;
using Flingfight.Game.Core;
using Flingfight.Game.UI;

namespace Flingfight.Game.UI.Result;

/// <summary>
/// The panel of a cleared stage: the reward, a multiplier meter whose arrow swings over zones of
/// x2, x3, x5, x3, x2, and the buttons. After the first stage the multiplied reward is free; from
/// then on it takes a rewarded video, and a plain button takes the reward as it is. Over the reward,
/// the player's flings against the stage's par and the stars they earned.
/// </summary>
public sealed partial class UI_ResultClear : UI_ResultClearCommon
{
    // The parts of the game flow this reads, resolved once from the game's services and held.
    private IStageCycle? cyclePort;
    private IStageCycle Cycle => GamePorts.Get(Scene, ref cyclePort);

    public Button? adsRewardButton_free;
    public Label? stageAdsRewardMoneyText_free;

    /// <summary>The meter's swinging arrows, each with its swing animation.</summary>
    public RectTransform[] multiplierArrows = Array.Empty<RectTransform>();

    public override void Initialize()
    {
        base.Initialize();
        adsRewardButton?.onClick.AddListener(OnAdsReward);
        adsRewardButton_free?.onClick.AddListener(OnFree);
    }

    public override void OnEnter(int newCharacter)
    {
        base.OnEnter(newCharacter);
        foreach (var arrow in multiplierArrows)
        {
            arrow.transform.LocalRotation = System.Numerics.Quaternion.Identity;
            var player = arrow.GetComponent<UIClipPlayer>();
            player?.Stop();
            player?.Play();
        }
        var n = Cycle.CurrentStageNo;
        adsRewardButton?.gameObject.SetActive(n > 2);
        nextButton?.gameObject.SetActive(n > 2);
        adsRewardButton_free?.gameObject.SetActive(n < 3);
        ShowFlings();
    }

    /// <summary>
    /// Also writes the free button's label. It shows the multiplier times the reward as counted so far
    /// (coins included once they have landed), which is what the free button pays.
    /// </summary>
    public override void GoldMultiplier(int x)
    {
        base.GoldMultiplier(x);
        if (stageAdsRewardMoneyText_free != null)
            stageAdsRewardMoneyText_free.Text = AmountText(Saturating.Multiply(multiplier, stageMultiplierMoney));
    }

    protected override void BeforeAd() => StopArrows();

    protected override void AfterFailedAd()
    {
        foreach (var arrow in multiplierArrows) arrow.GetComponent<UIClipPlayer>()?.Play();
    }

    private void OnFree()
    {
        if (lockButton) return;
        lockButton = true;
        StopArrows();
        Screens.UIGlobal?.ActiveCoin(false);
        nextButton?.gameObject.SetActive(false);
        Pay(Saturating.Multiply(multiplier, PlainReward));
    }

    private void StopArrows()
    {
        foreach (var arrow in multiplierArrows) arrow.GetComponent<UIClipPlayer>()?.Stop();
    }

    /// <summary>True while the meter swings.</summary>
    public bool ArrowsSwinging => multiplierArrows.Length > 0 && multiplierArrows[0].GetComponent<UIClipPlayer>() is { IsPlaying: true };
}

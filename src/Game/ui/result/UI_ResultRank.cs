namespace Flingfight.Game.UI;

/// <summary>
/// The panel of a won PVP stage. It pays like the clear panel (the plain button, or the ad button at
/// x5: its reward count always multiplies by 5); the rank ladder joins it later.
/// </summary>
public sealed class UI_ResultRank : UI_ResultClearCommon
{
    protected override bool IsRankPanel => true;

    public override void Initialize()
    {
        base.Initialize();
        adsRewardButton?.onClick.AddListener(OnAdsReward);
    }

    public override void OnEnter(int newCharacter)
    {
        base.OnEnter(newCharacter);
        adsRewardButton?.gameObject.SetActive(true);
        nextButton?.gameObject.SetActive(true);
    }
}

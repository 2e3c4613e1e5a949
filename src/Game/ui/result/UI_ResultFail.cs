using Flingfight.Engine.Scene;
using Flingfight.Engine.UI;
using Flingfight.Game.Core;
using Flingfight.Game.Services;

namespace Flingfight.Game.UI;

/// <summary>The panel of a lost stage: a revive for a rewarded video, or a retry of the same stage from its lobby.</summary>
public sealed class UI_ResultFail : Component
{
    public Button? skipButton;
    public Button? retryButton;

    public void Initialize()
    {
        skipButton?.onClick.AddListener(() => AppLovinManager.instance.ShowRewardAd(AdsType.RV_StageSkip, result =>
        {
            if (result == 1) GameManager.instance.Revive();
        }));
        retryButton?.onClick.AddListener(() => GameManager.instance.ReloadStage(false));
    }

    public void OnEnter() { }
}

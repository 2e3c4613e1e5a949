using Flingfight.Engine.Scene;
using Flingfight.Engine.UI;
using Flingfight.Game.Core;
using Flingfight.Game.Services;

namespace Flingfight.Game.UI.Result;

/// <summary>The panel of a lost stage: a revive for a rewarded video, or a retry of the same stage from its lobby.</summary>
public sealed class UI_ResultFail : Component
{
    // The parts of the game flow this reads, resolved once from the game's services and held.
    private IStageCycle? cyclePort;
    private IStageCycle Cycle => GamePorts.Get(Scene, ref cyclePort);

    // The ads, found once in the game's services and held.
    private AppLovinManager? adsPort;
    private AppLovinManager Ads => GamePorts.Get(Scene, ref adsPort);

    public Button? skipButton;
    public Button? retryButton;

    /// <summary>The headline and the line under it that say why the stage was lost.</summary>
    public Label? reasonText;
    public Label? hintText;

    /// <summary>The headline and the line under it for each way of losing.</summary>
    public static (string Headline, string Hint) TextsOf(LossReason reason) => reason switch
    {
        LossReason.Fell => ("YOU FELL!", "Out of the arena. Mind the edge!"),
        LossReason.KnockedOut => ("KNOCKED OUT!", "The rivals got you first."),
        LossReason.TimeUp => ("TIME UP!", "The clock beat you to the last rival."),
        _ => ("OUCH!", "Get back in and finish the job?"),
    };

    public void Initialize()
    {
        skipButton?.onClick.AddListener(() => Ads.ShowRewardAd(AdsType.RV_StageSkip, result =>
        {
            if (result == 1) Cycle.Revive();
        }));
        retryButton?.onClick.AddListener(() => Cycle.ReloadStage(false));
    }

    public void OnEnter()
    {
        var (headline, hint) = TextsOf(GamePorts.Find(Scene, ref cyclePort)?.LossReason ?? LossReason.None);
        if (reasonText != null) reasonText.Text = headline;
        if (hintText != null) hintText.Text = hint;
    }
}

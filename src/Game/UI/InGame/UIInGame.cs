using Flingfight.Engine.UI;
using Flingfight.Game.Core;
using Flingfight.Game.Services;
using Flingfight.Game.UI;

namespace Flingfight.Game.UI.InGame;

/// <summary>
/// The fight's screen: the skip button (next stage for a rewarded video), the back button (the same
/// stage from its lobby, after an interstitial), the countdown, the tutorial hand, the off-screen
/// enemy arrows and the special-hit banners, with a "FIGHT!" banner on every entry and, once a fight
/// is lost, a banner naming why.
/// </summary>
public sealed partial class UIInGame : UIRoot
{
    // The parts of the game flow this reads, resolved once from the game's services and held.
    private IStageCycle? cyclePort;
    private IDevSwitches? devPort;
    private IStageCycle Cycle => GamePorts.Get(Scene, ref cyclePort);
    private IDevSwitches Dev => GamePorts.Get(Scene, ref devPort);

    // The screens' manager (the counters, the open popup) and the ads, found once in the game's services and held.
    private UIManager? screensPort;
    private AppLovinManager? adsPort;
    private UIManager Screens => GamePorts.Get(Scene, ref screensPort);
    private AppLovinManager Ads => GamePorts.Get(Scene, ref adsPort);

    public Button? skipButton;
    public Button? backButton;
    public UITutorialController? uiTutorialController;
    public UITimeController? uiTimeController;
    public UIIndicatorContoller? uiIndicatorContoller;
    public UIDamageMessage? uiDamageMessage;

    /// <summary>The drag guide (a ring, a dot and the line between); the tutorial's drag demonstration draws it under the hand.</summary>
    public UIDragController? uiDragController;

    /// <summary>Plays the entry banner.</summary>
    public UIClipPlayer? banner;

    /// <summary>The banner that names why a decided fight was lost ("KNOCKED OUT!", "YOU FELL!", "TIME UP!"); hidden during a fight.</summary>
    public UIClipPlayer? lossBanner;

    /// <summary>The loss banner's text.</summary>
    public Label? lossBannerText;

    public UITutorialController? UITutorialController => uiTutorialController;
    public UITimeController? UITimeController => uiTimeController;
    public UIIndicatorContoller? UIIndicatorContoller => uiIndicatorContoller;
    public UIDamageMessage? UIDamageMessage => uiDamageMessage;
    public UIDragController? UIDragController => uiDragController;

    public override void Initialize()
    {
        uiTutorialController?.Initialize();
        uiDragController?.Initialize();
        uiIndicatorContoller?.Initialize();
        // Both leave the stage, so both answer only while it is fought: once it is decided (its result being
        // presented), a skip would advance a second time after a win, and either ad would cover the outcome.
        skipButton?.onClick.AddListener(() =>
        {
            if (!Fighting) return;
            Ads.ShowRewardAd(AdsType.RV_StageSkip, result =>
            {
                if (result == 1) Cycle.ReloadStage(true);
            });
        });
        backButton?.onClick.AddListener(() =>
        {
            if (Fighting) Ads.ShowInterAd(AdsType.Inter, _ => Cycle.ReloadStage(false));
        });
    }

    private bool Fighting => Cycle.CurrentGameStep == GameStep.InGame;

    /// <summary>Each time the fight is shown, also after a revive. Parameters are ignored.</summary>
    public override void OnEnter(object[]? parameters)
    {
        uiDamageMessage?.OnEnter();
        uiIndicatorContoller?.OnEnter();
        var show = !Dev.HideUI;
        backButton?.gameObject.SetActive(show);
        skipButton?.gameObject.SetActive(show);
        uiTimeController?.gameObject.SetActive(show);
        lossBanner?.gameObject.SetActive(false);
        banner?.Play();
    }
}

using Flingfight.Engine.Platform;
using Flingfight.Engine.Scene;
using Flingfight.Engine.UI;
using Flingfight.Game.Core;
using Flingfight.Game.Data;
using Flingfight.Game.DevTools;
using Flingfight.Game.Sdk;
using Flingfight.Game.Services;
using Flingfight.Game.View;

namespace Flingfight.Game.UI;

/// <summary>
/// The developer panel: test buttons over the game in developer mode (stage stepping and the stage
/// picker, free gold, the ads switch, the test and presentation flags, the mediation debugger and the
/// publisher's debugger window) and an on-screen log of errors. Set up once per run, the first time
/// <see cref="DebugSetting"/> runs in developer mode; switching the mode later only shows or hides it.
/// </summary>
public sealed partial class UIManager
{
    // The parts of the game flow this reads, resolved once from the game's services and held.
    private IDevSwitches? devSwitches;
    private IStageCycle? cycle;

    // The services the panel's buttons reach, found once in the game's services and held.
    private UserDataManager? userPort;
    private AppLovinManager? adsPort;
    private CameraFollow? cameraPort;
    private UserDataManager User => GamePorts.Get(Scene, ref userPort);
    private AppLovinManager Ads => GamePorts.Get(Scene, ref adsPort);
    private CameraFollow FollowCamera => GamePorts.Get(Scene, ref cameraPort);

    /// <summary>The on-screen log keeps at most about this many characters: past it, the oldest 100 go.</summary>
    public const int DebugTextLimit = 1000;
    public const int DebugTextTrim = 100;

    public Label? debugText;
    public Popup_DebugStage? popup;
    public SceneObject? debugObject;
    public Button? debugOnOffButton;
    public SceneObject? debugButtons;
    public Button? prevButton;
    public Button? nextButton;
    public Button? selectButton;
    public Button? noAdsButton;
    public Button? addGoldButton;
    public Button? showHandButton;
    public Button? hideUIButton;
    public Button? cpiTestButton;
    public Button? slingTestButton;
    public Button? cpiCameraButton;
    public Button? cpiCameraFocusLockButton;
    public Button? mediationButton;
    public Button? vornKitDebuggerButton;
    public Button? debugExitButton;
    public Button? indicatorButton;

    /// <summary>Opens the current stage's file in the stage editor.</summary>
    public Button? editButton;
    private IStageEditor? editorPort;

    /// <summary>The panel has been set up (its buttons are bound once per run).</summary>
    public bool debugSetting;

    /// <summary>Called by the panel after a flag changed, so switches can show their state.</summary>
    public event Action? DebugFlagsChanged;

    /// <summary>
    /// Called at game start once the developer mode is known, and by the options popup's hidden
    /// gesture after it switched the mode: the panel shows exactly in developer mode, and the first
    /// call in developer mode sets it up.
    /// </summary>
    public void DebugSetting()
    {
        var gm = GamePorts.Get(Scene, ref devSwitches);
        debugObject?.SetActive(gm.Develop);
        if (!gm.Develop || debugSetting) return;
        debugSetting = true;
        World.Log.MessageLogged += OnLogEntry;
        popup?.Initialize();
        Bind(debugOnOffButton, FlipDevelop);
        Bind(debugExitButton, FlipDevelop);
        Bind(prevButton, () => StepStage(-1));
        Bind(nextButton, () => StepStage(+1));
        Bind(selectButton, () => popup?.Show());
        Bind(addGoldButton, () =>
        {
            User.CurrentGold += 100;
            global?.RefreshGold();
        });
        Bind(noAdsButton, () => Ads.NoAds = !Ads.NoAds);
        Bind(showHandButton, () => gm.ShowHand = !gm.ShowHand);
        Bind(hideUIButton, () =>
        {
            gm.HideUI = !gm.HideUI;
            ShowBars(!gm.HideUI);
        });
        Bind(cpiTestButton, () => gm.CPITest = !gm.CPITest);
        Bind(slingTestButton, () => gm.SlingCPITest = !gm.SlingCPITest);
        Bind(cpiCameraButton, () =>
        {
            gm.CameraCPITest = !gm.CameraCPITest;
            FollowCamera.Apply();
        });
        Bind(cpiCameraFocusLockButton, () =>
        {
            gm.CameraFocusLockTest = !gm.CameraFocusLockTest;
            FollowCamera.Apply();
        });
        Bind(mediationButton, MaxSdk.ShowMediationDebugger);
        Bind(vornKitDebuggerButton, () => VornDebugger_new.Show(true));
        Bind(editButton, () => GamePorts.Find(Scene, ref editorPort)?.OpenCurrentStage());
        Bind(indicatorButton, () =>
        {
            gm.Indicator = !gm.Indicator;
            Hud?.ShowIndicators(!gm.Indicator);
        });
        DebugFlagsChanged?.Invoke();
    }

    private void Bind(Button? button, Action action) => button?.onClick.AddListener(() =>
    {
        action();
        DebugFlagsChanged?.Invoke();
    });

    private void FlipDevelop()
    {
        var gm = GamePorts.Get(Scene, ref devSwitches);
        gm.Develop = !gm.Develop;
        debugObject?.SetActive(gm.Develop);
    }

    /// <summary>One stage back or on; back from stage 1 goes to the last stage, on has no upper bound (the stage list wraps).</summary>
    private void StepStage(int delta)
    {
        var user = User;
        var gm = GamePorts.Get(Scene, ref cycle);
        var no = user.CurrentStageNo + delta;
        if (no <= 0) no = gm.StageCount;
        user.CurrentStageNo = no;
        gm.LoadStage();
    }

    /// <summary>The gold bar and the enemy counter; in the fight also its back and skip buttons and the countdown.</summary>
    private void ShowBars(bool show)
    {
        global?.gameObject.SetActive(show);
        uiEnemyCounterController?.gameObject.SetActive(show);
        if (ShownStep != GameStep.InGame) return;
        Hud?.ShowBars(show);
    }

    private void OnLogEntry(LogEntry entry) => OnLogMessageReceived(entry.Message, "", entry.Level);

    /// <summary>
    /// The log receiver, for every line the game logs (also while the panel is hidden): errors are
    /// appended to the on-screen log, which first loses its oldest 100 characters once it is past 1000.
    /// </summary>
    public void OnLogMessageReceived(string logString, string stackTrace, LogLevel type)
    {
        if (type != LogLevel.Error || debugText == null) return;
        var text = debugText.Text;
        if (text.Length > DebugTextLimit) text = text[DebugTextTrim..];
        debugText.Text = text + $"|| Error[{logString} / Stack[{stackTrace}]";
    }
}

using Flingfight.Engine.UI;
using Flingfight.Game.Core;
using Flingfight.Game.Stages;
using Flingfight.Game.UI;

namespace Flingfight.Game.UI.Lobby;

/// <summary>
/// The lobby over a loaded stage: start the fight, open the skins or the options; the best stars of
/// the stage, when it was cleared against its par before. Playing a stage pack, the pack's title and
/// the stage's proof mark (proved, unproved, checking); in the campaign the ENDLESS button (and, once
/// the campaign's last stage is cleared, the endless run's offer); in the endless run its band and
/// the CAMPAIGN button back.
/// </summary>
public sealed class UILobby : UIRoot
{
    // The parts of the game flow this reads, resolved once from the game's services and held.
    private IStageCycle? cyclePort;
    private IStageFlow? stagePort;
    private IStageCycle Cycle => GamePorts.Get(Scene, ref cyclePort);

    // The screens' manager, which opens the popups, found once in the game's services and held.
    private UIManager? uiPort;
    private UIManager Screens => GamePorts.Get(Scene, ref uiPort);

    public Button? startButton;
    public Button? inventoryButton;
    public Button? optionButton;

    /// <summary>The stage's best stars, on a badge under the title (hidden while the stage has none).</summary>
    public UI_StarRow? stars;
    public Engine.Scene.SceneObject? starsBadge;

    /// <summary>The pack's title (or the endless run's band) and, under it, the stage's mark.</summary>
    public Label? runTitle;
    public Label? runMark;
    public Button? endlessButton;
    public Button? campaignButton;
    public Engine.Scene.SceneObject? endlessOffer;
    public Button? endlessOfferButton;
    public Button? endlessLaterButton;

    /// <summary>The unproved mark's colour: a warm red that reads over the arena.</summary>
    private static readonly Engine.Render.Color UnprovedColor = Engine.Render.Color.FromHex("#FF8A8E");

    // The runs' view for the lobby (pack title and mark, endless buttons), resolved once from the game's services and held.
    private ILobbyRuns? runsPort;
    private int shownVersion = -1;

    public override void Initialize()
    {
        endlessButton?.onClick.AddListener(() => Runs?.EnterEndless());
        campaignButton?.onClick.AddListener(() => Runs?.LeaveEndless());
        endlessOfferButton?.onClick.AddListener(() =>
        {
            endlessOffer?.SetActive(false);
            Runs?.AnswerOffer();
            Runs?.EnterEndless();
        });
        endlessLaterButton?.onClick.AddListener(() =>
        {
            endlessOffer?.SetActive(false);
            Runs?.AnswerOffer();
        });
        startButton?.onClick.AddListener(() => Cycle.SettingStart());
        inventoryButton?.onClick.AddListener(() => Screens.SetPopup(PopupType.Inventory, null));
        optionButton?.onClick.AddListener(() => Screens.SetPopup(PopupType.Option, null));
    }

    public override void OnEnter(object[]? parameters)
    {
        ShowStars();
        ShowRun();
    }

    private ILobbyRuns? Runs => GamePorts.Find(Scene, ref runsPort);

    /// <summary>The pack's title and mark, or the endless run's band, and which of the run buttons show.</summary>
    public void ShowRun()
    {
        var runs = Runs;
        endlessButton?.gameObject.SetActive(runs is { CanEnterEndless: true });
        campaignButton?.gameObject.SetActive(runs is { InEndless: true });
        endlessOffer?.SetActive(runs is { OffersEndless: true });
        var title = runs?.Title;
        runTitle?.gameObject.SetActive(title != null);
        if (runTitle != null && title != null) runTitle.Text = title;
        ShowMark(runs);
    }

    /// <summary>The stage's mark, made again only when it has changed (the background check answers while the lobby shows).</summary>
    protected override void OnUpdate()
    {
        if (runsPort is { } runs && runs.MarkVersion != shownVersion) ShowMark(runs);
    }

    private void ShowMark(ILobbyRuns? runs)
    {
        shownVersion = runs?.MarkVersion ?? 0;
        var mark = runs?.Mark;
        runMark?.gameObject.SetActive(mark != null);
        if (runMark == null || mark == null) return;
        runMark.Text = mark;
        runMark.Color = runs!.MarkWarns ? UnprovedColor : Engine.Render.Color.White;
    }

    /// <summary>The best stars of the stage in the lobby; the badge hides for a stage never cleared against par.</summary>
    public void ShowStars()
    {
        var flow = GamePorts.Find(Scene, ref cyclePort);
        var best = flow == null ? 0 : StageRating.BestStars(GamePorts.Find(Scene, ref stagePort)?.CurrentStage, flow.CurrentStageNo, flow.StageCount);
        starsBadge?.SetActive(best > 0);
        stars?.Show(best, false);
    }

    /// <summary>The stars the lobby shows now: 0 while the badge is hidden.</summary>
    public int ShownStars => starsBadge is { ActiveSelf: true } ? stars?.Shown ?? 0 : 0;
}

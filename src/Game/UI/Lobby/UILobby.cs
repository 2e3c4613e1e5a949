using Flingfight.Engine.UI;
using System.Globalization;
using Flingfight.Game.Core;
using Flingfight.Game.Runs;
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

    private PackSession? pack;
    private EndlessRun? endless;
    private ProofMark shownMark;
    private bool shownChecking;

    public override void Initialize()
    {
        endlessButton?.onClick.AddListener(() => FindRuns().endless?.Enter());
        campaignButton?.onClick.AddListener(() => FindRuns().endless?.Leave());
        endlessOfferButton?.onClick.AddListener(() =>
        {
            endlessOffer?.SetActive(false);
            FindRuns().endless?.MarkOffered();
            endless?.Enter();
        });
        endlessLaterButton?.onClick.AddListener(() =>
        {
            endlessOffer?.SetActive(false);
            FindRuns().endless?.MarkOffered();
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

    private (PackSession? pack, EndlessRun? endless) FindRuns()
    {
        pack ??= Scene!.FindFirst<PackSession>();
        endless ??= Scene!.FindFirst<EndlessRun>();
        return (pack, endless);
    }

    /// <summary>The pack's title and mark, or the endless run's band, and which of the run buttons show.</summary>
    public void ShowRun()
    {
        var (p, e) = FindRuns();
        var inEndless = e is { Active: true };
        endlessButton?.gameObject.SetActive(e is { Source: not null } && !inEndless);
        campaignButton?.gameObject.SetActive(inEndless);
        endlessOffer?.SetActive(e != null && e.ShouldOffer(Cycle.StageCount));
        if (p?.Pack is { } packRead)
        {
            SetRunText(packRead.Author.Length > 0 ? $"{packRead.Title.ToUpperInvariant()} BY {packRead.Author.ToUpperInvariant()}" : packRead.Title.ToUpperInvariant(), MarkText(p));
        }
        else if (inEndless)
        {
            var save = Data.UserDataManager.instance.Runs.endless;
            SetRunText(string.Format(CultureInfo.InvariantCulture, "ENDLESS RUN - BAND {0} OF {1}", save.band, e!.Source!.Bands),
                string.Format(CultureInfo.InvariantCulture, "STREAK {0} - BEST {1}", save.streak, save.bestStreak));
        }
        else SetRunText(null, null);
    }

    /// <summary>The pack stage's mark, kept up to date while the lobby shows (the text changes only with the mark).</summary>
    protected override void OnUpdate()
    {
        if (pack?.Proof == null || runMark == null || !runMark.gameObject.ActiveSelf) return;
        var mark = pack.MarkOf(Cycle.CurrentStageNo);
        if (mark == shownMark && pack.Proof.Checking == shownChecking) return;
        runMark.Text = MarkText(pack);
    }

    private string MarkText(PackSession p)
    {
        shownMark = p.MarkOf(Cycle.CurrentStageNo);
        shownChecking = p.Proof.Checking;
        var n = StageOrder.Index(Cycle.CurrentStageNo, p.Pack.Stages.Count) + 1;
        var where = string.Format(CultureInfo.InvariantCulture, "STAGE {0} OF {1}", n, p.Pack.Stages.Count);
        return shownMark switch
        {
            ProofMark.Proved => where + " - PROVED",
            ProofMark.Unproved => where + " - UNPROVED",
            _ => where + " - CHECKING...",
        };
    }

    private void SetRunText(string? title, string? mark)
    {
        runTitle?.gameObject.SetActive(title != null);
        runMark?.gameObject.SetActive(mark != null);
        if (runTitle != null && title != null) runTitle.Text = title;
        if (runMark != null && mark != null)
        {
            runMark.Text = mark;
            runMark.Color = mark.EndsWith("UNPROVED", StringComparison.Ordinal) ? UnprovedColor : Engine.Render.Color.White;
        }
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

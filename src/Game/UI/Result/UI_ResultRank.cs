using System.Globalization;
using System.Numerics;
using Flingfight.Engine.Scene;
using Flingfight.Engine.UI;
using Flingfight.Game.Core;
using Flingfight.Game.Data;

namespace Flingfight.Game.UI.Result;

/// <summary>
/// The panel of a won PVP stage: it pays like the clear panel (the plain button, or the ad button at
/// x5: its reward count always multiplies by 5) and shows the rank ladder. When the saved rank
/// improved, the player's row zooms in, the ladder scrolls while the player passes the opponents one
/// by one, the row zooms back and the buttons appear. The ladder and its opponents live as long as
/// the app runs: each PVP result continues from the last one.
/// </summary>
public sealed partial class UI_ResultRank : UI_ResultClearCommon
{
    // The parts of the game flow this reads, resolved once from the game's services and held.
    private IStageCycle? cyclePort;
    private IGameScheduler? schedulerPort;
    private IStageCycle Cycle => GamePorts.Get(Scene, ref cyclePort);
    private IGameScheduler Scheduler => GamePorts.Get(Scene, ref schedulerPort);

    /// <summary>Game seconds the ladder waits on entry before it starts to move.</summary>
    public const float StartDelay = 0.5f;

    public UIClipPlayer? rankAnimation;
    public UIClipPlayer? buttonAnimation;
    public SceneObject[] buttonAnimations = Array.Empty<SceneObject>();
    public GridLayout? grid;

    /// <summary>Least scroll per tick, layout units.</summary>
    public float moveRankMinSpeed = 4f;

    /// <summary>Seconds the scroll aims to take, whatever the number of places climbed.</summary>
    public float moveRankTime = 1.5f;

    /// <summary>Scale of the player's row while the ladder moves.</summary>
    public float closeUpScale = 1.08f;

    public UI_ItemRank[] items = Array.Empty<UI_ItemRank>();
    public int prevRank;
    public int playerNo;
    public int flagCount;
    public UI_ItemRank? playerItem;
    public List<Vector3> originPositions = new();
    public Dictionary<int, RankData> rankDataDictionary = new();

    protected override bool IsRankPanel => true;

    /// <summary>The gauge fills, and the new-skin offer opens, only once the ladder has stopped.</summary>
    protected override bool HoldsGauge => IsClimbing;

    /// <summary>True from the start of the entry delay until the buttons are revealed.</summary>
    public bool IsClimbing { get; private set; }

    /// <summary>The player's rank the ladder is labelled for at this moment (mid-climb: the rank reached so far).</summary>
    public int ShownRank { get; private set; }

    /// <summary>The scroll offset within the current row, layout units in [0, h).</summary>
    public float ScrollOffset { get; private set; }

    /// <summary>Ticks the last climb took.</summary>
    public int ScrollTicks { get; private set; }

    public override void Initialize()
    {
        base.Initialize();
        adsRewardButton?.onClick.AddListener(OnAdsReward);
        prevRank = Cycle.CurrentRanking;
        flagCount = CountriesFlags.Count;
        playerNo = (items.Length + 1) / 2;
        playerItem = items.Length > 0 ? items[playerNo - 1] : null;
        RecordSlots();
        playerItem?.Setting(prevRank, Cycle.PlayerFlag, "YOU");
        RankItemSetting(prevRank);
        SortItem(prevRank, 0);
    }

    public override void OnEnter(int newCharacter)
    {
        base.OnEnter(newCharacter);
        // A multiplied payout hides the plain button: every entry offers both again.
        adsRewardButton?.gameObject.SetActive(true);
        nextButton?.gameObject.SetActive(true);
        buttonAnimation?.Stop();
        rankAnimation?.Stop();
        rankAnimation?.Play();
        var next = Cycle.CurrentRanking;
        World.Log.Info(string.Format(CultureInfo.InvariantCulture, "Current Rank : {0} / Next Rank : {1}", prevRank, next));
        if (next == prevRank)
        {
            RevealButtons();
            return;
        }
        SetButtonsShown(false);
        IsClimbing = true;
        Scheduler.Delay(this, StartDelay, () =>
        {
            if (!gameObject.ActiveInHierarchy || playerItem == null) return;
            StartRoutine(Scale(playerItem, closeUpScale * Vector3.One, () =>
                StartRoutine(RankRoutine(next, () =>
                    StartRoutine(Scale(playerItem, Vector3.One, RevealButtons))))));
        });
    }

    /// <summary>Lays the rows out by the grid once and records each row's place as its slot; from then on the ladder places its rows itself.</summary>
    internal void RecordSlots()
    {
        // The grid lays children out in sibling order: the rows' own order while it does.
        for (var i = 0; i < items.Length; i++) items[i].transform.SetSiblingIndex(i);
        if (grid != null)
        {
            grid.enabled = true;
            grid.Arrange();
            grid.enabled = false;
        }
        // The grid places rows by their top-left corners; the close-up zooms a row about its middle.
        foreach (var item in items)
        {
            if (item.GetComponent<RectTransform>() is not { } rt) continue;
            var shift = (new Vector2(0.5f, 0.5f) - rt.Pivot) * rt.Size;
            rt.Pivot = new Vector2(0.5f, 0.5f);
            rt.AnchoredPosition += shift;
        }
        originPositions.Clear();
        foreach (var item in items) originPositions.Add(Anchored(item));
        // The player's row is drawn last, over the rows it passes.
        playerItem?.transform.SetAsLastSibling();
    }

    /// <summary>Forgets the ladder's opponents and starts it again from the saved rank (after a progress reset).</summary>
    public void ResetLadder()
    {
        rankDataDictionary.Clear();
        prevRank = Cycle.CurrentRanking;
        RankItemSetting(prevRank);
        SortItem(prevRank, 0);
    }

    private void RevealButtons()
    {
        IsClimbing = false;
        SetButtonsShown(true);
        gaugeObject?.SetActive(Data.GetCharacterData(newCharacterNo) != null);
        buttonAnimation?.Play();
        // In the same frame as the buttons: a gauge that unlocks the skin locks them before any tap.
        ReleaseGauge();
    }

    private void SetButtonsShown(bool shown)
    {
        foreach (var o in buttonAnimations) o.SetActive(shown);
    }
}

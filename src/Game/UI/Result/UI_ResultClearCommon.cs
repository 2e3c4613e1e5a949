using System.Collections;
using System.Globalization;
using Flingfight.Engine.Scene;
using Flingfight.Engine.Time;
using Flingfight.Engine.UI;
using Flingfight.Game.Core;
using Flingfight.Game.Data;
using Flingfight.Game.Stages;
using Flingfight.Game.UI;

namespace Flingfight.Game.UI.Result;

/// <summary>
/// What the clear and rank panels share: the stage reward and its multiplied form on the ad button,
/// the new-skin gauge that fills by one stage, the collected coins flying into the reward, and one
/// payout into the gold bar followed by the next stage. <see cref="lockButton"/> guards the payout:
/// each entry pays at most once, and not before the skin popup has been up 0.5 s. The two panels
/// extend <see cref="Initialize"/> and <see cref="OnEnter"/> with their own parts (the clear panel's
/// multiplier arrows, the rank panel's ladder); the clear panel also writes its free button's label
/// on <see cref="GoldMultiplier"/>.
/// </summary>
public partial class UI_ResultClearCommon : Component
{
    // The parts of the game flow this reads, resolved once from the game's services and held.
    private IStageCycle? cyclePort;
    private IStageFlow? stagePort;
    private IStageCycle Cycle => GamePorts.Get(Scene, ref cyclePort);
    private IStageFlow Stages => GamePorts.Get(Scene, ref stagePort);

    // The services the panels read, found once in the game's services and held.
    private UIManager? screensPort;
    private DataManager? dataPort;
    private UserDataManager? userPort;
    protected UIManager Screens => GamePorts.Get(Scene, ref screensPort);
    protected DataManager Data => GamePorts.Get(Scene, ref dataPort);
    protected UserDataManager User => GamePorts.Get(Scene, ref userPort);

    /// <summary>Game seconds per step of the gauge and the reward count: a fixed step, whatever time passed.</summary>
    public const float CountStep = 0.016666f;

    /// <summary>Game seconds the reward count lasts.</summary>
    public const float CountTime = 0.3f;

    private static readonly WaitSeconds countWait = new(CountStep);

    public Engine.Scene.Transform? moneyStartTransform;
    public Button? adsRewardButton;
    public Button? nextButton;
    public Label? stageRewardMoneyText;
    public Label? stageAdsRewardMoneyText;
    public SceneObject? gaugeObject;
    public UI_Gauge? gauge;
    public bool lockButton;
    public int multiplier;
    public int stageRewardMoney;
    public int stageCoinRewardMoney;
    public int newCharacterNo;
    public int stageMultiplierMoney;

    /// <summary>True on the rank panel: its reward count always multiplies by 5.</summary>
    protected virtual bool IsRankPanel => false;

    public virtual void Initialize()
    {
        gauge?.Initialize();
        nextButton?.onClick.AddListener(OnNext);
    }

    public virtual void OnEnter(int newCharacter)
    {
        newCharacterNo = newCharacter;
        lockButton = false;
        gaugeHeld = false;
        var hasGauge = Data.GetCharacterData(newCharacterNo) != null;
        gaugeObject?.SetActive(hasGauge);
        var stage = Stages.CurrentStage;
        // The win saved the reward it drew with its advance: the panel shows (and pays) that one.
        var pending = User.PendingReward;
        stageRewardMoney = pending > 0 ? pending : stage?.GetStageMoney ?? 0;
        stageCoinRewardMoney = stage?.GetMoney() ?? 0;
        WriteReward(stageRewardMoney);
        stageMultiplierMoney = stageRewardMoney;
        GoldMultiplier(5);
        if (hasGauge && gauge != null)
        {
            var unlock = Cycle.CharacterUnlockStage;
            var b = User.NewCharacterRatio - 1;
            if (b < 0) b += unlock;
            gauge.Setting(MathUtil.RoundToInt(100f / unlock * b));
        }
    }

    public virtual void GoldMultiplier(int x)
    {
        multiplier = x;
        if (stageAdsRewardMoneyText != null) stageAdsRewardMoneyText.Text = AmountText(x * stageMultiplierMoney);
    }

    /// <summary>True while something on the panel must play out before the gauge fills (the rank panel's climbing ladder).</summary>
    protected virtual bool HoldsGauge => false;

    /// <summary>Set when the intro asked for the gauge while <see cref="HoldsGauge"/> held it back.</summary>
    private bool gaugeHeld;

    /// <summary>
    /// Called once by the panel's intro animation: fills the skin gauge by this stage (locking the
    /// buttons when the skin was just unlocked) and flies the collected coins into the reward.
    /// While <see cref="HoldsGauge"/> is true the call is kept until <see cref="ReleaseGauge"/>, so
    /// the new-skin offer the full gauge opens never covers what is still moving.
    /// </summary>
    public void StartGuage()
    {
        if (HoldsGauge)
        {
            gaugeHeld = true;
            return;
        }
        gaugeHeld = false;
        if (gaugeObject is { ActiveSelf: true })
        {
            var target = User.NewCharacterRatio;
            if (target == 0)
            {
                lockButton = true;
                target = Cycle.CharacterUnlockStage;
            }
            StartRoutine(Gauge(target - 1, target));
        }
        var stage = Stages.CurrentStage;
        if (stage == null || !stage.IsCoinBonusStage) return;
        var global = Screens.UIGlobal;
        global?.ActiveCoin(false);
        var coins = global?.CoinPosition ?? System.Numerics.Vector3.Zero;
        Screens.GenerateMoneyEffect(stage.GetCoinCount() * 10, coins, coins, MoneyStart,
            EffectType.FlyCoin, StartRewardCount, 0.05f, false, true, false);
    }

    /// <summary>Runs the <see cref="StartGuage"/> call held back while <see cref="HoldsGauge"/> was true; nothing when none was.</summary>
    protected void ReleaseGauge()
    {
        if (gaugeHeld && gameObject.ActiveInHierarchy) StartGuage();
    }

    private IEnumerator Gauge(int from, int to)
    {
        var step = 100f / Cycle.CharacterUnlockStage;
        var t = 0f;
        while (true)
        {
            yield return countWait;
            t += CountStep;
            var v = MathUtil.Lerp(from, to, 2 * t);
            gauge?.Setting(MathUtil.RoundToInt(v * step));
            if (v >= to) break;
        }
        if (!lockButton) yield break;
        yield return new WaitSeconds(1f);
        Screens.SetPopupNewSkin(newCharacterNo);
        yield return new WaitSeconds(0.5f);
        lockButton = false;
    }

    /// <summary>The first coin of the bonus has landed: the reward counts up by the coins' money.</summary>
    internal void StartRewardCount()
    {
        if (gameObject.ActiveInHierarchy) StartRoutine(RewardCount());
    }

    private IEnumerator RewardCount()
    {
        var from = stageRewardMoney;
        var to = stageRewardMoney + stageCoinRewardMoney;
        var t = 0f;
        while (true)
        {
            yield return countWait;
            t += CountStep;
            var value = t >= CountTime ? to : MathUtil.FloorToInt(MathUtil.Lerp(from, to, t / CountTime));
            WriteReward(value);
            stageMultiplierMoney = value;
            GoldMultiplier(IsRankPanel ? 5 : multiplier);
            if (t >= CountTime) yield break;
        }
    }

    private void WriteReward(int value)
    {
        if (stageRewardMoneyText != null) stageRewardMoneyText.Text = value.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>Where the payout's money sets off and the coin bonus lands (canvas units).</summary>
    protected System.Numerics.Vector3 MoneyStart => moneyStartTransform?.Position ?? transform.Position;
}

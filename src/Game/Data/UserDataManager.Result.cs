using Flingfight.Game.Core;

namespace Flingfight.Game.Data;

/// <summary>
/// Results saved whole. A change of several fields (a stage advance with its skin progress, rank and
/// pending reward; a payout with the pending reward cleared) goes to the store in one write, so a
/// kill at any moment leaves the record before the change or after it, never half of it. A won
/// stage's base reward waits in the record as <see cref="PendingReward"/> until the result panel
/// pays it; a start that finds one still pending pays it then.
/// </summary>
public sealed partial class UserDataManager
{
    private int changeDepth;
    private bool changeDirty;

    /// <summary>True while a <see cref="BeginChange"/> scope is open: saves wait for its end.</summary>
    public bool IsChanging => changeDepth > 0;

    /// <summary>The base reward of the last won stage while its panel has not paid it; 0 otherwise.</summary>
    public int PendingReward
    {
        get => userData.pendingReward;
        set { userData.pendingReward = Math.Max(0, value); Save(); }
    }

    /// <summary>Opens a change of several fields; the record is written once, when the scope ends (scopes nest).</summary>
    public ChangeScope BeginChange()
    {
        changeDepth++;
        return new ChangeScope(this);
    }

    /// <summary>A save asked for inside a change scope: remembered, written when the outermost scope ends.</summary>
    private bool DeferSave()
    {
        if (changeDepth == 0) return false;
        changeDirty = true;
        return true;
    }

    private void EndChange()
    {
        if (changeDepth == 0 || --changeDepth > 0 || !changeDirty) return;
        changeDirty = false;
        Save();
    }

    /// <summary>The result panel pays <paramref name="gold"/>: the gold and the cleared pending reward in one write.</summary>
    public void PayReward(int gold)
    {
        using (BeginChange())
        {
            CurrentGold = Saturating.Add(CurrentGold, gold);
            PendingReward = 0;
        }
    }

    /// <summary>Start-up: a reward earned by a win whose panel was never claimed is paid now (saved by the load's write).</summary>
    private void PayPendingRewardAtStart()
    {
        var pending = userData.pendingReward;
        if (pending <= 0)
        {
            userData.pendingReward = 0;
            return;
        }
        World.Log.Info($"UserDataManager: the reward of the last won stage was never taken; {pending} gold paid now");
        PayReward(pending);
    }

    /// <summary>The scope of <see cref="BeginChange"/>; disposing it ends the change.</summary>
    public readonly struct ChangeScope : IDisposable
    {
        private readonly UserDataManager owner;

        internal ChangeScope(UserDataManager owner) => this.owner = owner;

        public void Dispose() => owner?.EndChange();
    }
}

using Flingfight.Desktop.Rater;
using Flingfight.Engine.Platform;

namespace Flingfight.Desktop.Editor;

/// <summary>
/// How thoroughly the stage editor's VERIFY rates a stage, from the game's settings (read at each
/// verify): the search budget, the idle seeds, blind players and aim replays, and how many headless
/// games play at once. A quick verify searches for <c>editor.quickVerifyBudget</c> and plays a quarter
/// of each count (at least one). A value out of its range is refused with a warning and the default used.
/// </summary>
public static class VerifySettings
{
    public const string BudgetKey = "editor.verifyBudget";
    public const string QuickBudgetKey = "editor.quickVerifyBudget";
    public const string ThreadsKey = "editor.verifyThreads";
    public const string IdleSeedsKey = "editor.verifyIdleSeeds";
    public const string BlindPlayersKey = "editor.verifyBlindPlayers";
    public const string AimReplaysKey = "editor.verifyAimReplays";

    public const float DefaultBudget = 30;
    public const float DefaultQuickBudget = 10;

    /// <summary>The rater's counts and budget for one verify, and the headless games at once (every core unless set).</summary>
    public static (RaterOptions Options, int Threads) Read(Settings settings, LogBook? log, bool quick)
    {
        var standard = new RaterOptions();
        var budget = quick ? settings.GetCheckedFloat(QuickBudgetKey, DefaultQuickBudget, 1, 3600, log)
            : settings.GetCheckedFloat(BudgetKey, DefaultBudget, 1, 3600, log);
        var idle = settings.GetCheckedInt(IdleSeedsKey, standard.IdleSeeds, 1, 256, log);
        var blind = settings.GetCheckedInt(BlindPlayersKey, standard.BlindPlayers, 1, 1024, log);
        var aim = settings.GetCheckedInt(AimReplaysKey, standard.AimReplays, 1, 256, log);
        var threads = settings.GetCheckedInt(ThreadsKey, 0, 0, 1024, log);
        if (quick) (idle, blind, aim) = (Quarter(idle), Quarter(blind), Quarter(aim));
        var options = standard with { Budget = budget, IdleSeeds = idle, BlindPlayers = blind, AimReplays = aim };
        return (options, threads == 0 ? Environment.ProcessorCount : threads);
    }

    private static int Quarter(int n) => Math.Max(1, n / 4);
}

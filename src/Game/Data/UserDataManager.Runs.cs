using System.Text.Json;

namespace Flingfight.Game.Data;

/// <summary>
/// Stage lists played beside the campaign: a stage pack or the endless run. While one is played, the
/// stage number and the stars read and write that list's own progress (<see cref="StageRuns"/>), and the
/// campaign's (its stage, stars, rank and skin gauge) stay as they were; gold is the player's own and is
/// paid as everywhere. The runs are stored as the "StageRuns" entry in the same writes as the record.
/// </summary>
public sealed partial class UserDataManager
{
    public const string RunsKey = "StageRuns";

    private StageRuns runs = new();
    private RunProgress? activeRun;

    /// <summary>The key of the pack to play from the start (set before the save is read), or null for the campaign.</summary>
    public string? StartPackKey { get; set; }

    /// <summary>Every kept run (for reading).</summary>
    public StageRuns Runs => runs;

    /// <summary>The progress being played now, or null while the campaign is.</summary>
    public RunProgress? ActiveRun => activeRun;

    /// <summary>True while a pack or the endless run is played instead of the campaign.</summary>
    public bool InRun => activeRun != null;

    /// <summary>True while the endless run is played.</summary>
    public bool InEndless => activeRun != null && ReferenceEquals(activeRun, runs.endless);

    /// <summary>Plays the pack kept under <paramref name="key"/> from now on (a new progress for a pack never played).</summary>
    public void PlayPack(string key)
    {
        if (!runs.packs.TryGetValue(key, out var progress)) runs.packs[key] = progress = new RunProgress();
        activeRun = progress;
    }

    /// <summary>Plays the endless run from now on.</summary>
    public void PlayEndless() => activeRun = runs.endless;

    /// <summary>Plays the campaign again.</summary>
    public void PlayCampaign() => activeRun = null;

    /// <summary>Counts a decided fight of the run being played (nothing for the campaign, whose record counts none).</summary>
    public void CountRunResult(bool win)
    {
        if (activeRun == null) return;
        if (win) activeRun.clears = Math.Min(int.MaxValue - 1, activeRun.clears) + 1;
        else activeRun.losses = Math.Min(int.MaxValue - 1, activeRun.losses) + 1;
        Save();
    }

    /// <summary>Keeps <paramref name="flings"/> as stage <paramref name="stage"/>'s record in the run being played when it beats the stored one.</summary>
    public bool KeepBestFlings(int stage, int flings)
    {
        if (activeRun == null || stage < 1 || flings < 1) return false;
        var list = activeRun.bestFlings;
        while (list.Count < stage) list.Add(0);
        if (list[stage - 1] != 0 && list[stage - 1] <= flings) return false;
        list[stage - 1] = flings;
        Save();
        return true;
    }

    /// <summary>The endless run's progress changed (its band, streak or offer): written at once.</summary>
    public void SaveRuns() => Save();

    /// <summary>The runs as stored text.</summary>
    private string RunsText() => JsonSerializer.Serialize(runs, json);

    /// <summary>Start-up: the stored runs, or fresh ones when there are none; an unreadable entry is kept aside and fresh ones used.</summary>
    private void LoadRuns()
    {
        var stored = Prefs.GetString(RunsKey, "");
        runs = new StageRuns();
        if (stored.Length > 0)
        {
            try { runs = JsonSerializer.Deserialize<StageRuns>(stored, json) ?? throw new JsonException("it holds null"); }
            catch (JsonException e)
            {
                KeepAside(RunsKey, stored, "not a record of runs: " + e.Message);
                runs = new StageRuns();
            }
        }
        runs.packs ??= new Dictionary<string, RunProgress>();
        runs.endless ??= new EndlessProgress();
        foreach (var p in runs.packs.Values) RepairRun(p);
        RepairRun(runs.endless);
        runs.endless.band = Math.Max(1, runs.endless.band);
        runs.endless.streak = Math.Max(0, runs.endless.streak);
        runs.endless.bestStreak = Math.Max(runs.endless.bestStreak, runs.endless.streak);
        if (StartPackKey != null) PlayPack(StartPackKey);
    }

    /// <summary>A stored run's numbers held to their ranges (a hand-edited save).</summary>
    private static void RepairRun(RunProgress? p)
    {
        if (p == null) return;
        p.stageNo = Math.Max(1, p.stageNo);
        p.stars ??= new List<int>();
        p.bestFlings ??= new List<int>();
        for (var i = 0; i < p.stars.Count; i++) p.stars[i] = Math.Clamp(p.stars[i], 0, StarRating.Max);
        for (var i = 0; i < p.bestFlings.Count; i++) p.bestFlings[i] = Math.Max(0, p.bestFlings[i]);
        p.clears = Math.Max(0, p.clears);
        p.losses = Math.Max(0, p.losses);
    }
}

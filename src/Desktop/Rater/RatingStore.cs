using System.Security.Cryptography;
using System.Text;
using System.Text.Json;
using Flingfight.Desktop.Solver;

namespace Flingfight.Desktop.Rater;

/// <summary>One stage's stored rating: what it was made from (<see cref="Key"/>), the rating, and the real time it took.</summary>
public sealed class StoredRating
{
    public int Stage { get; set; }
    public string Title { get; set; } = "";
    public string Key { get; set; } = "";
    public double Seconds { get; set; }
    public string? Problem { get; set; }

    /// <summary>The best plan's flings as [press tick, hold ticks, dx, dy]; null without one.</summary>
    public int[][]? Plan { get; set; }
    public int EnemyHp { get; set; }
    public double WinSeconds { get; set; }
    public int IdleWon { get; set; }
    public int IdleLost { get; set; }
    public int IdleSeeds { get; set; }
    public int BlindWon { get; set; }
    public int BlindPlayers { get; set; }
    public List<AimResult> Aim { get; set; } = new();
    public List<IdeaUse> Ideas { get; set; } = new();

    /// <summary>The idle seeds that won; null in a file written before winners were kept.</summary>
    public int[]? IdleWinners { get; set; }

    /// <summary>The blind players (by number) that won; null in a file written before winners were kept.</summary>
    public int[]? BlindWinners { get; set; }

    /// <summary>Where the best plan came from ("search" or "known plan"); null in older files and without a plan.</summary>
    public string? PlanFrom { get; set; }

    /// <summary>When the rating was made (UTC); null in older files. Merging shards keeps the newest of a stage.</summary>
    public DateTime? Rated { get; set; }

    public static StoredRating From(int stage, string title, string key, double seconds, StageRating r) => new()
    {
        Stage = stage, Title = title, Key = key, Seconds = seconds, Problem = r.Problem, Rated = DateTime.UtcNow,
        Plan = r.Plan?.Flings.Select(f => new[] { f.PressTick, f.HoldTicks, f.Dx, f.Dy }).ToArray(),
        EnemyHp = r.EnemyHp, WinSeconds = r.WinSeconds, IdleWon = r.IdleWon, IdleLost = r.IdleLost, IdleSeeds = r.IdleSeeds,
        BlindWon = r.BlindWon, BlindPlayers = r.BlindPlayers, Aim = r.Aim.ToList(), Ideas = r.Ideas.ToList(),
        IdleWinners = r.IdleWinners?.ToArray(), BlindWinners = r.BlindWinners?.ToArray(), PlanFrom = r.PlanFrom,
    };

    public StageRating ToRating() => new(Problem,
        Plan == null ? null : new FlingPlan(Plan.Select(f => new Fling(f[0], f[1], f[2], f[3])).ToArray()),
        EnemyHp, WinSeconds, IdleWon, IdleLost, IdleSeeds, BlindWon, BlindPlayers, Aim, Ideas)
    {
        IdleWinners = IdleWinners, BlindWinners = BlindWinners, PlanFrom = PlanFrom,
    };
}

/// <summary>
/// DIR/ratings.json: every stage's stored rating, so that --rate-all run again keeps a stage whose
/// inputs (its file, the rater's counts and budget) are unchanged and whose best plan still wins.
/// </summary>
public static class RatingStore
{
    public const string FileName = "ratings.json";

    private static readonly JsonSerializerOptions Json = new() { WriteIndented = true, PropertyNamingPolicy = JsonNamingPolicy.CamelCase };

    /// <summary>The stored ratings by stage number; none for a missing or unreadable file (everything is rated again).</summary>
    public static Dictionary<int, StoredRating> Load(string dir)
    {
        var path = Path.Combine(dir, FileName);
        try
        {
            var list = JsonSerializer.Deserialize<List<StoredRating>>(Engine.Platform.BoundedFile.ReadText(path, Engine.Platform.InputFileKind.StageFile), Json);
            var byStage = new Dictionary<int, StoredRating>();
            foreach (var r in list ?? new()) byStage[r.Stage] = r;
            return byStage;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException or NotSupportedException or Engine.Platform.InputFileException)
        {
            return new Dictionary<int, StoredRating>();
        }
    }

    /// <summary>One stored rating as the JSON object it is kept as (a verified stage keeps one beside its file).</summary>
    public static string ToJson(StoredRating rating) => JsonSerializer.Serialize(rating, Json) + "\n";

    public static void Save(string dir, IEnumerable<StoredRating> ratings) =>
        File.WriteAllText(Path.Combine(dir, FileName), JsonSerializer.Serialize(ratings.OrderBy(r => r.Stage).ToList(), Json) + "\n");

    /// <summary>What a rating of the stage file <paramref name="stageText"/> depends on, as one hash.</summary>
    public static string KeyOf(string stageText, RaterOptions options)
    {
        var bytes = SHA256.HashData(Encoding.UTF8.GetBytes(stageText + "\n" + options.Key));
        return Convert.ToHexString(bytes, 0, 12).ToLowerInvariant();
    }
}

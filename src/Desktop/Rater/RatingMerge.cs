using Flingfight.Desktop.Solver;
using Flingfight.Engine.Platform;

namespace Flingfight.Desktop.Rater;

/// <summary>
/// flingfight --rate-all --merge DIR [--merge DIR ...] [--out DIR]: joins the ratings.json of shard runs
/// (each --rate-all --shard K/N into a folder of its own) into the --out folder's ratings.json and its
/// "Stage ratings" table. For each shipped stage it takes, among the folders' ratings and the --out
/// folder's own, those made from the stage file as it is now with the same counts (else all of them),
/// and of those the newest: a shard's own stages were rated by it, the others it only carried along.
/// No stage is played. Exit 0 when every stage then has a rating with a winning plan, 1 otherwise.
/// </summary>
public static class RatingMerge
{
    public static int Run(string dir, IReadOnlyList<string> shards, RaterOptions options, TextWriter err,
        IReadOnlyList<(string File, string Title)>? stages = null)
    {
        Directory.CreateDirectory(dir);
        stages ??= SolveAllCommand.ShippedStages(PlatformServices.FindAssetsRoot());
        var sources = new List<Dictionary<int, StoredRating>> { RatingStore.Load(dir) };
        foreach (var shard in shards)
        {
            if (!File.Exists(Path.Combine(shard, RatingStore.FileName))) err.WriteLine($"rate-all: --merge {shard}: no {RatingStore.FileName}");
            sources.Add(RatingStore.Load(shard));
        }
        var rows = new List<StoredRating>();
        for (var i = 0; i < stages.Count; i++)
        {
            var n = i + 1;
            string? key = null;
            try { key = RatingStore.KeyOf(BoundedFile.ReadText(stages[i].File, InputFileKind.StageFile), options); }
            catch (Exception e) when (e is IOException or InputFileException) { }
            var all = sources.Select(s => s.GetValueOrDefault(n)).OfType<StoredRating>().ToList();
            var current = all.Where(r => r.Key == key).ToList();
            var best = (current.Count > 0 ? current : all).OrderByDescending(r => r.Rated ?? DateTime.MinValue)
                .ThenByDescending(r => r.IdleWinners != null).FirstOrDefault();
            if (best == null) err.WriteLine($"rate-all: stage {n}: no rating in any folder");
            else rows.Add(best);
        }
        RatingStore.Save(dir, rows);
        RatingTable.Write(dir, rows, options, $"Merged by `--rate-all --merge` from {shards.Count} shard folder(s); each rating's own time is in ratings.json.");
        var rated = rows.Count(r => r.Problem == null && r.Plan != null);
        err.WriteLine($"rate-all: merged {rows.Count} of {stages.Count} stages from {shards.Count} folder(s), {rated} with a winning plan");
        return rated == stages.Count ? 0 : 1;
    }
}

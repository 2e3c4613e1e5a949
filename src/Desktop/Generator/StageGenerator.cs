using System.Diagnostics;
using System.Globalization;

namespace Flingfight.Desktop.Generator;

/// <summary>
/// A generator run: candidates (seeded by the master seed and their index) are judged on
/// <see cref="GenerateOptions.Threads"/> cores, each candidate on one, the lowest indices first. The
/// pack is the first <see cref="GenerateOptions.Count"/> taken candidates in index order, so what a run
/// makes depends on the seed and the options only, never on which core finished first. Verdicts are
/// stored as they come (DIR/judged), so a stopped run goes on where it was and shards merge.
/// </summary>
public sealed class StageGenerator
{
    private readonly GenerateOptions options;
    private readonly TextWriter progress;
    private readonly object gate = new();
    private readonly SortedDictionary<long, Verdict> verdicts = new();
    private readonly Dictionary<long, CancellationTokenSource> running = new();
    private long nextSlot;

    public StageGenerator(GenerateOptions options, TextWriter progress)
    {
        this.options = options;
        this.progress = progress;
    }

    /// <summary>What the run ended with: the taken stages (in index order), the verdicts they were chosen among, and whether the count was reached.</summary>
    public sealed record Outcome(IReadOnlyList<Verdict> Accepted, IReadOnlyList<Verdict> Judged, bool Complete);

    private string JudgedDir => Path.Combine(options.OutDir, "judged");

    /// <summary>The candidate index of this shard's <paramref name="slot"/>-th candidate.</summary>
    private long IndexOf(long slot) => options.Shard - 1 + slot * options.Shards;

    public Outcome Run()
    {
        var clock = Stopwatch.StartNew();
        Directory.CreateDirectory(JudgedDir);
        LoadStored();
        using var deadline = new CancellationTokenSource(TimeSpan.FromSeconds(options.Budget));
        var temp = Directory.CreateTempSubdirectory("flingfight-generate-").FullName;
        var judge = new CandidateJudge(options);
        try
        {
            var workers = Enumerable.Range(0, Math.Max(1, options.Threads)).Select(_ => new Thread(() => Work(judge, temp, deadline.Token, clock)) { IsBackground = true, Name = "generator" }).ToList();
            foreach (var w in workers) w.Start();
            foreach (var w in workers) w.Join();
        }
        finally
        {
            try { Directory.Delete(temp, true); } catch (IOException) { }
        }
        var (accepted, judged, complete) = Prefix();
        if (complete) Prune(judged.Count == 0 ? -1 : judged[^1].Index);
        return new Outcome(accepted, judged, complete);
    }

    private void LoadStored()
    {
        foreach (var file in Directory.GetFiles(JudgedDir, "*.json"))
        {
            var v = Verdict.Read(File.ReadAllText(file), options.Key);
            if (v != null && v.Index % options.Shards == options.Shard - 1 && Path.GetFileName(file) == Verdict.FileName(v.Index)) verdicts[v.Index] = v;
        }
        if (verdicts.Count > 0) progress.WriteLine(Invariant($"generate: {verdicts.Count} verdict(s) stored in {JudgedDir} kept"));
    }

    private void Work(CandidateJudge judge, string temp, CancellationToken deadline, Stopwatch clock)
    {
        while (!deadline.IsCancellationRequested)
        {
            long index;
            CancellationTokenSource cancel;
            lock (gate)
            {
                if (Prefix().Complete) return;
                while (nextSlot < options.MaxCandidates && (verdicts.ContainsKey(IndexOf(nextSlot)) || running.ContainsKey(IndexOf(nextSlot)))) nextSlot++;
                if (nextSlot >= options.MaxCandidates) return;
                index = IndexOf(nextSlot++);
                cancel = CancellationTokenSource.CreateLinkedTokenSource(deadline);
                running[index] = cancel;
            }
            var began = clock.Elapsed;
            var v = judge.Judge(index, temp, cancel.Token);
            lock (gate)
            {
                running.Remove(index);
                cancel.Dispose();
                if (v == null) continue;
                verdicts[index] = v;
                File.WriteAllText(Path.Combine(JudgedDir, Verdict.FileName(index)), v.ToJson(options.Key));
                var (accepted, _, complete) = Prefix();
                progress.WriteLine(Invariant($"generate: candidate {index} ({v.Idea}): {(v.Accepted ? "accepted, " + v.Detail : "rejected, " + v.Reason + ": " + v.Detail)}; {accepted.Count} of {options.Count} taken; {(clock.Elapsed - began).TotalSeconds:0.0} s, elapsed {clock.Elapsed.TotalSeconds:0} s"));
                // Once the pack is made, candidates past its last one are not needed.
                if (complete)
                    foreach (var (i, c) in running)
                        if (i > accepted[^1].Index) c.Cancel();
            }
        }
    }

    /// <summary>
    /// The verdicts in this shard's order with no candidate missing, up to the last taken one needed:
    /// the stages taken there, and whether they reach the count.
    /// </summary>
    private (List<Verdict> Accepted, List<Verdict> Judged, bool Complete) Prefix()
    {
        var accepted = new List<Verdict>();
        var judged = new List<Verdict>();
        for (long slot = 0; slot < options.MaxCandidates && accepted.Count < options.Count; slot++)
        {
            if (!verdicts.TryGetValue(IndexOf(slot), out var v)) break;
            judged.Add(v);
            if (v.Accepted) accepted.Add(v);
        }
        return (accepted, judged, accepted.Count >= options.Count);
    }

    /// <summary>Removes the stored verdicts past <paramref name="last"/> (judged while the last needed ones still ran), so every finished run leaves the same files.</summary>
    private void Prune(long last)
    {
        foreach (var (i, _) in verdicts)
            if (i > last) File.Delete(Path.Combine(JudgedDir, Verdict.FileName(i)));
    }

    private static string Invariant(FormattableString s) => s.ToString(CultureInfo.InvariantCulture);
}

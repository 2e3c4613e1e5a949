using System.Collections.Concurrent;
using System.Globalization;
using System.Text;

namespace Flingfight.Desktop.Solver;

/// <summary>
/// The tries of one search, each plan played at most once: the search asks for the plans a round
/// needs, and for plans it may need soon (played ahead while the round's last runs finish), and
/// drops those it no longer can. Asking again for a plan already asked for gives the same try.
/// </summary>
internal sealed class SearchTries : IDisposable
{
    /// <summary>One plan asked for, with the search round it belongs to.</summary>
    public sealed class Entry(string key, int level, TryJob job, CancellationTokenSource cancel)
    {
        public readonly string Key = key;
        public readonly int Level = level;
        public readonly TryJob Job = job;
        public readonly CancellationTokenSource Cancel = cancel;

        /// <summary>Asked for by a round that uses its result (never dropped).</summary>
        public bool Needed;

        public bool Ended => Job.Result.IsCompleted;

        /// <summary>The result once ended.</summary>
        public TryResult Result => Job.Result.Result;
    }

    private readonly TryRunner runner;
    private readonly CancellationToken budget;
    private readonly Dictionary<string, Entry> entries = new();
    private readonly BlockingCollection<Entry> arrived = new();

    public SearchTries(TryRunner runner, CancellationToken budget)
    {
        this.runner = runner;
        this.budget = budget;
    }

    /// <summary>Tries of this search that played to their end (those a round used and those played ahead).</summary>
    public int Ran => Volatile.Read(ref ran);

    private int ran;

    /// <summary>
    /// The try of <paramref name="plan"/> until <paramref name="endTick"/>: the one already asked for,
    /// moved up the queue to <paramref name="priority"/> if that is sooner, or a new one.
    /// </summary>
    public Entry Want(FlingPlan plan, int endTick, int level, long priority, bool needed)
    {
        var key = Key(plan, endTick);
        if (entries.TryGetValue(key, out var e))
        {
            if (priority < e.Job.Priority && !e.Job.Started) runner.Reprioritize(e.Job, priority);
            e.Needed |= needed;
            return e;
        }
        var cancel = CancellationTokenSource.CreateLinkedTokenSource(budget);
        e = new Entry(key, level, runner.Submit(plan, endTick, cancel.Token, null, priority), cancel) { Needed = needed };
        entries[key] = e;
        var entry = e;
        e.Job.Result.ContinueWith(t =>
        {
            if (t.Result.Why != "cancelled") Interlocked.Increment(ref ran);
            arrived.Add(entry);
        }, CancellationToken.None, TaskContinuationOptions.ExecuteSynchronously, TaskScheduler.Default);
        return e;
    }

    /// <summary>
    /// Waits until every one of <paramref name="wanted"/> has ended, calling <paramref name="ended"/>
    /// for each try of this search that ends meanwhile; their results in the same order.
    /// </summary>
    public TryResult[] Wait(IReadOnlyList<Entry> wanted, Action<Entry> ended)
    {
        while (!AllEnded(wanted))
        {
            var e = arrived.Take();
            // A dropped try ends as "cancelled": nothing to learn from it.
            if (!entries.TryGetValue(e.Key, out var current) || current != e) continue;
            ended(e);
        }
        var results = new TryResult[wanted.Count];
        for (var i = 0; i < results.Length; i++) results[i] = wanted[i].Result;
        return results;
    }

    private static bool AllEnded(IReadOnlyList<Entry> wanted)
    {
        foreach (var e in wanted)
            if (!e.Ended) return false;
        return true;
    }

    /// <summary>Drops the unneeded tries of round <paramref name="level"/> that <paramref name="keep"/> rejects: queued ones only, unless <paramref name="running"/>.</summary>
    public void Drop(int level, Func<Entry, bool> keep, bool running)
    {
        var gone = new List<Entry>();
        foreach (var e in entries.Values)
            if (e.Level == level && !e.Needed && !e.Ended && (running || !e.Job.Started) && !keep(e)) gone.Add(e);
        foreach (var e in gone)
        {
            entries.Remove(e.Key);
            e.Cancel.Cancel();
        }
    }

    /// <summary>Stops every try still queued or playing (the search has its answer).</summary>
    public void Dispose()
    {
        foreach (var e in entries.Values)
            if (!e.Ended) e.Cancel.Cancel();
        entries.Clear();
    }

    public static string Key(FlingPlan plan, int endTick)
    {
        var sb = new StringBuilder();
        foreach (var f in plan.Flings) sb.Append(CultureInfo.InvariantCulture, $"{f.PressTick},{f.HoldTicks},{f.Dx},{f.Dy};");
        return sb.Append(CultureInfo.InvariantCulture, $"@{endTick}").ToString();
    }
}

/*
 * Turns the verdicts of a generator run into the files of a pack, and into the rejection counts
 * shown in the terminal. Write sorts the accepted verdicts, draws each one's stage again from the
 * seed and its candidate index, and saves it beside its winning script, gathering a table row and
 * a file name on the way. Readme and PackJson then build their texts from those rows and names
 * without touching the disk, which is left to Save. The class keeps no state between calls, and
 * the output folder must exist before Write runs.
 */
using System.Globalization;
using System.Text;
using System.Text.Json;
using Flingfight.Desktop.Solver;

namespace Flingfight.Desktop.Generator;

/// <summary>
/// Writes a generated pack: DIR/NN.json (the stages, easiest first, NN from 01), DIR/NN.txt (each
/// one's best plan as an input script with the solution header), DIR/README.md (the table and the
/// rejected candidates by reason) and DIR/pack.json (title, author, the files in order). Nothing in
/// them depends on the machine or the time: the same seed and options give the same bytes.
/// </summary>
public static class PackWriter
{
    public static IReadOnlyList<string> Write(GenerateOptions options, IReadOnlyList<Verdict> accepted, IReadOnlyList<Verdict> judged)
    {
        // The index breaks ties, so the numbering does not depend on the order the verdicts arrive
        // in: candidates 7 and 3, both rated 40, come out as 3, then 7.
        var order = accepted.OrderBy(v => v.Difficulty).ThenBy(v => v.Index).ToList();
        var files = new List<string>();
        var rows = new StringBuilder();
        for (var n = 0; n < order.Count; n++)
        {
            var v = order[n];
            // D2 pads to two digits but cuts nothing: the first stage is 01, the hundredth 100.
            var nn = (n + 1).ToString("D2", CultureInfo.InvariantCulture);
            // The seed and the ideas must be the ones the verdict was judged with; any other
            // choice draws a different layout, and the stored plan would no longer fit the stage
            // saved beside it.
            var (_, sketch) = StageIdeas.Candidate(options.Seed, v.Index, StageIdeas.Pick(options.Ideas));
            var json = sketch!.ToJson(StageIdeas.Name(options.Seed, v.Index), v.Flings);
            Save(Path.Combine(options.OutDir, nn + ".json"), json);
            var header = new SolutionHeader(v.Flings, v.EnemyHp, 0, v.Tries, FlingPlan.Seconds(v.EndTick));
            Save(Path.Combine(options.OutDir, nn + ".txt"), v.Plan.ToScript([
                $"Stage {nn}: {sketch.Title}",
                header.ToString(),
                Invariant($"Replay: flingfight --headless --stage-file {nn}.json --seconds {header.RunSeconds:0.00} --script {nn}.txt"),
            ]));
            files.Add(nn + ".json");
            rows.Append(Invariant($"| {nn} | {Cell(sketch.Title)} | {v.Idea} ({Cell(v.IdeaText)}) | {v.Flings} | {v.BlindWon}/{v.BlindPlayers} | {v.Tolerance} px (open loop {v.OpenLoop} px) | {v.Difficulty} | {v.Index} |\n"));
        }
        var title = Invariant($"Generated stages, seed {options.Seed}, difficulty {options.Band}");
        Save(Path.Combine(options.OutDir, "README.md"), Readme(options, title, rows.ToString(), accepted, judged));
        Save(Path.Combine(options.OutDir, "pack.json"), PackJson(title, files));
        return files;
    }

    private static string Readme(GenerateOptions options, string title, string rows, IReadOnlyList<Verdict> accepted, IReadOnlyList<Verdict> judged)
    {
        var sb = new StringBuilder();
        sb.Append("# ").Append(title).Append("\n\n");
        sb.Append(Invariant($"Made by `flingfight --generate {options.Count} --seed {options.Seed} --difficulty {options.Band}`: every stage won by the solver (the NN.txt beside it replays the win: `flingfight --headless --stage-file NN.json --script NN.txt --seconds S`), never by a player who only waits, and rated by the stage rater (plans of at most {options.Rater.MaxFlings} flings; {options.Rater.IdleSeeds} idle seeds, {options.Rater.BlindPlayers} blind players, aim replays at {string.Join(", ", options.Rater.AimRadii)} px). The search time in each solution header is left at 0.0: the files hold nothing of the machine.\n\n"));
        sb.Append("| Stage | Title | Idea (used by the best plan) | Flings | Blind win rate | Aim tolerance | Difficulty | Candidate |\n");
        sb.Append("|---|---|---|---|---|---|---|---|\n");
        sb.Append(rows);
        // The range is read off the first and last entries, so it holds only when the verdicts
        // come in index order.
        sb.Append(Invariant($"\n{accepted.Count} of {judged.Count} candidates taken (candidates {(judged.Count == 0 ? "none" : $"{judged[0].Index} to {judged[^1].Index}")}).\n"));
        // Reasons with equal counts are sorted by ordinal comparison, which ignores the machine's
        // culture and keeps the table's rows in one fixed order.
        var rejected = judged.Where(v => !v.Accepted).GroupBy(v => v.Reason!).OrderByDescending(g => g.Count()).ThenBy(g => g.Key, StringComparer.Ordinal).ToList();
        if (rejected.Count > 0)
        {
            sb.Append("\n| Rejected for | Candidates |\n|---|---|\n");
            foreach (var g in rejected) sb.Append(Invariant($"| {g.Key} | {g.Count()} |\n"));
        }
        var ideas = judged.GroupBy(v => v.Idea).OrderBy(g => g.Key, StringComparer.Ordinal).ToList();
        sb.Append("\n| Idea | Candidates | Taken |\n|---|---|---|\n");
        foreach (var g in ideas) sb.Append(Invariant($"| {g.Key} | {g.Count()} | {g.Count(v => v.Accepted)} |\n"));
        return sb.ToString();
    }

    private static string PackJson(string title, IReadOnlyList<string> files)
    {
        using var stream = new MemoryStream();
        // The inner block disposes the writer, which flushes its buffer into the stream, before
        // the bytes are read below.
        using (var w = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true }))
        {
            w.WriteStartObject();
            w.WriteString("title", title);
            w.WriteString("author", "flingfight --generate");
            w.WriteStartArray("order");
            foreach (var f in files) w.WriteStringValue(f);
            w.WriteEndArray();
            w.WriteEndObject();
        }
        // Indented output may use the platform's line breaks; turning them into \n keeps the bytes
        // the same on Windows and elsewhere.
        return Encoding.UTF8.GetString(stream.ToArray()).Replace("\r\n", "\n", StringComparison.Ordinal) + "\n";
    }

    /// <summary>Rejection counts for the terminal, most common first.</summary>
    public static IEnumerable<string> Reasons(IReadOnlyList<Verdict> judged) =>
        judged.Where(v => !v.Accepted).GroupBy(v => v.Reason!).OrderByDescending(g => g.Count()).ThenBy(g => g.Key, StringComparer.Ordinal)
            .Select(g => Invariant($"{g.Key} {g.Count()}"));

    /// <summary>
    /// Passing false leaves out the byte order mark. A file already at the path is overwritten.
    /// </summary>
    private static void Save(string path, string text) => File.WriteAllText(path, text, new UTF8Encoding(false));

    /// <summary>
    /// A bar inside a title would end the Markdown cell early and shift the columns after it, so
    /// "a|b" becomes "a/b".
    /// </summary>
    private static string Cell(string s) => s.Replace("|", "/", StringComparison.Ordinal);

    /// <summary>
    /// Taking a FormattableString delays the formatting until the culture is given; an argument
    /// that is already a plain string would not compile.
    /// </summary>
    private static string Invariant(FormattableString s) => s.ToString(CultureInfo.InvariantCulture);
}

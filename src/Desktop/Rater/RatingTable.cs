/*
 * Builds the ratings section of a README as Markdown and splices it into the existing text. Write
 * reads the file, Build renders the method text and the table, and Replace joins that to whatever
 * Before finds above the heading. The section runs from its heading to the end of the text, so
 * anything placed below it is replaced too. No state is kept between calls.
 */
using System.Globalization;
using System.Text;

namespace Flingfight.Desktop.Rater;

/// <summary>
/// The "Stage ratings" section of scripts/solutions/README.md: the method, then one row per stage. It
/// sits after the solver's table; --rate-all replaces only this section, --solve-all keeps it.
/// </summary>
public static class RatingTable
{
    /// <summary>
    /// Build writes this line and Before searches for it, so a README with a different heading text
    /// is treated as having no ratings section.
    /// </summary>
    public const string Heading = "## Stage ratings";

    /// <summary><paramref name="readme"/> with its ratings section (if any) replaced by <paramref name="section"/>.</summary>
    public static string Replace(string readme, string section)
    {
        // Trimming first keeps the gap at exactly one blank line, so repeated runs don't pile up
        // empty lines.
        var before = Before(readme).TrimEnd();
        return (before.Length == 0 ? "" : before + "\n\n") + section;
    }

    /// <summary>The text before the ratings section (all of it when there is none).</summary>
    public static string Before(string readme)
    {
        // A heading on the very first line has no line feed before it, so the search below would
        // miss it.
        if (readme.StartsWith(Heading + "\n", StringComparison.Ordinal)) return "";
        // The line feeds on both sides make the heading match only as a whole line, not inside a
        // sentence or a longer heading.
        var at = readme.IndexOf("\n" + Heading + "\n", StringComparison.Ordinal);
        // The +1 leaves the preceding line feed with the text before, so Section starts right at
        // the heading: for "A\n## Stage ratings\n" the index is 1 and "A\n" is returned.
        return at < 0 ? readme : readme[..(at + 1)];
    }

    /// <summary>The ratings section of <paramref name="readme"/>, or empty.</summary>
    public static string Section(string readme) => readme[Before(readme).Length..];

    /// <summary>Writes the ratings section of DIR/README.md for <paramref name="rows"/>, the rest of the file kept.</summary>
    public static void Write(string dir, IReadOnlyList<StoredRating> rows, RaterOptions o, string runLine)
    {
        var readme = Path.Combine(dir, "README.md");
        // A missing README counts as empty, and the file then holds the ratings section alone.
        var before = File.Exists(readme) ? File.ReadAllText(readme) : "";
        File.WriteAllText(readme, Replace(before, Build(rows, o, runLine)));
    }

    /// <summary>
    /// The counts in the method text come from the options, the table's figures from the rows,
    /// which keep the order given.
    /// </summary>
    public static string Build(IReadOnlyList<StoredRating> rows, RaterOptions o, string runLine)
    {
        var sb = new StringBuilder();
        // Line ends are written as "\n" rather than with AppendLine, whose platform line end on
        // Windows would stop Before from finding the heading on the next run.
        sb.Append(Heading).Append("\n\n");
        sb.Append("Made by `flingfight --rate-all` (one stage file: `flingfight --rate FILE.json`); the stored ratings are in\n");
        sb.Append("`ratings.json`, kept on a rerun while the stage file and the counts are unchanged and the best plan still wins.\n");
        sb.Append(runLine).Append("\n\n");
        sb.Append("How each column is measured (headless games on every core, the fight's own clock):\n\n");
        // The quarter and the beam of 2 are fixed words here, while StageRater reads WideShare and
        // BeamWidth; a change to those needs this text edited as well.
        sb.Append("- **Flings**: the fewest the solver found in the budget; when a quarter of the budget is left after\n");
        sb.Append(CultureInfo.InvariantCulture, $"  the first win, a second search with a beam of {o.WideBeam} (instead of 2) looks for a plan with fewer. A search that\n");
        sb.Append("  ends early without a win goes again (a wider beam, other random drags) while budget is left. The committed\n");
        sb.Append("  solution NN.txt, while it still wins, is the best plan when the search finds none or one with more flings.\n");
        // Seeds count from 0, so 5 idle seeds read as "0 to 4".
        sb.Append(CultureInfo.InvariantCulture, $"- **Idle**: START tapped and nothing else for {o.FightSeconds} s, on game seeds 0 to {o.IdleSeeds - 1}: how many were won, lost or still open.\n");
        sb.Append(CultureInfo.InvariantCulture, $"- **Blind**: {o.BlindPlayers} players who never look at the screen, {o.FightSeconds} s each after START, on seeds 0 to {o.BlindPlayers - 1}, three\n");
        sb.Append("  kinds in turn: random drags at random intervals (0.2 to 3 s); a fixed pattern of mirrored lobs\n");
        sb.Append("  left and right; the same hard fling in one of eight directions every 0.4 to 0.6 s. The share that won.\n");
        sb.Append(CultureInfo.InvariantCulture, $"- **Aim**: the best plan replayed {o.AimReplays} times for each error k of {string.Join(", ", o.AimRadii)} pixels, every drag's end point moved by up\n");
        sb.Append("  to k pixels in a random direction. Re-planned: after each moved fling the player keeps the rest of\n");
        sb.Append(CultureInfo.InvariantCulture, $"  the plan if it still wins from there, else picks the next fling from the solver's {o.ReplanCandidates} drags (aimed at the\n");
        sb.Append(CultureInfo.InvariantCulture, $"  nearest rivals, a few random), with up to {o.ExtraFlings} flings to spare. The figure is the largest k at which at least\n");
        sb.Append("  half the replays won (0: not even at the smallest); in brackets the same played open loop.\n");
        sb.Append("  ratings.json also keeps which idle seeds and blind players won.\n");
        sb.Append("- **Idea**: the entry types the stage file names in `idea`, and whether a replay of the best plan used\n");
        sb.Append("  them (the game counts sticky-wall pins, keys in locks, crates broken, coins, weapons picked up,\n");
        sb.Append("  props knocked down, hazard and box hits on rivals, falls into a pit).\n");
        sb.Append("- **Win**: seconds from START to the clear on the best plan.\n");
        // Repeats the formula in StageRating.Difficulty, so change both together. With no idle
        // wins, 4 flings, a blind rate of 0.2, half the largest aim error and a 30 s win, it gives
        // 100 x (0.14 + 0.2 + 0.125 + 0.075) = 54.
        sb.Append("- **Difficulty**: 0 to 100, `round(100 x (1 - idle) x (0.35 F + 0.25 B + 0.25 A + 0.15 T))`: idle the share of\n");
        sb.Append("  seeds an idle player wins, F = min(flings, 10) / 10, B = 1 - blind win rate, A = 1 - aim tolerance /\n");
        sb.Append("  largest k, T = min(win, 60 s) / 60 s.\n\n");
        // Nine columns: each branch of the loop below has to close nine cells.
        sb.Append("| Stage | Title | Flings | Idle | Blind | Aim (open loop) | Idea | Win | Difficulty |\n|---|---|---|---|---|---|---|---|---|\n");
        foreach (var row in rows)
        {
            var r = row.ToRating();
            sb.Append(CultureInfo.InvariantCulture, $"| {row.Stage} | {Cell(row.Title)} | ");
            if (r.Problem != null)
            {
                // The problem takes the Flings cell and six empty cells fill the row, since an
                // unrated stage's zero counts would read as results.
                sb.Append(Cell(r.Problem)).Append(" | | | | | | |\n");
                continue;
            }
            sb.Append(r.Solved ? r.Flings.ToString(CultureInfo.InvariantCulture) : "not solved").Append(" | ");
            sb.Append(CultureInfo.InvariantCulture, $"{r.IdleText} | {r.BlindWon}/{r.BlindPlayers} | {r.AimText} | {Cell(r.IdeaText)} | ");
            // Without a plan there is no win time or difficulty, so both cells stay blank; the
            // idle and blind figures are still shown.
            sb.Append(r.Solved ? string.Format(CultureInfo.InvariantCulture, "{0:0.0} s | {1} |\n", r.WinSeconds, r.Difficulty) : " | |\n");
        }
        return sb.ToString();
    }

    /// <summary>
    /// A bare pipe or line feed would split the table row, so "a|b" becomes "a\|b" and a line feed
    /// becomes a space.
    /// </summary>
    private static string Cell(string s) => s.Replace("|", "\\|", StringComparison.Ordinal).Replace("\n", " ", StringComparison.Ordinal);
}

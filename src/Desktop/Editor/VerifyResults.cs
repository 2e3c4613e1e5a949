using System.Globalization;
using System.Text.Json;
using Flingfight.Desktop.Rater;
using Flingfight.Desktop.Solver;
using Flingfight.Game.Editor;

namespace Flingfight.Desktop.Editor;

/// <summary>What the editor's VERIFY shows and keeps, made from the stage rater's rating of one stage text.</summary>
public static class VerifyResults
{
    /// <summary>The result of a verify (a quick one with <paramref name="quick"/>) of <paramref name="stageText"/> rated as <paramref name="rating"/> with <paramref name="options"/>.</summary>
    public static StageVerifyResult From(StageRating rating, string stageText, RaterOptions options, double seconds, bool quick = false)
    {
        var stored = StoredRating.From(0, Title(stageText), RatingStore.KeyOf(stageText, options), seconds, rating);
        var ideas = new List<string>();
        foreach (var i in rating.Ideas) ideas.Add($"{i.Entry} {(i.Used switch { true => "used", false => "not used", null => "not counted" })} ({i.Evidence})");
        return new StageVerifyResult(rating.Problem, rating.Solved, rating.Flings, rating.BlindWon, rating.BlindPlayers,
            rating.AimTolerance, rating.OpenLoopTolerance, ideas, rating.Difficulty ?? 0, Script(rating), RatingJson(stored))
        { StageText = stageText, Quick = quick };
    }

    /// <summary>The result of a stage the game refuses: <paramref name="problem"/> names the entry.</summary>
    public static StageVerifyResult Refused(string problem, string stageText, RaterOptions options, bool quick = false)
    {
        var stored = new StoredRating { Title = Title(stageText), Key = RatingStore.KeyOf(stageText, options), Problem = problem };
        return new StageVerifyResult(problem, false, 0, 0, 0, 0, 0, [], 0, null, RatingJson(stored)) { StageText = stageText, Quick = quick };
    }

    /// <summary>
    /// The game's refusal as the check run printed it, the temp copy's path taken out: "objects[1]:
    /// unknown template ..." for an entry, the reason alone for the whole file.
    /// </summary>
    public static string Problem(string stderr, string stagePath)
    {
        var text = stderr.Trim();
        const string Prefix = "flingfight: stage file ";
        if (text.StartsWith(Prefix, StringComparison.Ordinal)) text = text[Prefix.Length..];
        if (text.StartsWith(stagePath + ".", StringComparison.Ordinal)) text = text[(stagePath.Length + 1)..];
        else if (text.StartsWith(stagePath + ": ", StringComparison.Ordinal)) text = text[(stagePath.Length + 2)..];
        text = text.Replace(stagePath, "the stage", StringComparison.Ordinal);
        return text.Length == 0 ? "the game refuses the stage file" : text;
    }

    /// <summary>The winning plan as an input script with its "# solution:" line, or null without one.</summary>
    private static string? Script(StageRating rating)
    {
        if (rating.Plan == null) return null;
        var header = rating.Search is { Plan: not null } search ? SolutionHeader.From(search)
            : new SolutionHeader(rating.Flings, rating.EnemyHp, 0, 0, FlingPlan.Seconds(PlannedRun.SettledTick(rating.Plan) + FlingSolver.LateTicks));
        return rating.Plan.ToScript([
            "A win of this stage found by the stage editor's VERIFY.",
            header.ToString(),
            string.Format(CultureInfo.InvariantCulture, "Replay: flingfight --headless --stage-file STAGE.json --seconds {0:0.00} --script STAGE.solution.txt", header.RunSeconds),
        ]);
    }

    private static string RatingJson(StoredRating stored) => RatingStore.ToJson(stored);

    private static string Title(string stageText)
    {
        try
        {
            using var doc = JsonDocument.Parse(stageText, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
            return doc.RootElement.ValueKind == JsonValueKind.Object && doc.RootElement.TryGetProperty("title", out var t) && t.ValueKind == JsonValueKind.String
                ? t.GetString()! : "";
        }
        catch (JsonException)
        {
            return "";
        }
    }
}

namespace Flingfight.Game.Editor;

public sealed partial class StageEditor
{
    /// <summary>A verify was started from this editor (its result panel shows).</summary>
    public bool VerifyStarted { get; private set; }

    /// <summary>The verify started last was a quick one (QUICK): a shorter search, fewer players.</summary>
    public bool VerifyQuick { get; private set; }

    /// <summary>VERIFY: hands a copy of the document's text to the game's verifier; editing goes on meanwhile.</summary>
    public bool Verify() => StartVerify(false);

    /// <summary>QUICK: a quick verify of a copy, for a first look while tuning (the result says it was quick).</summary>
    public bool QuickVerify() => StartVerify(true);

    private bool StartVerify(bool quick)
    {
        CommitTyping();
        if (Document == null || Verifier is not { } v)
        {
            SetStatus("No verifier in this build", true);
            return false;
        }
        if (quick) v.StartQuick(Document.ToJson());
        else v.Start(Document.ToJson());
        VerifyStarted = true;
        VerifyQuick = quick;
        screen?.OpenVerifyPanel();
        SetStatus(quick ? "Quick verify of a copy of the stage..." : "Verifying a copy of the stage...", false);
        return true;
    }

    private bool wasRunning;
    private StageVerifyResult? matchedResult;
    private int matchedRevision = -1;
    private bool matched;

    /// <summary>
    /// Whether the verifier's last result is of the stage exactly as it is now (SAVE then keeps its rating
    /// and solution beside the file); false after an edit since, or with no result. Worked out once per edit.
    /// </summary>
    public bool ResultIsCurrent
    {
        get
        {
            if (Document == null || Verifier?.Result is not { } r) return false;
            if (!ReferenceEquals(r, matchedResult) || matchedRevision != Document.Revision)
            {
                matchedResult = r;
                matchedRevision = Document.Revision;
                matched = r.IsFor(Document.ToJson());
            }
            return matched;
        }
    }

    private void UpdateVerify()
    {
        var running = Verifier?.Running == true;
        if (wasRunning && !running && Verifier?.Result is { } r)
        {
            var verified = r.Quick ? "Quick verify: won" : "Verified: won";
            var none = r.Quick ? "Quick verify: no win found" : "Verify: no win found";
            SetStatus(r.Problem != null ? $"Verify: {r.Problem}" : r.Won ? $"{verified} in {r.Flings} flings" : none, r.Problem != null || !r.Won);
        }
        wasRunning = running;
    }

    /// <summary>The verify panel's lines for a result: flings, blind players, aim tolerance, ideas, difficulty, or the problem.</summary>
    public static IReadOnlyList<string> ResultLines(StageVerifyResult r)
    {
        if (r.Problem != null) return ["Problem: " + r.Problem];
        var lines = new List<string>
        {
            r.Won ? $"Won in {r.Flings} fling{(r.Flings == 1 ? "" : "s")}" : "No win found in the budget",
            $"Blind players won {r.BlindWon} of {r.BlindPlayers} ({(r.BlindPlayers > 0 ? 100 * r.BlindWon / r.BlindPlayers : 0)}%)",
            $"Aim tolerance {r.AimTolerance} px (open loop {r.AimOpenLoop} px)",
        };
        lines.AddRange(r.Ideas);
        lines.Add($"Difficulty {r.Difficulty} / 100");
        if (r.Quick) lines.Add("Quick: a shorter search and a quarter of the players (VERIFY rates in full)");
        return lines;
    }
}

namespace Flingfight.Game.Editor;

public sealed partial class StageEditor
{
    /// <summary>A verify was started from this editor (its result panel shows).</summary>
    public bool VerifyStarted { get; private set; }

    /// <summary>VERIFY: hands a copy of the document's text to the game's verifier; editing goes on meanwhile.</summary>
    public bool Verify()
    {
        CommitTyping();
        if (Document == null || Verifier is not { } v)
        {
            SetStatus("No verifier in this build", true);
            return false;
        }
        v.Start(Document.ToJson());
        VerifyStarted = true;
        screen?.OpenVerifyPanel();
        SetStatus("Verifying a copy of the stage...", false);
        return true;
    }

    private bool wasRunning;

    private void UpdateVerify()
    {
        var running = Verifier?.Running == true;
        if (wasRunning && !running && Verifier?.Result is { } r)
            SetStatus(r.Problem != null ? $"Verify: {r.Problem}" : r.Won ? $"Verified: won in {r.Flings} flings" : "Verify: no win found", r.Problem != null || !r.Won);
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
        return lines;
    }
}

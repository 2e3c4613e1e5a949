using Flingfight.Game.Editor;

namespace Flingfight.Tests.Game.Editor;

/// <summary>A verifier the test finishes by hand: it records the text it was given and reports what the test sets.</summary>
internal sealed class FakeStageVerifier : IStageVerifier
{
    public readonly List<string> Started = new();

    /// <summary>Whether the verify started last was a quick one.</summary>
    public bool Quick { get; private set; }

    public void Start(string stageJson) => Begin(stageJson, false);

    public void StartQuick(string stageJson) => Begin(stageJson, true);

    private void Begin(string stageJson, bool quick)
    {
        Started.Add(stageJson);
        Quick = quick;
        Running = true;
        Progress = 0;
        Result = null;
    }

    public void Cancel() => Running = false;

    public bool Running { get; private set; }

    public double Progress { get; set; }

    public StageVerifyResult? Result { get; private set; }

    public void Finish(StageVerifyResult result)
    {
        Result = result;
        Progress = 1;
        Running = false;
    }

    public static StageVerifyResult Won(string? script) =>
        new(null, true, 2, 3, 20, 14, 6, ["Coin used (1 coin taken)"], 37, script, "{}");

    /// <summary>Finishes the running verify with a win of the text it was given, as the real verifier reports one.</summary>
    public StageVerifyResult FinishWon(string? script, string rating = "{ \"fake\": true }")
    {
        var r = new StageVerifyResult(null, script != null, script != null ? 2 : 0, 3, 20, 14, 6, [], 37, script, rating) { StageText = Started[^1], Quick = Quick };
        Finish(r);
        return r;
    }
}

using Flingfight.Game.Editor;

namespace Flingfight.Tests.Game.Editor;

/// <summary>A verifier the test finishes by hand: it records the text it was given and reports what the test sets.</summary>
internal sealed class FakeStageVerifier : IStageVerifier
{
    public readonly List<string> Started = new();

    public void Start(string stageJson)
    {
        Started.Add(stageJson);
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
}

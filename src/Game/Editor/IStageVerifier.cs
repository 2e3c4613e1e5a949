namespace Flingfight.Game.Editor;

/// <summary>
/// Proves a stage the designer is editing winnable and rates it, in the background, on a copy of the
/// stage: the editor keeps working while it runs. The desktop build registers the real one (the solver
/// and the stage rater) in the scene's services; the editor finds it through <c>GamePorts.Find</c> and
/// greys VERIFY out when the game has none.
/// </summary>
public interface IStageVerifier
{
    /// <summary>Starts verifying <paramref name="stageJson"/> (the stage file's text); a verify already running is cancelled first.</summary>
    void Start(string stageJson);

    /// <summary>
    /// Starts a quick verify of <paramref name="stageJson"/>: a shorter search and fewer players, for a
    /// first look while tuning. A verifier without quick counts verifies as <see cref="Start"/> does.
    /// </summary>
    void StartQuick(string stageJson) => Start(stageJson);

    /// <summary>Stops a running verify; its result stays null.</summary>
    void Cancel();

    /// <summary>True from <see cref="Start"/> until the result is in or the verify is cancelled.</summary>
    bool Running { get; }

    /// <summary>How far the running verify is, 0 to 1 (1 once the result is in).</summary>
    double Progress { get; }

    /// <summary>The last finished verify's result, or null before one finished.</summary>
    StageVerifyResult? Result { get; }
}

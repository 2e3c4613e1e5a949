using Flingfight.Desktop.Editor;
using Flingfight.Desktop.Packs;
using Flingfight.Game.App;

namespace Flingfight.Desktop.Hosting;

/// <summary>
/// What the desktop build adds to a game it runs: the stage editor's verifier and the pack check's
/// prover, each working in the background in headless games of this process. Disposing stops both.
/// </summary>
public sealed class HostServices : IDisposable
{
    private readonly SolverStageVerifier verifier;
    private readonly ReplayStageProver prover;

    private HostServices(SolverStageVerifier verifier, ReplayStageProver prover)
    {
        this.verifier = verifier;
        this.prover = prover;
    }

    public static IDisposable Register(GameApp app) => new HostServices(SolverStageVerifier.Register(app), ReplayStageProver.Register(app));

    public void Dispose()
    {
        prover.Dispose();
        verifier.Dispose();
    }
}

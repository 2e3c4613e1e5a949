using Flingfight.Engine.Scene;
using Flingfight.Game.Content.Packs;

namespace Flingfight.Game.Runs;

/// <summary>
/// The stage pack this game plays (<c>--pack</c>): its title, author and stages, and the background check
/// of their solutions, started on the first frame with the prover the host registered
/// (<see cref="IStageProver"/>). When the check is done, each unproved stage is logged with its reason.
/// </summary>
public sealed class PackSession : Component
{
    private bool started;
    private bool reported;

    public StagePack Pack { get; private set; } = null!;
    public PackProof Proof { get; private set; } = null!;

    /// <summary>Makes the session of <paramref name="pack"/> in <paramref name="scene"/>.</summary>
    public static PackSession Create(Scene scene, StagePack pack)
    {
        var session = scene.CreateObject(nameof(PackSession)).AddComponent<PackSession>();
        session.Pack = pack;
        session.Proof = new PackProof(pack.Stages);
        return session;
    }

    /// <summary>The mark of stage number <paramref name="stageNo"/> of the pack (1-based, wrapping like the list).</summary>
    public ProofMark MarkOf(int stageNo) => Proof.Mark(Core.StageOrder.Index(stageNo, Pack.Stages.Count));

    protected override void OnUpdate()
    {
        if (!started)
        {
            started = true;
            World.Log.Info($"Pack \"{Pack.Title}\" by \"{Pack.Author}\": {Pack.Stages.Count} stages, checking their solutions in the background");
            Proof.Start(World.Services.Find<IStageProver>());
        }
        if (reported || Proof.Checking) return;
        reported = true;
        var unproved = 0;
        for (var i = 0; i < Pack.Stages.Count; i++)
        {
            if (Proof.Mark(i) != ProofMark.Unproved) continue;
            unproved++;
            World.Log.Warning($"Pack stage {i + 1} ({Pack.Stages[i].Name}) is unproved: {Proof.Reason(i)}");
        }
        World.Log.Info($"Pack check done: {Pack.Stages.Count - unproved} proved, {unproved} unproved");
    }

    protected override void OnDestroy() => Proof?.Dispose();
}

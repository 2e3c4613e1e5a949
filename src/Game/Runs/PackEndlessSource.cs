using System.Collections.Concurrent;
using Flingfight.Game.Content.Packs;

namespace Flingfight.Game.Runs;

/// <summary>
/// The endless run's stages from a stage pack: stage i of pack.json's order is band i (1-based), so the
/// order goes from easy to hard. Each band's next stage is made ready in the background (one for the
/// band taken and each neighbour), so <see cref="Take"/> never waits once the first stage is out.
/// </summary>
public sealed class PackEndlessSource : IEndlessStageSource
{
    /// <summary>Where the shipped endless pack lies under the assets folder.</summary>
    public const string ShippedFolder = "packs/endless";

    private readonly StagePack pack;
    private readonly ConcurrentDictionary<int, EndlessStage> ready = new();

    public PackEndlessSource(StagePack pack)
    {
        this.pack = pack;
        Fill(1);
    }

    public int Bands => pack.Stages.Count;

    public EndlessStage Take(int band)
    {
        band = Math.Clamp(band, 1, Bands);
        var stage = ready.TryRemove(band, out var made) ? made : Make(band);
        for (var b = band - 1; b <= band + 1; b++) Fill(b);
        return stage;
    }

    /// <summary>Whether a stage of <paramref name="band"/> waits ready now.</summary>
    public bool IsReady(int band) => ready.ContainsKey(band);

    private void Fill(int band)
    {
        if (band < 1 || band > Bands || ready.ContainsKey(band)) return;
        ThreadPool.QueueUserWorkItem(_ => ready.TryAdd(band, Make(band)));
    }

    private EndlessStage Make(int band)
    {
        var s = pack.Stages[band - 1];
        return new EndlessStage(s.Name, s.Text, s.Solution, band);
    }
}

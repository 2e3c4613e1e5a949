using System.Globalization;
using Flingfight.Engine.Scene;
using Flingfight.Game.Core;
using Flingfight.Game.Data;

namespace Flingfight.Game.Runs;

/// <summary>
/// The lobby's view of the pack being played or of the endless run (<see cref="ILobbyRuns"/>): the
/// pack's title with the stage's proof mark, the run's band and streak, and the ENDLESS and CAMPAIGN
/// buttons and the offer. Registered in the scene's services.
/// </summary>
public sealed class LobbyRuns : Component, ILobbyRuns
{
    private PackSession? pack;
    private EndlessRun? endless;
    private IStageCycle? cycle;

    public static LobbyRuns Create(Scene scene, PackSession? pack, EndlessRun? endless)
    {
        var runs = scene.CreateObject(nameof(LobbyRuns)).AddComponent<LobbyRuns>();
        runs.pack = pack;
        runs.endless = endless;
        GamePorts.Register<ILobbyRuns>(runs, runs);
        return runs;
    }

    private IStageCycle Cycle => GamePorts.Get(Scene, ref cycle);

    public string? Title
    {
        get
        {
            if (pack?.Pack is { } p) return p.Author.Length > 0 ? $"{p.Title.ToUpperInvariant()} BY {p.Author.ToUpperInvariant()}" : p.Title.ToUpperInvariant();
            if (InEndless) return string.Format(CultureInfo.InvariantCulture, "ENDLESS RUN - BAND {0} OF {1}", UserDataManager.instance.Runs.endless.band, endless!.Source!.Bands);
            return null;
        }
    }

    public string? Mark
    {
        get
        {
            if (pack?.Pack is { } p)
            {
                var n = StageOrder.Index(Cycle.CurrentStageNo, p.Stages.Count) + 1;
                var where = string.Format(CultureInfo.InvariantCulture, "STAGE {0} OF {1}", n, p.Stages.Count);
                return pack.MarkOf(Cycle.CurrentStageNo) switch
                {
                    ProofMark.Proved => where + " - PROVED",
                    ProofMark.Unproved => where + " - UNPROVED",
                    _ => where + " - CHECKING...",
                };
            }
            if (!InEndless) return null;
            var e = UserDataManager.instance.Runs.endless;
            return string.Format(CultureInfo.InvariantCulture, "STREAK {0} - BEST {1}", e.streak, e.bestStreak);
        }
    }

    public bool MarkWarns => pack?.Pack != null && pack.MarkOf(Cycle.CurrentStageNo) == ProofMark.Unproved;

    /// <summary>A number that changes whenever <see cref="Mark"/> may have: the lobby makes its text again only then.</summary>
    public int MarkVersion => pack?.Pack != null ? (int)pack.MarkOf(Cycle.CurrentStageNo) * 2 + (pack.Proof.Checking ? 1 : 0) : 0;

    public bool CanEnterEndless => endless is { Source: not null, Active: false };
    public bool InEndless => endless is { Active: true };
    public bool OffersEndless => endless != null && endless.ShouldOffer(Cycle.StageCount);

    public void EnterEndless() => endless?.Enter();
    public void LeaveEndless() => endless?.Leave();
    public void AnswerOffer() => endless?.MarkOffered();
}

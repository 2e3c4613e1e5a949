using Flingfight.Engine.Scene;
using Flingfight.Game.Content.Stages;
using Flingfight.Game.Core;
using Flingfight.Game.Data;

namespace Flingfight.Game.Runs;

/// <summary>
/// The endless run: stages from an <see cref="IEndlessStageSource"/>, one after another, a band harder
/// after each clear and a band easier after each loss (band 1 the easiest, the source's last the
/// hardest). Entered from the lobby's ENDLESS button (or its offer once the campaign's last stage is
/// cleared), left with its CAMPAIGN button. While it plays, the game's stage list is the one stage
/// the run is on, and the save keeps the run's own progress (<see cref="EndlessProgress"/>: band,
/// stage count, clears, losses, streaks); the campaign's stays as it was.
/// </summary>
public sealed class EndlessRun : Component
{
    private IEndlessStageSource? source;
    private List<SceneObject>? campaignList;
    private bool campaignNoTutorial;

    // The stage cycle and the part of it a run swaps, resolved once from the game's services and held.
    private IStageCycle? cycle;
    private IStageRunHost? host;
    private IStageRunHost Host => GamePorts.Get(Scene, ref host);

    /// <summary>The source of the run's stages; null when the game has none (the lobby shows no ENDLESS button).</summary>
    public IEndlessStageSource? Source => source;

    /// <summary>True while the run is played.</summary>
    public bool Active => campaignList != null;

    /// <summary>The stage being played now, or null outside the run.</summary>
    public EndlessStage? Current { get; private set; }

    /// <summary>Makes the run in <paramref name="scene"/> with <paramref name="stages"/> as its source.</summary>
    public static EndlessRun Create(Scene scene, IEndlessStageSource stages)
    {
        var run = scene.CreateObject(nameof(EndlessRun)).AddComponent<EndlessRun>();
        run.source = stages;
        return run;
    }

    private static UserDataManager Save => UserDataManager.instance;

    /// <summary>The band the next stage comes from.</summary>
    public int Band => Save.Runs.endless.band;

    /// <summary>Starts the run on a stage of its saved band; the lobby of that stage follows.</summary>
    public void Enter()
    {
        if (Active || source == null) return;
        var h = Host;
        var template = Next();
        if (template == null) return;
        campaignList = h.StageList;
        campaignNoTutorial = h.TutorialOff;
        h.StageList = new List<SceneObject> { template };
        h.TutorialOff = true;
        h.RunResult += OnResult;
        Save.PlayEndless();
        World.Log.Info($"Endless run: band {Band}, {Current!.Name}");
        GamePorts.Get(Scene, ref cycle).LoadStage();
    }

    /// <summary>Back to the campaign, on its saved stage.</summary>
    public void Leave()
    {
        if (campaignList == null) return;
        var h = Host;
        h.RunResult -= OnResult;
        h.StageList = campaignList;
        h.TutorialOff = campaignNoTutorial;
        campaignList = null;
        Current = null;
        Save.PlayCampaign();
        World.Log.Info("Endless run left: back to the campaign");
        GamePorts.Get(Scene, ref cycle).LoadStage();
    }

    /// <summary>
    /// A stage of the run was decided: the band moves (up after a clear, down after a loss) and the
    /// next stage, of the new band, takes the list's place, so the next lobby (after the clear, or the
    /// fail panel's retry) plays it.
    /// </summary>
    private void OnResult(bool win)
    {
        var e = Save.Runs.endless;
        var bands = source!.Bands;
        e.band = Math.Clamp(e.band + (win ? 1 : -1), 1, Math.Max(1, bands));
        e.streak = win ? e.streak + 1 : 0;
        e.bestStreak = Math.Max(e.bestStreak, e.streak);
        Save.SaveRuns();
        World.Log.Info($"Endless run: {(win ? "cleared" : "lost")}, band {e.band} next (streak {e.streak}, best {e.bestStreak})");
        if (Next() is { } template) Host.StageList[0] = template;
    }

    /// <summary>The template of the source's next stage for the saved band, or null (logged) when it does not load.</summary>
    private SceneObject? Next()
    {
        var stage = source!.Take(Band);
        try
        {
            var template = StageLoader.Parse(World, stage.Text, stage.Name);
            StageLoader.MarkAlone(template);
            Current = stage;
            return template;
        }
        catch (Exception ex) when (ex is StageFileException or System.Text.Json.JsonException)
        {
            World.Log.Error($"Endless run: the stage {stage.Name} of band {stage.Band} does not load ({ex.Message}); the stage before stays");
            return null;
        }
    }

    /// <summary>Whether the lobby offers the run now: once, when the campaign has gone past its last stage.</summary>
    public bool ShouldOffer(int campaignStages) =>
        source != null && !Active && !Save.InRun && !Save.Runs.endless.offered && Save.Data.currentStageNo > campaignStages;

    /// <summary>The offer was answered (either way): it is not made again.</summary>
    public void MarkOffered()
    {
        Save.Runs.endless.offered = true;
        Save.SaveRuns();
    }
}

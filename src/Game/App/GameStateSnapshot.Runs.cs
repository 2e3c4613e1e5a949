using System.Text.Json;
using Flingfight.Engine.Scene;
using Flingfight.Game.Data;
using Flingfight.Game.Runs;

namespace Flingfight.Game.App;

public static partial class GameStateSnapshot
{
    /// <summary>
    /// "pack": null unless a stage pack is played; else its title, author, stage count, the stage numbers
    /// (1-based, pack order) its background check proved and those it left unproved, and whether the
    /// check is still under way. "endless": null when the game has no endless run; else whether it is
    /// played now, its band, the band count, the stage being played and the saved counts.
    /// </summary>
    private static void WriteRuns(Utf8JsonWriter w, Scene scene)
    {
        if (scene.FindFirst<PackSession>() is { Pack: not null } session)
        {
            w.WriteStartObject("pack");
            w.WriteString("title", session.Pack.Title);
            w.WriteString("author", session.Pack.Author);
            w.WriteNumber("stages", session.Pack.Stages.Count);
            WriteMarked(w, "proved", session.Proof, ProofMark.Proved, session.Pack.Stages.Count);
            WriteMarked(w, "unproved", session.Proof, ProofMark.Unproved, session.Pack.Stages.Count);
            w.WriteBoolean("checking", session.Proof.Checking);
            w.WriteEndObject();
        }
        else w.WriteNull("pack");
        if (scene.FindFirst<EndlessRun>() is { Source: { } source } run && scene.Services.Find<UserDataManager>() is { } user)
        {
            var e = user.Runs.endless;
            w.WriteStartObject("endless");
            w.WriteBoolean("active", run.Active);
            w.WriteNumber("band", e.band);
            w.WriteNumber("bands", source.Bands);
            if (run.Current is { } current) w.WriteString("stage", current.Name);
            else w.WriteNull("stage");
            w.WriteNumber("stageNo", e.stageNo);
            w.WriteNumber("clears", e.clears);
            w.WriteNumber("losses", e.losses);
            w.WriteNumber("streak", e.streak);
            w.WriteNumber("bestStreak", e.bestStreak);
            w.WriteBoolean("offered", e.offered);
            w.WriteEndObject();
        }
        else w.WriteNull("endless");
    }

    private static void WriteMarked(Utf8JsonWriter w, string name, PackProof proof, ProofMark mark, int count)
    {
        w.WriteStartArray(name);
        for (var i = 0; i < count; i++)
            if (proof.Mark(i) == mark) w.WriteNumberValue(i + 1);
        w.WriteEndArray();
    }
}

using System.Text.Json;
using Flingfight.Engine.Platform;
using Flingfight.Engine.Render;
using Flingfight.Engine.Scene;
using Flingfight.Game.Content.Arena;
using Flingfight.Game.Stages;

namespace Flingfight.Game.Content.Stages;

/// <summary>
/// Reads the stage files (assets/stages/*.json, in file-name order) into stage templates for the game's
/// stage list. A file is built completely or not at all: a broken file, an unknown template or an
/// unknown field is logged as an error naming the file and the entry, and that stage is left out.
/// </summary>
public static class StageLoader
{
    /// <summary>How the rating a verified stage keeps beside its file ends ("level001.rating.json"): no stage of its own.</summary>
    public const string RatingFileEnding = ".rating.json";

    /// <summary>Whether a "*.json" file of a stage folder is a stage (and not the rating kept beside one).</summary>
    public static bool IsStageFile(string path) =>
        path.EndsWith(".json", StringComparison.OrdinalIgnoreCase) && !path.EndsWith(RatingFileEnding, StringComparison.OrdinalIgnoreCase);

    /// <summary>The stage templates from <paramref name="folder"/>; one plain arena (and an error) when none could be read.</summary>
    public static List<SceneObject> LoadAll(Scene scene, string folder)
    {
        var list = new List<SceneObject>();
        var files = Directory.Exists(folder) ? Directory.GetFiles(folder, "*.json") : Array.Empty<string>();
        Array.Sort(files, StringComparer.Ordinal);
        foreach (var path in files)
        {
            if (!IsStageFile(path)) continue;
            var template = TryLoad(scene, path);
            if (template != null) list.Add(template);
        }
        if (list.Count == 0)
        {
            scene.Log.Error($"Stages: no stage could be read from {folder}; playing a plain arena");
            list.Add(Fallback());
        }
        return list;
    }

    /// <summary>One stage file as a template, or null with the reason logged.</summary>
    public static SceneObject? TryLoad(Scene scene, string path)
    {
        try
        {
            var template = Parse(scene, BoundedFile.ReadText(path, InputFileKind.StageFile), Path.GetFileName(path));
            template.AddComponent<StageFileSource>().path = Path.GetFullPath(path);
            return template;
        }
        catch (StageFileException e)
        {
            scene.Log.Error($"Stage file {e.Message}; the stage is skipped");
        }
        catch (JsonException e)
        {
            scene.Log.Error($"Stage file {Path.GetFileName(path)}: not valid JSON ({e.Message}); the stage is skipped");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            scene.Log.Error($"Stage file {Path.GetFileName(path)}: unreadable ({e.Message}); the stage is skipped");
        }
        return null;
    }

    /// <summary>
    /// One stage file named on the command line as a template; unlike the shipped list it is not skipped
    /// when broken: <see cref="StageFileException"/> names the file as given and the entry.
    /// </summary>
    public static SceneObject LoadOne(Scene scene, string path)
    {
        string json;
        try { json = BoundedFile.ReadText(path, InputFileKind.StageFile); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            throw new StageFileException($"{path}: unreadable ({e.Message})");
        }
        SceneObject template;
        try { template = Parse(scene, json, path); }
        catch (JsonException e)
        {
            throw new StageFileException($"{path}: not valid JSON ({e.Message})");
        }
        // Tagged like the shipped stages, so the developer's F5 reads this file again too.
        template.AddComponent<StageFileSource>().path = Path.GetFullPath(path);
        MarkAlone(template);
        return template;
    }

    /// <summary>
    /// Marks a template read from a file played alone: its stars are shown on its clear panel but not
    /// kept in the save, whose stars belong to the shipped stages.
    /// </summary>
    public static void MarkAlone(SceneObject template)
    {
        if (template.GetComponent<StageFileSource>() is { } source) source.alone = true;
        if (template.GetComponent<StagePar>() is { } par) par.kept = false;
    }

    /// <summary>Builds a stage template from the text of a stage file; <paramref name="file"/> names it in errors.</summary>
    public static SceneObject Parse(Scene scene, string json, string file) => Parse(scene, json, file, null);

    /// <summary>As <see cref="Parse(Scene, string, string)"/>, with level objects beyond the game's own (<see cref="StagePieces.ObjectBuilder"/>).</summary>
    internal static SceneObject Parse(Scene scene, string json, string file, IReadOnlyDictionary<string, StagePieces.ObjectBuilder>? extraObjects) =>
        Parse(scene, json, file, extraObjects, null);

    /// <summary>
    /// Builds a stage template; with <paramref name="report"/> every refusal is handed to it (with the
    /// index of its entry in "objects", or -1 for the rest of the file) and the reading goes on with the
    /// next part, so that a stage editor sees every refused field at once, checked as loading checks it.
    /// Without it the first refusal is thrown.
    /// </summary>
    internal static SceneObject Parse(Scene scene, string json, string file, IReadOnlyDictionary<string, StagePieces.ObjectBuilder>? extraObjects,
        Action<int, StageFileException>? report)
    {
        using var doc = JsonDocument.Parse(json, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        var top = new StageEntry(doc.RootElement, file);
        var name = Path.GetFileNameWithoutExtension(file);
        Step(report, -1, () => name = top.String("name") ?? name);
        Step(report, -1, () => top.String("title"));
        Step(report, -1, () => StageIdea.Read(top));
        var par = 0;
        Step(report, -1, () => par = Par(top));
        var root = new SceneObject(name);
        if (par > 0) root.AddComponent<StagePar>().par = par;
        StageEntry? tutorial = null;
        Step(report, -1, () => tutorial = top.Object("tutorial"));
        var stage = tutorial != null ? root.AddComponent<Stage_Tutorial>() : root.AddComponent<Stage>();
        Step(report, -1, () =>
        {
            if (top.Object("stage") is not { } fields) return;
            ComponentFields.Apply(stage, fields);
            StageChecks.CheckStageFields(stage, fields);
        });
        var size = new System.Numerics.Vector2(14, 9);
        Step(report, -1, () => size = BuildArena(top.Object("arena") ?? throw new StageFileException($"{file}: no \"arena\""), root));
        var entries = new List<StageEntry>();
        Step(report, -1, () => entries = top.Array("objects"));
        for (var i = 0; i < entries.Count; i++)
        {
            var entry = entries[i];
            Step(report, i, () =>
            {
                var before = root.Transform.ChildCount;
                StagePieces.Place(entry, root, scene, extraObjects);
                StageChecks.CheckPlacedFighters(entry, root, before, size);
                StageChecks.CheckPlacedObjects(entry, root, before, size);
            });
        }
        PitGeometry.Cut(root);
        if (tutorial != null) Step(report, -1, () => StageTutorial.Build(tutorial, (Stage_Tutorial)stage));
        Step(report, -1, top.RejectUnread);
        Step(report, -1, () => StageChecks.CheckCast(root, file));
        return root;
    }

    /// <summary>Runs one part of the reading: throws its refusal, or hands it to <paramref name="report"/> and goes on.</summary>
    private static void Step(Action<int, StageFileException>? report, int entry, Action part)
    {
        if (report == null)
        {
            part();
            return;
        }
        try { part(); }
        catch (StageFileException e) { report(entry, e); }
    }

    /// <summary>The most flings a stage's par may be.</summary>
    public const int MaxPar = 1000;

    /// <summary>The file's `par` (the fewest flings its clear is known to take), 1 to <see cref="MaxPar"/>; 0 without one.</summary>
    private static int Par(StageEntry top)
    {
        if (top.Get("par") is not { } v) return 0;
        var expected = $"a whole number of flings from 1 to {MaxPar}";
        if (v.ValueKind != JsonValueKind.Number || !v.TryGetInt32(out var par) || par < 1 || par > MaxPar) throw top.Wrong("par", expected);
        return par;
    }

    /// <summary>Builds the arena; returns its inner width and height.</summary>
    private static System.Numerics.Vector2 BuildArena(StageEntry e, SceneObject root)
    {
        var width = e.Float("width", 14, StageChecks.MinArena, StageChecks.MaxArena);
        var height = e.Float("height", 9, StageChecks.MinArena, StageChecks.MaxArena);
        var floor = e.Color("floor", Color.FromHex("#7BC96F"));
        var walls = e.Color("walls", Color.FromHex("#F2B872"));
        var backdrop = e.Color("backdrop", Color.Lerp(walls, Color.White, 0.55f));
        ArenaGeometry.Build(root, width, height, floor, walls, backdrop);
        e.RejectUnread();
        return new System.Numerics.Vector2(width, height);
    }

    private static SceneObject Fallback()
    {
        var root = new SceneObject("level001");
        root.AddComponent<Stage>();
        ArenaGeometry.Build(root, 14, 9, Color.FromHex("#7BC96F"), Color.FromHex("#F2B872"), Color.FromHex("#F9DDB9"));
        return root;
    }
}

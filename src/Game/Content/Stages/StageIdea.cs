using System.Text.Json;

namespace Flingfight.Game.Content.Stages;

/// <summary>
/// A stage file's "idea": the entry types the stage is built around (`"idea": ["StickWall"]`), for the
/// people and tools that judge the stage (the stage rater reports whether a winning plan uses them).
/// Each must be a template a stage file may place; anything else refuses the file with the entry named.
/// </summary>
public static class StageIdea
{
    /// <summary>The idea of the stage file whose top-level object is <paramref name="top"/>; empty without one.</summary>
    public static List<string> Read(StageEntry top)
    {
        var ideas = new List<string>();
        if (top.Get("idea") is not { } v) return ideas;
        if (v.ValueKind != JsonValueKind.Array) throw top.Wrong("idea", "an array of entry types such as [\"StickWall\"]");
        var known = new HashSet<string>(StagePieces.Names, StringComparer.Ordinal);
        var i = 0;
        foreach (var e in v.EnumerateArray())
        {
            var where = $"{top.Where}.idea[{i++}]";
            if (e.ValueKind != JsonValueKind.String) throw new StageFileException($"{where}: an entry type must be a string");
            var name = e.GetString()!;
            if (!known.Contains(name))
                throw new StageFileException($"{where}: unknown entry type \"{name}\" (one of {string.Join(", ", StagePieces.Names)})");
            if (!ideas.Contains(name)) ideas.Add(name);
        }
        return ideas;
    }

    /// <summary>The idea of a stage file's text; <paramref name="file"/> names it in errors.</summary>
    public static List<string> Parse(string json, string file)
    {
        using var doc = JsonDocument.Parse(json, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        return Read(new StageEntry(doc.RootElement, file));
    }
}

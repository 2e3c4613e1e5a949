using Flingfight.Engine.Scene;
using Flingfight.Game.Content.Stages;

namespace Flingfight.Game.Editor;

/// <summary>
/// Checks a stage document with the game's own loader: the document's text is read as a stage file is,
/// but every refusal is collected instead of the first one thrown, each placed on its entry and field.
/// The ranges and messages are therefore exactly the ones loading the saved file would give.
/// </summary>
public static class StageValidator
{
    public static StageIssues Check(StageDocument document, Scene scene)
    {
        var issues = new List<StageIssue>();
        var file = document.File;
        StageLoader.Parse(scene, document.ToJson(), file, null, (index, e) =>
        {
            if (index < 0 || index >= document.Entries.Count)
                issues.Add(new StageIssue(null, FieldOf(e, file), e.Message));
            else
                issues.Add(new StageIssue(document.Entries[index].Id, FieldOf(e, $"{file}.{StageDocument.ObjectsKey}[{index}]"), e.Message));
        });
        return new StageIssues(issues);
    }

    /// <summary>The field path of a refusal relative to <paramref name="owner"/> (the file, or an entry as the loader names it); null when it is not of one field.</summary>
    private static string? FieldOf(StageFileException e, string owner)
    {
        string? where = e.Where;
        var key = e.Field;
        if (where == null)
        {
            // A refusal worded by hand names its object before the first ": " ("my.json.idea[1]: unknown entry type").
            if (!e.Message.StartsWith(owner, StringComparison.Ordinal)) return null;
            var colon = e.Message.IndexOf(": ", owner.Length, StringComparison.Ordinal);
            if (colon < 0) return null;
            where = e.Message[..colon];
        }
        if (!where.StartsWith(owner, StringComparison.Ordinal)) return key;
        var inner = where[owner.Length..].TrimStart('.');
        if (key == null) return inner.Length == 0 ? null : inner;
        return inner.Length == 0 ? key : inner + "." + key;
    }
}

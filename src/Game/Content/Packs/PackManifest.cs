using System.Text.Json;

namespace Flingfight.Game.Content.Packs;

/// <summary>
/// A pack's pack.json: {"title": "...", "author": "...", "order": ["01.json", ...]}. The title is text
/// of 1 to <see cref="PackLimits.MaxNameLength"/> characters, the author up to as many (may be empty),
/// the order 1 to <see cref="PackLimits.MaxEntries"/> distinct stage entry names ending ".json", each
/// a plain name inside the pack (<see cref="PackNames"/>). Other members are left for other tools.
/// </summary>
public sealed record PackManifest(string Title, string Author, IReadOnlyList<string> Order)
{
    public const string FileName = "pack.json";

    /// <summary>Reads pack.json's text; <paramref name="where"/> names the pack in the refusal.</summary>
    public static PackManifest Parse(string text, string where)
    {
        JsonDocument doc;
        try { doc = JsonDocument.Parse(text, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true }); }
        catch (JsonException e) { throw Refuse(where, $"not valid JSON ({e.Message})"); }
        using (doc)
        {
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object) throw Refuse(where, "not a JSON object");
            var title = Name(root, "title", where, 1);
            var author = Name(root, "author", where, 0);
            if (!root.TryGetProperty("order", out var order) || order.ValueKind != JsonValueKind.Array)
                throw Refuse(where, "field \"order\" must be a list of the pack's stage files");
            var names = new List<string>();
            var seen = new HashSet<string>(StringComparer.Ordinal);
            foreach (var e in order.EnumerateArray())
            {
                if (e.ValueKind != JsonValueKind.String) throw Refuse(where, $"order[{names.Count}] must be a stage file's name");
                var name = e.GetString()!;
                if (PackNames.Problem(name) is { } problem) throw Refuse(where, $"order[{names.Count}] \"{Shown(name)}\": {problem}");
                if (!name.EndsWith(".json", StringComparison.OrdinalIgnoreCase)) throw Refuse(where, $"order[{names.Count}] \"{Shown(name)}\": a stage file ends \".json\"");
                if (!seen.Add(name)) throw Refuse(where, $"order[{names.Count}] \"{Shown(name)}\": listed twice");
                names.Add(name);
                if (names.Count > PackLimits.MaxEntries) throw Refuse(where, $"field \"order\" lists more than {PackLimits.MaxEntries} stages");
            }
            if (names.Count == 0) throw Refuse(where, "field \"order\" lists no stage");
            return new PackManifest(title, author, names);
        }
    }

    /// <summary>Writes <paramref name="manifest"/> as pack.json's text (indented, the three members only).</summary>
    public static string ToText(PackManifest manifest) =>
        JsonSerializer.Serialize(new { title = manifest.Title, author = manifest.Author, order = manifest.Order }, new JsonSerializerOptions { WriteIndented = true }) + "\n";

    private static string Name(JsonElement root, string field, string where, int least)
    {
        if (!root.TryGetProperty(field, out var v) || v.ValueKind != JsonValueKind.String)
            throw Refuse(where, $"field \"{field}\" must be text");
        var s = v.GetString()!;
        if (s.Length < least || s.Length > PackLimits.MaxNameLength)
            throw Refuse(where, $"field \"{field}\" must be {least} to {PackLimits.MaxNameLength} characters");
        foreach (var c in s)
            if (char.IsControl(c)) throw Refuse(where, $"field \"{field}\" holds a control character");
        return s;
    }

    private static string Shown(string name) => name.Length <= 60 ? name : name[..60] + "...";

    private static PackException Refuse(string where, string why) => new($"{where}: {FileName}: {why}");
}

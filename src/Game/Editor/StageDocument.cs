using System.Collections.Immutable;
using System.Text;
using System.Text.Json;
using Flingfight.Engine.Platform;
using Flingfight.Engine.Scene;
using Flingfight.Game.Content.Stages;

namespace Flingfight.Game.Editor;

/// <summary>
/// A stage file's content as the editor edits it: the stage settings (name, title, idea, par, "stage",
/// "arena", "tutorial": every top-level key but "objects", in the file's order) and the list of
/// entries. Commands change it (<see cref="CommandHistory"/>); <see cref="Check"/> reads it as the game
/// would load it, and <see cref="Save"/> writes it back in the file's own key order and layout, refusing
/// while the game would refuse the file.
/// </summary>
public sealed class StageDocument
{
    public const string ObjectsKey = "objects";

    private static readonly JsonDocumentOptions Options = new() { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };

    private readonly List<EditorEntry> entries = new();
    private readonly bool hadObjects;
    private int nextId = 1;
    private StageIssues? checkedIssues;
    private int checkedRevision = -1;

    private StageDocument(string file, StageValue settings, bool hadObjects)
    {
        File = file;
        Settings = settings.Get(ObjectsKey) == null ? settings.With(ObjectsKey, StageValue.Array([])) : settings;
        this.hadObjects = hadObjects;
    }

    /// <summary>The file as named in messages (as the loader names a file played alone: as given).</summary>
    public string File { get; }

    /// <summary>The top-level object; its "objects" is a placeholder for <see cref="Entries"/>.</summary>
    public StageValue Settings { get; private set; }

    public IReadOnlyList<EditorEntry> Entries => entries;

    /// <summary>Counts the changes; a view redraws, and checks run again, when it moves.</summary>
    public int Revision { get; private set; }

    /// <summary>A new stage: a 14 x 9 arena and no entries (place a player and a rival to make it playable).</summary>
    public static StageDocument Empty(string file) => new(file, StageValue.Object(
        ("name", StageValue.String(Path.GetFileNameWithoutExtension(file))),
        ("arena", StageValue.Object(("width", StageValue.Number(14)), ("height", StageValue.Number(9)))),
        (ObjectsKey, StageValue.Array([]))), true);

    /// <summary>Reads a stage file for editing, with at most the bytes the game reads.</summary>
    public static StageDocument LoadFile(string path)
    {
        string json;
        try { json = BoundedFile.ReadText(path, InputFileKind.StageFile); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            throw new StageFileException($"{path}: unreadable ({e.Message})");
        }
        return Load(json, path);
    }

    /// <summary>
    /// Refuses (<see cref="StageFileException"/>, naming the file) what is no stage file: unreadable,
    /// not JSON, not an object, or an object with neither "arena" nor "objects".
    /// </summary>
    public static void CheckIsStage(string path)
    {
        var doc = LoadFile(path);
        if (doc.Settings.Get("arena") == null && !doc.hadObjects)
            throw new StageFileException($"{path}: not a stage file (it has no \"arena\" and no \"{ObjectsKey}\")");
    }

    /// <summary>
    /// A stage file's text for editing; <paramref name="file"/> names it in messages. Any JSON object
    /// opens, values the game would refuse too (they show as issues); anything else is refused here.
    /// </summary>
    public static StageDocument Load(string json, string file)
    {
        JsonDocument doc;
        try { doc = JsonDocument.Parse(json, Options); }
        catch (JsonException e) { throw new StageFileException($"{file}: not valid JSON ({e.Message})"); }
        using (doc)
        {
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object) throw new StageFileException($"{file}: expected an object");
            var settings = new List<KeyValuePair<string, StageValue>>();
            var list = new List<JsonElement>();
            var hadObjects = false;
            foreach (var p in root.EnumerateObject())
            {
                if (p.Name != ObjectsKey)
                {
                    settings.Add(new(p.Name, StageValue.From(p.Value)));
                    continue;
                }
                if (hadObjects) throw new StageFileException($"{file}: \"{ObjectsKey}\" appears twice");
                hadObjects = true;
                if (p.Value.ValueKind != JsonValueKind.Array) throw new StageFileException($"{file}: field \"{ObjectsKey}\" must be an array");
                settings.Add(new(p.Name, StageValue.Array([])));
                list.AddRange(p.Value.EnumerateArray());
            }
            var document = new StageDocument(file, StageValue.Object(settings), hadObjects);
            var i = 0;
            foreach (var e in list)
            {
                if (e.ValueKind != JsonValueKind.Object) throw new StageFileException($"{file}.{ObjectsKey}[{i}]: expected an object");
                document.entries.Add(new EditorEntry(document.NewId(), StageValue.From(e), LineBreaks(e)));
                i++;
            }
            return document;
        }
    }

    /// <summary>The keys of an entry that its file wrote on a new line.</summary>
    private static ImmutableHashSet<string> LineBreaks(JsonElement entry)
    {
        var raw = Encoding.UTF8.GetBytes(entry.GetRawText());
        var reader = new Utf8JsonReader(raw, new JsonReaderOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        var breaks = ImmutableHashSet.CreateBuilder<string>(StringComparer.Ordinal);
        long end = 0;
        while (reader.Read())
        {
            if (reader.TokenType == JsonTokenType.PropertyName && reader.CurrentDepth == 1
                && System.Array.IndexOf(raw, (byte)'\n', (int)end, (int)(reader.TokenStartIndex - end)) >= 0)
                breaks.Add(reader.GetString()!);
            end = reader.BytesConsumed;
        }
        return breaks.ToImmutable();
    }

    /// <summary>A fresh entry id, never used before in this document.</summary>
    public int NewId() => nextId++;

    public EditorEntry? Find(int id) => entries.Find(e => e.Id == id);

    /// <summary>The entry's place in "objects" (the game places entries in this order); -1 when absent.</summary>
    public int IndexOf(int id) => entries.FindIndex(e => e.Id == id);

    /// <summary>The document as stage file text, whether or not the game would load it.</summary>
    public string ToJson() => StageFileWriter.Write(Settings, entries, hadObjects);

    /// <summary>What the game's loader refuses in the document, field by field (cached until the next change).</summary>
    public StageIssues Check(Scene scene)
    {
        if (checkedIssues == null || checkedRevision != Revision)
        {
            checkedIssues = StageValidator.Check(this, scene);
            checkedRevision = Revision;
        }
        return checkedIssues;
    }

    /// <summary>
    /// Writes the document to <paramref name="path"/> (through a temporary file, so a failed write
    /// leaves the old file whole). Refuses, with every issue named, while the game would not load it.
    /// </summary>
    public void Save(string path, Scene scene)
    {
        var issues = Check(scene);
        if (issues.Count > 0)
            throw new StageSaveException($"{path}: not saved, the game would refuse it:\n" + string.Join("\n", issues.Select(i => i.Message)));
        var full = Path.GetFullPath(path);
        var temp = full + ".saving";
        System.IO.File.WriteAllText(temp, ToJson(), new UTF8Encoding(false));
        System.IO.File.Move(temp, full, true);
    }

    internal void SetSettings(StageValue settings)
    {
        if (settings.Get(ObjectsKey) is not { Kind: StageValueKind.Array, Items.Length: 0 })
            throw new ArgumentException("the entries are edited as entries, not through \"objects\"", nameof(settings));
        Settings = settings;
        Revision++;
    }

    internal void Replace(EditorEntry entry)
    {
        var i = IndexOf(entry.Id);
        if (i < 0) throw new InvalidOperationException($"no entry {entry.Id}");
        entries[i] = entry;
        Revision++;
    }

    internal void Insert(int index, EditorEntry entry)
    {
        if (Find(entry.Id) != null) throw new InvalidOperationException($"entry {entry.Id} is already placed");
        entries.Insert(index, entry);
        Revision++;
    }

    internal void Remove(int id)
    {
        var i = IndexOf(id);
        if (i < 0) throw new InvalidOperationException($"no entry {id}");
        entries.RemoveAt(i);
        Revision++;
    }
}

using System.Text;

namespace Flingfight.Game.Editor;

/// <summary>
/// Writes a stage document in the shipped stage files' layout: the top-level keys one a line, each
/// entry of "objects" on a line of its own (broken where its file broke it), a block such as
/// "tutorial" (an object holding a list of objects) over several lines, and everything else inline.
/// A shipped stage read and written unedited comes out byte for byte as it was.
/// </summary>
public static class StageFileWriter
{
    public static string Write(StageValue settings, IReadOnlyList<EditorEntry> entries, bool hadObjects)
    {
        var sb = new StringBuilder();
        sb.Append("{\n");
        var keys = settings.Fields;
        var first = true;
        foreach (var (key, value) in keys)
        {
            if (key == StageDocument.ObjectsKey && entries.Count == 0 && !hadObjects) continue;
            if (!first) sb.Append(",\n");
            first = false;
            sb.Append("  ");
            StageValue.WriteString(sb, key);
            sb.Append(": ");
            if (key == StageDocument.ObjectsKey) WriteEntries(sb, entries);
            else WriteValue(sb, value, "  ");
        }
        sb.Append("\n}\n");
        return sb.ToString();
    }

    private static void WriteEntries(StringBuilder sb, IReadOnlyList<EditorEntry> entries)
    {
        if (entries.Count == 0)
        {
            sb.Append("[]");
            return;
        }
        sb.Append("[\n");
        for (var i = 0; i < entries.Count; i++)
        {
            sb.Append("    ");
            WriteEntry(sb, entries[i]);
            sb.Append(i < entries.Count - 1 ? ",\n" : "\n");
        }
        sb.Append("  ]");
    }

    private static void WriteEntry(StringBuilder sb, EditorEntry entry)
    {
        var fields = entry.Value.Fields;
        if (fields.Length == 0)
        {
            sb.Append("{}");
            return;
        }
        sb.Append("{ ");
        for (var i = 0; i < fields.Length; i++)
        {
            if (i > 0) sb.Append(entry.BreaksBefore.Contains(fields[i].Key) ? ",\n      " : ", ");
            StageValue.WriteString(sb, fields[i].Key);
            sb.Append(": ");
            fields[i].Value.Write(sb);
        }
        sb.Append(" }");
    }

    /// <summary>A block (an object holding a list of objects) over several lines; anything else inline.</summary>
    private static void WriteValue(StringBuilder sb, StageValue value, string indent)
    {
        if (!IsBlock(value))
        {
            value.Write(sb);
            return;
        }
        var inner = indent + "  ";
        if (value.Kind == StageValueKind.Array)
        {
            sb.Append("[\n");
            for (var i = 0; i < value.Items.Length; i++)
            {
                sb.Append(inner);
                value.Items[i].Write(sb);
                sb.Append(i < value.Items.Length - 1 ? ",\n" : "\n");
            }
            sb.Append(indent).Append(']');
            return;
        }
        sb.Append("{\n");
        for (var i = 0; i < value.Fields.Length; i++)
        {
            sb.Append(inner);
            StageValue.WriteString(sb, value.Fields[i].Key);
            sb.Append(": ");
            WriteValue(sb, value.Fields[i].Value, inner);
            sb.Append(i < value.Fields.Length - 1 ? ",\n" : "\n");
        }
        sb.Append(indent).Append('}');
    }

    private static bool IsBlock(StageValue v) => v.Kind switch
    {
        StageValueKind.Array => v.Items.Length > 0 && v.Items.All(i => i.Kind == StageValueKind.Object),
        StageValueKind.Object => v.Fields.Any(f => f.Value.Kind == StageValueKind.Array && IsBlock(f.Value)),
        _ => false,
    };
}

/*
 * Writes the stage editor's section of the JSON state. WriteEditor finds the editor in the scene,
 * then writes one object in a fixed sequence: document and selection, undo history, mode, view
 * mapping, loader problems, and the verifier's state with its last result. It shares the writer
 * with the other sections, so each object and array opened here must be closed before it returns,
 * on the null path too.
 */
using System.Text.Json;
using Flingfight.Engine.Scene;
using Flingfight.Game.Editor;

namespace Flingfight.Game.App;

public static partial class GameStateSnapshot
{
    /// <summary>
    /// "editor": null unless the stage editor is open; else its file, entry count, selected entry ids,
    /// undo and redo depths, unsaved changes, what it is doing, the armed palette type, the view's
    /// mapping of stage points to screen pixels (screen = origin + pixelsPerUnit x stage), the
    /// problems the loader finds, and the verify's progress and result.
    /// </summary>
    private static void WriteEditor(Utf8JsonWriter w, Scene scene)
    {
        var editor = scene.FindFirst<StageEditor>();
        // Both the document and the history must exist before anything is written. An editor that
        // lacks either one gives the same null as no editor, and the code below uses both without
        // further checks.
        if (editor?.Document is not { } doc || editor.History is not { } history)
        {
            w.WriteNull("editor");
            return;
        }
        w.WriteStartObject("editor");
        w.WriteString("file", editor.FilePath);
        w.WriteNumber("entries", doc.Entries.Count);
        w.WriteStartArray("selected");
        // Looping over the entries puts the ids in document order, not in the order of selection,
        // and leaves out a selected id that has no entry.
        foreach (var e in doc.Entries)
            if (editor.Selection.Contains(e.Id)) w.WriteNumberValue(e.Id);
        w.WriteEndArray();
        w.WriteNumber("undo", history.UndoCount);
        w.WriteNumber("redo", history.RedoCount);
        w.WriteBoolean("dirty", history.IsDirty);
        w.WriteString("mode", editor.Mode.ToString());
        w.WriteBoolean("snap", editor.Snap);
        if (editor.ArmedTemplate is { } armed) w.WriteString("armed", armed);
        else w.WriteNull("armed");
        w.WriteString("status", editor.Status);
        var origin = editor.StageToScreen(System.Numerics.Vector2.Zero);
        // The scale is measured by mapping one stage unit along x: if stage 0 lands on pixel 270
        // and stage 1 on 318, it is 48.
        var unit = editor.StageToScreen(System.Numerics.Vector2.UnitX).X - origin.X;
        w.WriteStartObject("view");
        w.WriteStartArray("origin");
        w.WriteNumberValue(Math.Round(origin.X, 2));
        w.WriteNumberValue(Math.Round(origin.Y, 2));
        w.WriteEndArray();
        w.WriteNumber("pixelsPerUnit", Math.Round(unit, 4));
        w.WriteEndObject();
        w.WriteStartArray("problems");
        foreach (var issue in doc.Check(scene)) w.WriteStringValue(issue.Message);
        w.WriteEndArray();
        w.WriteStartObject("verify");
        var v = editor.Verifier;
        // Without a verifier the keys still appear: available and running are false and progress
        // is 0.
        w.WriteBoolean("available", v != null);
        w.WriteBoolean("running", v?.Running == true);
        w.WriteBoolean("quick", editor.VerifyQuick);
        w.WriteNumber("progress", Math.Round(v?.Progress ?? 0, 4));
        if (v?.Result is { } r)
        {
            w.WriteStartObject("result");
            // The problem key is present only when there is one; the other result fields are
            // always written.
            if (r.Problem != null) w.WriteString("problem", r.Problem);
            w.WriteBoolean("quick", r.Quick);
            w.WriteBoolean("won", r.Won);
            w.WriteNumber("flings", r.Flings);
            w.WriteNumber("blindWon", r.BlindWon);
            w.WriteNumber("blindPlayers", r.BlindPlayers);
            w.WriteNumber("aimTolerance", r.AimTolerance);
            w.WriteNumber("aimOpenLoop", r.AimOpenLoop);
            w.WriteNumber("difficulty", r.Difficulty);
            w.WriteBoolean("hasSolution", r.SolutionScript is { Length: > 0 });
            w.WriteEndObject();
        }
        else w.WriteNull("result");
        w.WriteEndObject();
        w.WriteEndObject();
    }
}

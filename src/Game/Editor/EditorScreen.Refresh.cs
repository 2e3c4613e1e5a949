/*
 * Brings the built widgets into line with the stage editor's present state. Refresh checks the
 * document once and hands the same issues to the outline, bar and inspector steps, so the three
 * agree within one call. The steps make no widgets: they move, recolour, rename and switch the
 * ones BuildAll made, so the screen must be built first. RefreshInspector also writes Page and
 * each row's Path, which the row's button handlers read when tapped.
 */
using System.Numerics;
using Flingfight.Engine.Render;
using Flingfight.Engine.UI;
using Flingfight.Game.Content.UI;

namespace Flingfight.Game.Editor;

public sealed partial class EditorScreen
{
    private static readonly Color Plain = Color.FromHex("#FFFFFF66");
    private static readonly Color Picked = Color.FromHex("#4DD2FF");
    /// <summary>
    /// Shared by outlines, the status line, inspector rows and the verify bar, so that a problem
    /// has the same colour in each.
    /// </summary>
    private static readonly Color Refused = Color.FromHex("#FF3B41");


    /// <summary>After-update phase, while the editor is up: the outlines, handles and panels as the editor stands now.</summary>
    public void Refresh()
    {
        // Without a document nothing is touched, and the widgets keep what they last showed.
        var doc = editor.Document;
        if (doc == null) return;
        var issues = doc.Check(World);
        RefreshOutlines(doc, issues);
        RefreshBars(doc, issues);
        RefreshInspector(doc, issues);
        RefreshVerify();
        question.gameObject.SetActive(editor.Question != null);
        if (editor.Question is { } q)
            questionText.Text = q == EditorQuestion.Quit ? "The stage has unsaved changes. Save them before quitting?" : "The stage has unsaved changes. Save them before leaving the editor?";
    }

    /// <summary>
    /// Entries take images from the pool in document order; the handles and the selection box are
    /// then placed through the same StageToCanvas conversion, so they line up with the outlines.
    /// </summary>
    private void RefreshOutlines(StageDocument doc, StageIssues issues)
    {
        // Offset added to the selected outlines during a move: a drag from (2, 1) to (5, 3) shifts
        // them by (3, 2). In other drag modes it is zero.
        var moving = editor.Drag == EditorDrag.Move ? editor.DragNow - editor.DragStart : Vector2.Zero;
        var n = 0;
        foreach (var e in doc.Entries)
        {
            // Stops at the end of the pool; entries after that get no outline, though their
            // problems still count in the status line and still disable SAVE and PLAY.
            if (n >= outlines.Count) break;
            var b = EntryBounds.Of(e.Value);
            var selected = editor.Selection.Contains(e.Id);
            var bad = issues.OfEntry(e.Id).Any();
            var center = new Vector2((float)b.X, (float)b.Y) + (selected ? moving : Vector2.Zero);
            var size = new Vector2((float)b.W, (float)b.H);
            // During a resize the bounds being dragged replace the stored ones, for the single
            // selected entry only.
            if (selected && editor.Drag == EditorDrag.Resize && editor.SingleSelected()?.Id == e.Id)
            {
                var (x, y, w, h) = editor.ResizedBounds(e);
                center = new Vector2((float)x, (float)y);
                size = new Vector2((float)w, (float)h);
            }
            var img = outlines[n++];
            img.gameObject.SetActive(true);
            // Dividing by WorldPerCanvas turns stage lengths into canvas units. The floor of 6
            // keeps tiny entries visible: 0.1 wide at 0.05 per unit would be 2, and is drawn as 6.
            img.RectTransform!.Place(UIFactory.Center, editor.StageToCanvas(center), Vector2.Max(size / editor.WorldPerCanvas, new Vector2(6, 6)));
            // A problem outranks selection here and in the fill, so an entry that is both shows
            // red.
            img.OutlineColor = bad ? Refused : selected ? Picked : Plain;
            img.OutlineWidth = bad || selected ? 3f : 1.5f;
            img.Color = bad ? Refused.WithAlpha(0.22f) : selected ? Picked.WithAlpha(0.12f) : Color.Clear;
        }
        // Switches off images left from a call with more entries: after 10 and then 7, images 7 to
        // 9 go dark.
        for (var i = n; i < outlines.Count; i++)
            if (outlines[i].gameObject.ActiveSelf) outlines[i].gameObject.SetActive(false);

        // Handles stay up while they are being dragged themselves, and disappear during a move or
        // a box selection.
        var single = editor.Drag is EditorDrag.None or EditorDrag.Resize or EditorDrag.Rotate ? editor.SingleSelected() : null;
        var resizable = single != null && StagePalette.IsResizable(single.Template);
        // Has a value exactly when single does, which is why the corner loop may read it once
        // resizable is true.
        EntryBounds? sb = single != null ? EntryBounds.Of(single.Value) : null;
        if (single != null && editor.Drag == EditorDrag.Resize)
        {
            var (x, y, w, h) = editor.ResizedBounds(single);
            sb = new EntryBounds(x, y, w, h);
        }
        for (var i = 0; i < 4; i++)
        {
            corners[i].gameObject.SetActive(resizable);
            if (!resizable) continue;
            // Bit 0 of i picks the side in x, and i of 2 or 3 the +y side. With centre 4 and width
            // 2, the corners lie at x 3 and 5.
            var cx = (i & 1) == 0 ? -1 : 1;
            var cy = i < 2 ? -1 : 1;
            var p = new Vector2((float)(sb!.Value.X + cx * sb.Value.W / 2), (float)(sb.Value.Y + cy * sb.Value.H / 2));
            corners[i].RectTransform!.AnchoredPosition = editor.StageToCanvas(p);
        }
        rotateKnob.gameObject.SetActive(single != null);
        // The gap above the entry is added after the conversion, in canvas units, so it doesn't
        // change with the view's scale.
        if (sb is { } r)
            rotateKnob.RectTransform!.AnchoredPosition = editor.StageToCanvas(new Vector2((float)r.X, (float)r.Top)) + new Vector2(0, StageEditor.HandleSize * 1.6f);

        box.gameObject.SetActive(editor.Drag == EditorDrag.Box);
        if (editor.Drag == EditorDrag.Box)
        {
            var a = editor.StageToCanvas(editor.DragStart);
            var c = editor.StageToCanvas(editor.DragNow);
            // Centre and absolute size make the box right for a drag in any direction: (10, 40) to
            // (-30, 20) gives centre (-10, 30) and size (40, 20).
            box.RectTransform!.Place(UIFactory.Center, (a + c) / 2, Vector2.Abs(c - a));
        }
    }

    private void RefreshBars(StageDocument doc, StageIssues issues)
    {
        // Relies on a history being there whenever a document is.
        var h = editor.History!;
        var name = Path.GetFileName(editor.FilePath ?? doc.File);
        SetText(fileLabel, h.IsDirty ? $"{name} *  ({doc.Entries.Count} entries)" : $"{name}  ({doc.Entries.Count} entries)");
        SetEnabled("undoButton", h.UndoCount > 0);
        SetEnabled("redoButton", h.RedoCount > 0);
        var any = editor.Selection.Count > 0;
        SetEnabled("copyButton", any);
        SetEnabled("deleteButton", any);
        SetEnabled("rotateButton", any);
        SetEnabled("pasteButton", !editor.Clipboard.IsEmpty);
        SetEnabled("saveButton", issues.Count == 0);
        SetEnabled("playButton", issues.Count == 0);
        var v = editor.Verifier;
        SetEnabled("verifyButton", v != null);
        SetEnabled("quickVerifyButton", v != null);
        // Needs a finished run with a non-empty solution script; a match also proves v is not null
        // for the Running test.
        SetEnabled("showButton", v?.Result?.SolutionScript is { Length: > 0 } && v.Running == false);
        Lit("snapButton", editor.Snap);
        Lit("stageButton", editor.Selection.Count == 0 && editor.ArmedTemplate == null);
        // Each template listed in StagePalette needs a button built from PaletteOrder, because Lit
        // looks it up by name and a missing key throws.
        foreach (var template in StagePalette.Templates) Lit("palette_" + template, editor.ArmedTemplate == template);
        // The placing hint comes before problems, and problems before the editor's own status.
        string status;
        var error = editor.StatusIsError;
        if (editor.ArmedTemplate is { } armed) status = $"Touch the stage to place a {armed}";
        else if (issues.Count > 0)
        {
            // Prefers a problem of a selected entry, so selecting an entry shows its own message;
            // otherwise the first one stands.
            var first = issues.FirstOrDefault(i => i.EntryId is { } id && editor.Selection.Contains(id)) ?? issues[0];
            status = $"{issues.Count} problem{(issues.Count == 1 ? "" : "s")}: {first.Message}";
            error = true;
        }
        else status = editor.Status;
        SetText(statusLabel, status);
        statusLabel.Color = error ? Refused : Soft;
    }

    private void RefreshInspector(StageDocument doc, StageIssues issues)
    {
        var fields = editor.InspectedFields();
        // Page is a field index, not a page number. When a new selection has fewer fields, say 10
        // with Page at 16, the list starts again from the top.
        if (Page >= fields.Count) Page = 0;
        var single = editor.SingleSelected();
        var title = single != null ? $"{single.Template ?? "entry"} {single.Name ?? ""}  #{doc.IndexOf(single.Id) + 1}"
            : editor.Selection.Count > 1 ? $"{editor.Selection.Count} entries selected" : "STAGE SETTINGS";
        SetText(inspectorTitle, title);
        // Rounds up: 17 fields in rows of 8 give (17 + 7) / 8 = 3 pages.
        var pages = (fields.Count + InspectorRows - 1) / InspectorRows;
        SetText(pageLabel, pages > 1 ? $"{Page / InspectorRows + 1}/{pages}" : "");
        buttons["inspectorPrevButton"].gameObject.SetActive(pages > 1);
        buttons["inspectorNextButton"].gameObject.SetActive(pages > 1 && Page + InspectorRows < fields.Count);
        for (var i = 0; i < InspectorRows; i++)
        {
            var r = rows[i];
            var k = Page + i;
            var show = k < fields.Count;
            if (r.Root.gameObject.ActiveSelf != show) r.Root.gameObject.SetActive(show);
            if (!show)
            {
                // A null path makes the hidden row's handlers do nothing, and forces the renaming
                // below when the row is used again.
                r.Path = null;
                continue;
            }
            var f = fields[k];
            // Rows are reused for different fields, so the object names that scripts tap must
            // follow the field now shown.
            if (r.Path != f.Path)
            {
                r.Path = f.Path;
                r.ValueButton.gameObject.Name = f.ButtonName;
                r.Minus.gameObject.Name = f.ButtonName + "_minus";
                r.Plus.gameObject.Name = f.ButtonName + "_plus";
            }
            SetText(r.Name, f.Label);
            SetText(r.Value, editor.ValueText(f));
            r.Value.Color = editor.ValueText(f).StartsWith('(') ? Soft.WithAlpha(0.7f) : UIStyle.White;
            var numeric = f.Kind == InspectorFieldKind.Number;
            r.Minus.gameObject.SetActive(numeric || f.Kind == InspectorFieldKind.Choice);
            r.Plus.gameObject.SetActive(numeric || f.Kind == InspectorFieldKind.Choice);
            // A refused input is shown ahead of the loader's issue for the same field.
            var refusal = editor.Refusal is { } rf && rf.Path == f.Path ? "refused: " + rf.Message : null;
            var issue = refusal ?? editor.IssueOf(f.Path);
            SetText(r.Issue, issue == null ? "" : Shorten(issue));
            r.ValueFace.Color = editor.TypingField == f.Path ? FaceOn : issue != null ? Refused.WithAlpha(0.6f) : Face;
        }
    }

    /// <summary>A loader message without the file and entry it names (the row says which field).</summary>
    private static string Shorten(string message)
    {
        // Cuts at the last separator: "a.json: Coin: too wide" becomes "too wide". A message with
        // no separator, or ending in one, stays whole.
        var colon = message.LastIndexOf(": ", StringComparison.Ordinal);
        return colon > 0 && colon < message.Length - 2 ? message[(colon + 2)..] : message;
    }

    private void RefreshVerify()
    {
        var v = editor.Verifier;
        var show = editor.VerifyStarted && v != null && !VerifyPanelClosed;
        if (verifyPanel.gameObject.ActiveSelf != show) verifyPanel.gameObject.SetActive(show);
        if (!show) return;
        progressFill.FillAmount = (float)Math.Clamp(v!.Running ? v.Progress : v.Result != null ? 1 : 0, 0, 1);
        // Blue while it runs, green for a win, red for a stage refused or not won in the budget.
        progressFill.Color = v.Running ? UIStyle.Blue : v.Result is { Problem: null, Won: true } ? UIStyle.Green : Refused;
        // After a run the result's own flag decides, so the title goes on naming the run whose
        // result is shown.
        var quick = v.Running ? editor.VerifyQuick : v.Result?.Quick ?? editor.VerifyQuick;
        SetText(verifyTitle, quick ? "QUICK VERIFY" : "VERIFY");
        var text = v.Running ? $"{(quick ? "Quick verify" : "Verifying")}... {Math.Round(v.Progress * 100)}%  (the solver and the rater play a copy; editing goes on)"
            : v.Result is { } r ? string.Join("\n", StageEditor.ResultLines(r)) + SaveLine(r) : "Cancelled";
        SetText(verifyText, text);
    }

    /// <summary>What SAVE will do with the result: keep it beside the file, or not (the stage changed since).</summary>
    private string SaveLine(StageVerifyResult r)
    {
        if (r.Problem != null) return "";
        if (!editor.ResultIsCurrent) return "\nThe stage changed since: VERIFY again to keep a rating.";
        return r.SolutionScript != null ? "\nSAVE keeps this rating and solution beside the file." : "\nSAVE keeps this rating beside the file.";
    }

    /// <summary>A new VERIFY opens the panel again.</summary>
    public void OpenVerifyPanel() => VerifyPanelClosed = false;

    private static void SetText(Label l, string text)
    {
        // Leaves an unchanged text alone, as this is called for the same labels on each Refresh.
        if (l.Text != text) l.Text = text;
    }

    private void SetEnabled(string name, bool on) => buttons[name].interactable = on;

    private void Lit(string name, bool on)
    {
        // Switching off restores Face only for the names listed here; a new toggle must be added,
        // or it stays lit.
        if (buttons[name].TargetGraphic is Image img) img.Color = on ? FaceOn : name.StartsWith("palette_", StringComparison.Ordinal) || name is "snapButton" or "stageButton" ? Face : img.Color;
    }
}

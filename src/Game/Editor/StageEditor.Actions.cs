namespace Flingfight.Game.Editor;

public sealed partial class StageEditor
{
    /// <summary>Runs an edit through the history and redraws the stage when it changed something.</summary>
    public bool Run(IStageCommand command)
    {
        if (History == null) return false;
        if (!History.Execute(command)) return false;
        AfterEdit();
        return true;
    }

    private void AfterEdit()
    {
        Selection.Prune(Document!);
        if (Document!.Revision != previewRevision) RefreshPreview();
    }

    /// <summary>Arms the palette: the next touch on the stage places an entry of <paramref name="template"/> (again: disarms).</summary>
    public void Arm(string? template)
    {
        ArmedTemplate = ArmedTemplate == template ? null : template;
        if (template != null) Selection.Clear();
        CommitTyping();
    }

    /// <summary>Places an entry of <paramref name="template"/> at a stage point (on the grid with the snap) and selects it.</summary>
    public void Place(string template, double x, double y)
    {
        var place = new PlaceEntryCommand(template, x, y, Snap ? Grid : 0);
        ArmedTemplate = null;
        if (Run(place)) Selection.Set([place.PlacedId]);
    }

    public void Undo()
    {
        CancelTyping();
        if (History?.Undo() == true) AfterEdit();
    }

    public void Redo()
    {
        CancelTyping();
        if (History?.Redo() == true) AfterEdit();
    }

    public void Copy()
    {
        if (Document == null || Selection.Count == 0) return;
        Clipboard.Copy(Document, Selection);
        SetStatus(Clipboard.Items.Length == 1 ? "1 entry copied" : $"{Clipboard.Items.Length} entries copied", false);
    }

    /// <summary>Pastes the clipboard one grid step right and up of the copies, and selects what was pasted.</summary>
    public void Paste()
    {
        if (Clipboard.IsEmpty) return;
        var paste = new PasteCommand(Clipboard.Items, 1, 1);
        if (Run(paste)) Selection.Set(paste.PastedIds);
    }

    public void Delete()
    {
        if (Selection.Count == 0) return;
        Run(new DeleteCommand(Selection.Ids.ToList()));
        Selection.Clear();
    }

    /// <summary>Turns the selection a quarter turn counter-clockwise.</summary>
    public void Rotate()
    {
        if (Selection.Count == 0) return;
        Run(new RotateCommand(Selection.Ids.ToList(), 1));
    }

    public void ToggleSnap() => Snap = !Snap;

    /// <summary>Selects nothing, so that the inspector shows the stage's own settings.</summary>
    public void ShowStageSettings()
    {
        ArmedTemplate = null;
        Selection.Clear();
        CommitTyping();
    }

    /// <summary>
    /// Saves to the file the editor opened (Ctrl+S). A stage the game would refuse is not saved (its
    /// red entries say why), and a file that cannot be written is reported here, the old one left whole.
    /// The verify's rating and solution go beside the file when they are of the very text saved; ones an
    /// earlier verify left there go when the text saved is another (<see cref="KeepVerified"/>).
    /// </summary>
    public bool Save()
    {
        CommitTyping();
        if (Document == null || History == null || FilePath == null) return false;
        var issues = Document.Check(World);
        if (issues.Count > 0)
        {
            SetStatus($"Not saved: {issues[0].Message}", true);
            return false;
        }
        var text = Document.ToJson();
        var before = OnDisk(FilePath);
        try
        {
            Document.Save(FilePath, World);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or StageSaveException or ArgumentException or NotSupportedException)
        {
            try { File.Delete(Path.GetFullPath(FilePath) + ".saving"); }
            catch (Exception cleanup) when (cleanup is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException) { }
            SetStatus($"Not saved: {e.Message}", true);
            return false;
        }
        History.MarkSaved();
        World.Log.Info($"Stage editor: saved {FilePath}");
        KeepVerified(text, before);
        AddToPack(FilePath);
        return true;
    }

    /// <summary>
    /// After a save of <paramref name="text"/> (the file held <paramref name="before"/>): a verify of this very
    /// text writes its rating and solution beside the file; otherwise files beside it stay only while the
    /// stage's text is unchanged (they still describe it), and go when it changed, so that an old solution
    /// never passes for the new stage. The status line says which.
    /// </summary>
    private void KeepVerified(string text, string? before)
    {
        var name = Path.GetFileName(FilePath!);
        var verified = Verifier?.Result is { } r && r.IsFor(text) ? r : null;
        try
        {
            if (verified != null)
            {
                VerifiedStageFiles.Write(FilePath!, verified);
                SetStatus(verified.SolutionScript != null ? $"Saved {name} with its rating and solution" : $"Saved {name} with its rating", false);
                World.Log.Info($"Stage editor: kept the verify's rating beside {FilePath}");
            }
            else if (!SameStage(before, text) && HasVerifiedFiles(FilePath!))
            {
                VerifiedStageFiles.Forget(FilePath!);
                SetStatus($"Saved {name}; the older rating and solution were removed (verify again)", false);
                World.Log.Info($"Stage editor: removed the rating and solution of an older {FilePath}");
            }
            else SetStatus($"Saved {name}", false);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            SetStatus($"Saved {name}, but not its rating and solution: {e.Message}", true);
        }
    }

    /// <summary>Whether the file's old text is the stage saved now (written alike, or only laid out otherwise).</summary>
    private bool SameStage(string? before, string text)
    {
        if (before == null) return false;
        if (before == text) return true;
        try { return StageDocument.Load(before, FilePath!).ToJson() == text; }
        catch (Content.Stages.StageFileException) { return false; }
    }

    private static bool HasVerifiedFiles(string stagePath) =>
        File.Exists(VerifiedStageFiles.RatingPath(stagePath)) || File.Exists(VerifiedStageFiles.SolutionPath(stagePath));

    /// <summary>The stage file's text as it is before a save, or null (none there, unreadable).</summary>
    private static string? OnDisk(string path)
    {
        try { return File.Exists(path) ? File.ReadAllText(path) : null; }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException) { return null; }
    }

    /// <summary>Asks before the work is lost; with nothing unsaved, does it at once.</summary>
    public void Ask(EditorQuestion question)
    {
        if (History?.IsDirty != true)
        {
            Answer(question, discard: true);
            return;
        }
        CommitTyping();
        Question = question;
    }

    /// <summary>The answer to <see cref="Question"/>: save first (and go on only if it saved), leave without saving, or stay.</summary>
    public void Answer(EditorQuestion question, bool discard, bool save = false)
    {
        Question = null;
        if (save && !Save()) return;
        if (!save && !discard) return;
        if (question == EditorQuestion.Quit)
        {
            if (World.Platform != null)
            {
                World.Platform.HoldClose = null;
                World.Platform.QuitRequested = true;
            }
        }
        else Close();
    }

    public void CancelQuestion() => Question = null;

    /// <summary>The editor's ✕: leaves the editor for the game (asking first when there are unsaved changes).</summary>
    public void RequestClose() => Ask(EditorQuestion.Close);

    /// <summary>A tap on an inspector value: a number or text is typed into, a switch flips, a choice moves on.</summary>
    public void FieldTapped(string path)
    {
        var f = InspectedFields().FirstOrDefault(x => x.Path == path);
        if (f == null) return;
        if (f.Kind is InspectorFieldKind.Number or InspectorFieldKind.Text)
        {
            if (TypingField == path) CommitTyping();
            else StartTyping(path);
        }
        else StepField(path, 1);
    }

    private void UpdateKeys()
    {
        var input = World.Input;
        if (TypingField != null && UpdateTyping()) return;
        var ctrl = input.IsKeyDown("Ctrl");
        if (ctrl && input.WasKeyPressed("Z")) Undo();
        else if (ctrl && input.WasKeyPressed("Y")) Redo();
        else if (ctrl && input.WasKeyPressed("S")) Save();
        else if (ctrl && input.WasKeyPressed("C")) Copy();
        else if (ctrl && input.WasKeyPressed("V")) Paste();
        else if (input.WasKeyPressed("Delete")) Delete();
        else if (!ctrl && input.WasKeyPressed("R")) Rotate();
        else if (!ctrl && input.WasKeyPressed("G")) ToggleSnap();
        else if (!ctrl && input.WasKeyPressed("F")) FitCamera();
        else if (input.WasKeyPressed("Escape"))
        {
            if (ArmedTemplate != null || Selection.Count > 0) ShowStageSettings();
        }
        var pan = WorldPerCanvas * 8f;
        if (input.IsKeyDown("Left")) CameraCenter += new System.Numerics.Vector2(-pan, 0);
        if (input.IsKeyDown("Right")) CameraCenter += new System.Numerics.Vector2(pan, 0);
        if (input.IsKeyDown("Up")) CameraCenter += new System.Numerics.Vector2(0, pan);
        if (input.IsKeyDown("Down")) CameraCenter += new System.Numerics.Vector2(0, -pan);
    }
}

/*
 * Drives the editor in process and checks that what it produces is usable by the rest of the game.
 * One test places entries, saves them and hands the file to a headless run, reading the outcome
 * from the state JSON which that run writes. The verifier tests register a fake in the scene's
 * services, or leave it out, and follow the buttons, status and snapshot as a verify runs and its
 * script is shown. The remaining tests open the editor from the developer panel or with --edit,
 * where exit codes and the error writer carry the answer. Frames must run between an action and
 * the check when the interface has to catch up.
 */
using System.Text.Json;
using Flingfight.Desktop;
using Flingfight.Desktop.Headless;
using Flingfight.Engine.UI;
using Flingfight.Game.App;
using Flingfight.Game.Core;
using Flingfight.Game.Editor;

namespace Flingfight.Tests.Game.Editor;

/// <summary>A stage made from nothing in the editor, VERIFY and SHOW with a verifier, and how the editor is opened.</summary>
public sealed class EditorVerifyAndBuildTests
{
    [Fact]
    public void A_stage_built_from_an_empty_file_by_buttons_and_touches_saves_and_plays_with_stage_file()
    {
        // The session starts with no stage given, so the entries placed below are the whole
        // document.
        using var s = new EditorSession(fileName: "built.json");
        Assert.Empty(s.Doc.Entries);
        s.Place("Player", -4, 0);
        var ledge = s.Place("Platform", 3, 3);
        s.Place("Enemy", 3, 3.25f);
        s.Place("Enemy", 4.5f, 0);
        s.Place("Coin", 0, 2);
        // The check has to come back empty before the tap, because a stage with a problem leaves
        // saveButton disabled and the save would not happen.
        Assert.Empty(s.Doc.Check(s.Game.Scene));
        s.Tap("saveButton");
        // The status text is passed as the failure message, so a failed save shows its reason in
        // the test output.
        Assert.False(s.History.IsDirty, s.Editor.Status);
        Assert.Contains(StageDocument.LoadFile(s.File).Entries, e => e.Id == ledge.Id || e.Template == "Platform");

        var state = Path.Combine(s.Dir, "state.json");
        var script = Path.Combine(s.Dir, "s.txt");
        // The tap comes at 1.0 in a run of 2.5 seconds, which leaves the stage time to start
        // before the final state is written.
        File.WriteAllText(script, "1.0 tap startButton\n");
        var c = CommandLine.Parse(["--headless", "--seconds", "2.5", "--data-dir", Path.Combine(s.Dir, "data"), "--state", state,
            "--stage-file", s.File, "--script", script]);
        Assert.Equal(0, HeadlessRunner.Run(c, c.GameOptions(), Taps.For));
        using var json = JsonDocument.Parse(File.ReadAllText(state));
        var root = json.RootElement;
        // Comparing by hand instead of with Equal lets the entire state be printed when the run
        // logged an error.
        Assert.True(root.GetProperty("errors").GetInt32() == 0, root.ToString());
        Assert.Equal("InGame", root.GetProperty("gameStep").GetString());
        // Two enemies and one coin were placed, so these counts show that the run played the saved
        // file and not a shipped stage.
        Assert.Equal(2, root.GetProperty("enemies").GetArrayLength());
        Assert.Equal(1, root.GetProperty("coins").GetProperty("total").GetInt32());
    }

    [Fact]
    public void Verify_hands_a_copy_to_the_verifier_shows_progress_and_result_and_show_plays_its_script()
    {
        using var s = new EditorSession("01-open-arena.json");
        var fake = new FakeStageVerifier();
        // The verifier is registered after the session has opened, so the editor has to find it in
        // the services while it is running. The two frames let the button react before the tap.
        s.Game.Scene.Services.Set<IStageVerifier>(fake);
        s.Game.RunFrames(2);
        s.Tap("verifyButton");
        // Single also proves that one tap starts one verify. The recorded text must equal the
        // document as it stood at that moment, which is why this comes before the next edit.
        Assert.Equal(s.Doc.ToJson(), Assert.Single(fake.Started));
        // Editing goes on while it runs: the verifier keeps the text it was given.
        s.Place("Coin", 0, 3);
        Assert.NotEqual(s.Doc.ToJson(), fake.Started[0]);
        fake.Progress = 0.4;
        s.Game.RunFrames(2);
        using (var state = JsonDocument.Parse(GameStateSnapshot.ToJson(s.Game.App, s.Game.Frames)))
        {
            var v = state.RootElement.GetProperty("editor").GetProperty("verify");
            Assert.True(v.GetProperty("running").GetBoolean());
            Assert.Equal(0.4, v.GetProperty("progress").GetDouble());
            Assert.Equal(JsonValueKind.Null, v.GetProperty("result").ValueKind);
        }
        // There is no result yet, so there is no script to show.
        Assert.False(UISystem.VisibleButtons(s.Game.Scene).Single(b => b.Name == "showButton").Interactable);

        // Won supplies the numbers checked below: 2 flings and a difficulty of 37. It also carries
        // the script that showButton needs.
        fake.Finish(FakeStageVerifier.Won("# a fake solution\n1.00 tap startButton\n"));
        s.Game.RunFrames(2);
        Assert.Contains("Won in 2 flings", string.Join("\n", StageEditor.ResultLines(fake.Result!)), StringComparison.Ordinal);
        Assert.Equal("Verified: won in 2 flings", s.Editor.Status);
        using (var state = JsonDocument.Parse(GameStateSnapshot.ToJson(s.Game.App, s.Game.Frames)))
        {
            var r = state.RootElement.GetProperty("editor").GetProperty("verify").GetProperty("result");
            Assert.Equal(2, r.GetProperty("flings").GetInt32());
            Assert.Equal(37, r.GetProperty("difficulty").GetInt32());
        }

        s.Tap("showButton");
        Assert.Equal(EditorMode.Showing, s.Editor.Mode);
        // The script taps startButton at 1.00, so reaching InGame shows that the playback is
        // really feeding its taps to the game.
        s.Game.RunUntil(() => GameManager.instance.CurrentGameStep == GameStep.InGame, 3);
        // At the script's end (and a moment in view) the editor is back, as it was left.
        s.Game.RunUntil(() => s.Editor.Mode == EditorMode.Editing, SolutionPlayback.Lead + SolutionPlayback.Linger + 2);
        // The one step is the coin placed during the verify. Verifying and showing the solution
        // must add nothing to the history.
        Assert.Equal(1, s.History.UndoCount);
    }

    [Fact]
    public void Verify_is_greyed_out_without_a_verifier()
    {
        using var s = new EditorSession("01-open-arena.json");
        Assert.Null(s.Editor.Verifier);
        var verify = UISystem.VisibleButtons(s.Game.Scene).Single(b => b.Name == "verifyButton");
        Assert.False(verify.Interactable);
        // Calling the method directly is refused as well, so the rule does not rest on the
        // disabled button alone.
        Assert.False(s.Editor.Verify());
    }

    [Fact]
    public void The_developer_panels_edit_button_opens_the_current_stages_file()
    {
        using var game = Support.TestGame.StartInLobby(develop: true);
        game.RunFrames(3);
        // TryTap returns whether a button took the tap. That makes it usable below both for
        // pressing a button and for proving that one is out of reach.
        Assert.True(UISystem.TryTap(game.Scene, "editButton"));
        game.RunFrames(3);
        var editor = game.Scene.FindFirst<StageEditor>()!;
        Assert.True(editor.Active);
        Assert.EndsWith("01-open-arena.json", editor.FilePath, StringComparison.Ordinal);
        Assert.False(UISystem.TryTap(game.Scene, "editButton")); // the panel is under the editor now
        Assert.True(UISystem.TryTap(game.Scene, "closeButton"));
        game.RunFrames(3);
        Assert.False(editor.Active);
        Assert.True(GameManager.instance.StageCount > 1); // the shipped list is back
    }

    /// <summary>
    /// Three stages of refusal: valid JSON that is not an object, an object without the content of
    /// a stage, and text that does not parse.
    /// </summary>
    [Theory]
    [InlineData("[1, 2]", "expected an object")]
    [InlineData("{ \"tables\": [] }", "not a stage file")]
    [InlineData("not json", "not valid JSON")]
    public void Edit_refuses_a_file_that_is_no_stage_with_exit_2(string text, string reason)
    {
        var dir = Path.Combine(Path.GetTempPath(), "flingfight-edit-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        try
        {
            var file = Path.Combine(dir, "x.json");
            File.WriteAllText(file, text);
            var err = new StringWriter();
            // The reason goes to the error writer and the exit code is 2. A run that opened the
            // editor would end with 0, as the missing-file test shows.
            Assert.Equal(2, Program.Run(["--headless", "--seconds", "0.5", "--data-dir", dir, "--edit", file], new StringWriter(), err));
            Assert.Contains(reason, err.ToString(), StringComparison.Ordinal);
        }
        finally { Directory.Delete(dir, true); }
    }

    [Fact]
    public void Edit_on_a_missing_file_opens_a_new_empty_stage()
    {
        var dir = Path.Combine(Path.GetTempPath(), "flingfight-edit-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        try
        {
            var file = Path.Combine(dir, "new.json");
            var state = Path.Combine(dir, "state.json");
            Assert.Equal(0, Program.Run(["--headless", "--seconds", "3", "--data-dir", dir, "--state", state, "--edit", file], new StringWriter(), new StringWriter()));
            using var json = JsonDocument.Parse(File.ReadAllText(state));
            var e = json.RootElement.GetProperty("editor");
            Assert.Equal(file, e.GetProperty("file").GetString());
            Assert.Equal(0, e.GetProperty("entries").GetInt32());
            Assert.False(e.GetProperty("dirty").GetBoolean());
            // Opening a missing path must not create the file, since nothing has been saved. The
            // new document also counts as clean, although it exists nowhere on disk.
            Assert.False(File.Exists(file));
        }
        finally { Directory.Delete(dir, true); }
    }
}

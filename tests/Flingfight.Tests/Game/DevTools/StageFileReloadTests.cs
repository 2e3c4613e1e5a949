/*
 * Edits stage files on disk while a game is running, presses F5 through the scripted keys and
 * checks which stage is standing afterwards. The constructor builds a temporary assets folder,
 * with links to the shipped folders and real copies of two stage files, so the edits never touch
 * the shipped ones. xUnit creates the class anew for each test, so each gets its own folder and
 * Dispose removes it. EnemyHp serves as the probe: the enemies' hit points tell which version of
 * the file the stage was built from.
 */
using Flingfight.Engine.Input;
using Flingfight.Game.App;
using Flingfight.Game.Core;
using Flingfight.Tests.Support;

namespace Flingfight.Tests.Game.DevTools;

/// <summary>F5 in developer mode reads the current stage's file again: an edit shows at once, a broken edit keeps the old stage.</summary>
public sealed class StageFileReloadTests : IDisposable
{
    /// <summary>
    /// The GUID keeps tests and parallel runs out of each other's folders.
    /// </summary>
    private readonly string root = Path.Combine(Path.GetTempPath(), "flingfight-reload-" + Guid.NewGuid().ToString("N"));
    private readonly string stageFile;

    public StageFileReloadTests()
    {
        // The shipped assets, with a stage folder of our own holding a copy of stage 1 and stage 2.
        var assets = Flingfight.Engine.Platform.PlatformServices.FindAssetsRoot();
        Directory.CreateDirectory(root);
        // The stages folder is left out of the links: writing through a link would change the
        // shipped files. On Windows, creating a symbolic link needs a privilege or developer mode.
        foreach (var d in Directory.GetDirectories(assets))
            if (Path.GetFileName(d) != "stages") Directory.CreateSymbolicLink(Path.Combine(root, Path.GetFileName(d)), d);
        Directory.CreateDirectory(Path.Combine(root, "stages"));
        foreach (var f in new[] { "01-open-arena.json", "02-platforms.json" })
            File.Copy(Path.Combine(assets, "stages", f), Path.Combine(root, "stages", f));
        stageFile = Path.Combine(root, "stages", "01-open-arena.json");
    }

    public void Dispose()
    {
        // The recursive delete removes the links themselves, not the folders they point to. A file
        // still in use leaves the folder behind instead of failing the test.
        try { Directory.Delete(root, true); } catch (IOException) { }
    }

    /// <summary>
    /// Needs a loaded stage. The order is that of the stage's controllers, so whole arrays can be
    /// compared.
    /// </summary>
    private static int[] EnemyHp() => GameManager.instance.CurrentStage!.EnemyControllers.Select(e => e.MaxHP).ToArray();

    private static void PressF5(TestGame g)
    {
        // The release is stamped 0.05 s after the press on the real-time clock, and the half
        // second that follows covers both keys and the reload.
        var keys = (ScriptedKeySource)g.Scene.Input.Keys;
        keys.Enqueue(g.Scene.Time.RealTimeExact, "F5", true);
        keys.Enqueue(g.Scene.Time.RealTimeExact + 0.05, "F5", false);
        g.RunSeconds(0.5);
    }

    [Fact]
    public void F5_picks_up_an_edited_stage_file_and_a_broken_edit_keeps_the_stage_it_had()
    {
        using var g = TestGame.StartInLobby(develop: true, assetsRoot: root);
        // Also guards the edit below, which replaces the exact text for 10 and would change
        // nothing if the shipped value were different.
        Assert.Equal(new[] { 10, 10 }, EnemyHp());

        File.WriteAllText(stageFile, File.ReadAllText(stageFile).Replace("\"hp\": 10", "\"hp\": 35"));
        var before = GameManager.instance.CurrentStage;
        PressF5(g);
        // A new object shows the stage was rebuilt, not altered in place.
        Assert.NotSame(before, GameManager.instance.CurrentStage);
        Assert.Equal(GameStep.Lobby, GameManager.instance.CurrentGameStep);
        Assert.Equal(new[] { 35, 35 }, EnemyHp());
        Assert.Equal(1, g.Log.Count("Stage reload: 01-open-arena.json read again"));

        // A typo (an unknown field) and then broken JSON: each logged, the edited stage stays.
        File.WriteAllText(stageFile, File.ReadAllText(stageFile).Replace("\"position\": [3.5, 0]", "\"positon\": [3.5, 0]"));
        // Taken after the good edit, so the checks below demand the stage with 35 hit points, not
        // the one from start-up.
        var kept = GameManager.instance.CurrentStage;
        PressF5(g);
        Assert.Contains(g.Errors, e => e.Contains("01-open-arena.json", StringComparison.Ordinal) && e.Contains("positon", StringComparison.Ordinal));
        Assert.Same(kept, GameManager.instance.CurrentStage);
        File.WriteAllText(stageFile, "{ \"name\": ");
        PressF5(g);
        Assert.Contains(g.Errors, e => e.Contains("not valid JSON", StringComparison.Ordinal));
        Assert.Same(kept, GameManager.instance.CurrentStage);
        Assert.Equal(new[] { 35, 35 }, EnemyHp());
        // One line for each of the two failed reads.
        Assert.Equal(2, g.Log.Count("Stage reload: 01-open-arena.json kept as it was before the edit"));

        // The list's entry is still the last good read: the next load of stage 1 builds it again.
        GameManager.instance.ReloadStage(false);
        // The file on disk still holds the cut-off JSON here, so 35 can't have come from reading
        // it again.
        g.RunSeconds(0.2);
        Assert.Equal(new[] { 35, 35 }, EnemyHp());
    }

    [Fact]
    public void F5_does_nothing_outside_developer_mode()
    {
        using var g = TestGame.StartInLobby(assetsRoot: root);
        // A real edit is made, so a reload that did happen would show as 35.
        File.WriteAllText(stageFile, File.ReadAllText(stageFile).Replace("\"hp\": 10", "\"hp\": 35"));
        var before = GameManager.instance.CurrentStage;
        PressF5(g);
        Assert.Same(before, GameManager.instance.CurrentStage);
        Assert.Equal(new[] { 10, 10 }, EnemyHp());
    }

    [Fact]
    public void F5_reads_a_stage_file_given_on_the_command_line_again()
    {
        // Lies outside the stages folder and is passed by its path, so the reload has to remember
        // where the stage came from and not look it up among the assets.
        var own = Path.Combine(root, "my-stage.json");
        File.Copy(Path.Combine(root, "stages", "02-platforms.json"), own);
        using var g = TestGame.StartInLobby(develop: true, stageFile: own);
        var hp = EnemyHp();
        // The pattern takes any number, as this stage's hit points aren't fixed by the test;
        // afterwards all enemies must have 77.
        File.WriteAllText(own, System.Text.RegularExpressions.Regex.Replace(File.ReadAllText(own), "\"hp\": \\d+", "\"hp\": 77"));
        PressF5(g);
        Assert.Equal(1, g.Log.Count("Stage reload: my-stage.json read again"));
        Assert.All(EnemyHp(), h => Assert.Equal(77, h));
        Assert.NotEqual(hp, EnemyHp());
    }
}

/*
 * Drives DataManager's loading with real CSV files. Each test opens a DataScene, writes
 * Table_Character and usually Table_UserName2 into its temporary folder, calls Load and then reads
 * characters, names and log messages back from the static instance. The scene must be open before
 * the load and stay open while results are read, since the manager is process-wide. Faulty tables
 * are judged by the exact logged text together with the completion callback, which has to come
 * even when a table is unusable. The last test starts the whole game instead of a bare scene.
 */
using Flingfight.Engine.Scene;
using Flingfight.Game.App;
using Flingfight.Game.Core;
using Flingfight.Game.Data;
using Flingfight.Tests.Support;

namespace Flingfight.Tests.Game.Data;

/// <summary>Loading the two tables: rows to characters, the developer filter, duplicates, and broken tables.</summary>
public class DataManagerTests
{
    /// <summary>
    /// The rows in these tests are positional, so moving a column here means moving that cell in
    /// each of them. Error messages quote these column names too.
    /// </summary>
    private const string Header = "No,Name,Prefab,CurrencyType,Currency,Grade,Image,Develop\n";
    private const string Names = "No,NickName\n1,TurboWombat\n2,007\n3,xXPickleXx\n";

    /// <summary>
    /// Returns how often the completion callback ran, so a test can demand exactly one call. The
    /// count is read as soon as Load returns, which means a callback arriving in a later frame
    /// would give 0.
    /// </summary>
    private static int Load(DataScene s)
    {
        var finished = 0;
        DataManager.instance.Load(() => finished++);
        return finished;
    }

    [Fact]
    public void Rows_become_characters_and_names_in_file_order()
    {
        using var s = new DataScene();
        // The quoted cell contains a comma, so splitting on commas alone would give this row nine
        // cells instead of eight. The numbers 0 and 3 leave a gap that separates lookup by number
        // from lookup by position.
        s.WriteTable("Table_Character", Header + "0,Rookie,Basic,Free,0,0,Basic,0\n3,\"Iron Bot, Mk II\",Robot,Gold,1500,2,RobotPic,0\n");
        s.WriteTable("Table_UserName2", Names, utf8Mark: false);

        Assert.Equal(1, Load(s));
        var dm = DataManager.instance;
        Assert.Equal(2, dm.CharacterCount);
        var robot = dm.GetCharacterData(3)!;
        Assert.Equal(("Iron Bot, Mk II", "Robot", CurrencyType.Gold, 1500, 2, "RobotPic"),
            (robot.Name, robot.PrefabName, robot.CurrencyType, robot.Currency, robot.Grade, robot.Image));
        // Two characters are loaded, yet 1 finds nothing: the key is the "No" cell, not the row's
        // position.
        Assert.Null(dm.GetCharacterData(1));
        // The cell "007" comes back as "7": text that reads as a number loses its leading zeros on
        // the way through the table reader, even in a name column.
        Assert.Equal(new[] { "TurboWombat", "7", "xXPickleXx" }, dm.Names);
        Assert.Empty(s.Errors);
        var lines = s.Log.Messages.ToList();
        Assert.True(lines.IndexOf("DataManager Initialize") < lines.IndexOf("DataManager Complete"));
    }

    [Theory]
    [InlineData(false, new[] { 0, 1 })]
    [InlineData(true, new[] { 0, 1, 2, 3 })]
    public void Develop_rows_load_only_in_developer_mode(bool develop, int[] expected)
    {
        using var s = new DataScene(develop);
        // Rows 0 and 1 have Develop 0, row 2 has 1 and row 3 has 2, so both non-zero values must
        // hide a row outside developer mode.
        s.WriteTable("Table_Character", Header +
            "0,Rookie,Basic,Free,0,0,Basic,0\n1,Ninja,Ninja,Ads,0,0,Ninja,0\n2,Dummy,TestDummy,Free,0,0,TestDummy,1\n3,Cube,Cube,Gold,1,0,Cube,2\n");
        s.WriteTable("Table_UserName2", Names);
        Load(s);
        // The range runs to 4, one past the last number in the table, so the list also shows that
        // an unknown number gives null.
        Assert.Equal(expected, Enumerable.Range(0, 5).Where(n => DataManager.instance.GetCharacterData(n) != null));
    }

    [Fact]
    public void A_repeated_number_is_reported_and_the_first_row_kept()
    {
        using var s = new DataScene();
        s.WriteTable("Table_Character", Header + "0,Rookie,Basic,Free,0,0,Basic,0\n3,First,Robot,Gold,100,0,Robot,0\n3,Second,Pirate,Ads,0,1,Pirate,0\n");
        s.WriteTable("Table_UserName2", Names);
        Load(s);
        Assert.Equal("First", DataManager.instance.GetCharacterData(3)!.Name);
        // Row numbers in errors count data rows from 1 without the header: Rookie is row 1, First
        // is row 2 and Second is row 3.
        Assert.Equal(new[] { "Already contains stage number : 3 (Table/Table_Character row 3; the first row with that number is kept)" }, s.Errors);
    }

    [Fact]
    public void A_blank_line_in_the_middle_of_a_table_is_warned_about_with_the_file()
    {
        using var s = new DataScene();
        s.WriteTable("Table_Character", Header + "0,Rookie,Basic,Free,0,0,Basic,0\n\n3,Lost,Robot,Gold,100,0,Robot,0\n");
        s.WriteTable("Table_UserName2", Names);
        Load(s);
        Assert.Null(DataManager.instance.GetCharacterData(3));
        // This message counts lines with the header included: header 1, Rookie 2, blank 3. Only
        // "Lost" follows, hence 1 row left out.
        Assert.Contains("Table/Table_Character: the table ends at line 3, whose first cell is empty; the 1 row(s) after it are left out", s.Warnings);
    }

    [Fact]
    public void A_hidden_develop_row_does_not_count_as_a_repeat()
    {
        using var s = new DataScene();
        // Both later rows have number 3, but the first is a developer row. The filter has to run
        // before the duplicate check; the other way round, "Live" would be dropped and an error
        // logged.
        s.WriteTable("Table_Character", Header + "0,Rookie,Basic,Free,0,0,Basic,0\n3,Dev,Robot,Gold,100,0,Robot,1\n3,Live,Pirate,Ads,0,1,Pirate,0\n");
        s.WriteTable("Table_UserName2", Names);
        Load(s);
        Assert.Equal("Live", DataManager.instance.GetCharacterData(3)!.Name);
        Assert.Empty(s.Errors);
    }

    /// <summary>
    /// "ads" shows that the currency name is case-sensitive, and "2" that an enum's number is not
    /// accepted for its name. The last row stops after five cells, so "Grade" is the first one
    /// reported as absent.
    /// </summary>
    [Theory]
    [InlineData("5,Bad,Robot,ads,0,0,Robot,0", "\"CurrencyType\" is not Free, Gold or Ads: \"ads\"")]
    [InlineData("5,Bad,Robot,2,0,0,Robot,0", "\"CurrencyType\" is not Free, Gold or Ads: \"2\"")]
    [InlineData("five,Bad,Robot,Ads,0,0,Robot,0", "\"No\" is not a whole number: \"five\"")]
    [InlineData("5,Bad,Robot,Gold,cheap,0,Robot,0", "\"Currency\" is not a whole number: \"cheap\"")]
    [InlineData("5,Bad,Robot,Gold,1.5,0,Robot,0", "\"Currency\" is not a whole number: \"1.5\"")]
    [InlineData("5,Bad,Robot,Gold,100", "no \"Grade\" cell")]
    public void An_unconvertible_row_is_reported_by_file_and_row_and_skipped(string badRow, string problem)
    {
        using var s = new DataScene();
        // The bad row sits between two good ones: it must be reported as row 2, and character 6
        // behind it must still load.
        s.WriteTable("Table_Character", Header + "0,Rookie,Basic,Free,0,0,Basic,0\n" + badRow + "\n6,Good,Pirate,Ads,0,0,Pirate,0\n");
        s.WriteTable("Table_UserName2", Names);
        Assert.Equal(1, Load(s));
        Assert.Equal(new[] { $"Table/Table_Character row 2: {problem}; the row is skipped" }, s.Errors);
        Assert.NotNull(DataManager.instance.GetCharacterData(6));
        Assert.Null(DataManager.instance.GetCharacterData(5));
    }

    [Theory]
    [InlineData("missing", "no file Table/Table_Character")]
    [InlineData("empty", "Table/Table_Character: the table file is empty")]
    [InlineData("header only", "Table/Table_Character: no character rows could be read")]
    [InlineData("no row 0", "Table/Table_Character: no character 0; the built-in default character takes its place")]
    public void Without_a_usable_row_0_the_built_in_character_stands_in(string fault, string error)
    {
        // The fault "missing" matches none of the conditions below, so no character file is
        // written for it.
        using var s = new DataScene();
        if (fault == "empty") s.WriteTableBytes("Table_Character", []);
        if (fault == "header only") s.WriteTable("Table_Character", Header);
        if (fault == "no row 0") s.WriteTable("Table_Character", Header + "1,Ninja,Ninja,Ads,0,0,Ninja,0\n");
        s.WriteTable("Table_UserName2", Names);

        Assert.Equal(1, Load(s));
        Assert.Contains(error, s.Errors);
        var zero = DataManager.instance.GetCharacterData(0)!;
        Assert.Equal((CurrencyType.Free, "Basic"), (zero.CurrencyType, zero.PrefabName));
        // The name table is intact in each case, and its three names must load whatever happened
        // to the character table.
        Assert.Equal(3, DataManager.instance.Names.Count);
    }

    [Fact]
    public void Without_the_name_table_opponents_get_the_fallback_name()
    {
        using var s = new DataScene();
        s.WriteTable("Table_Character", Header + "0,Rookie,Basic,Free,0,0,Basic,0\n");
        Assert.Equal(1, Load(s));
        Assert.Contains("no file Table/Table_UserName2", s.Errors);
        Assert.Equal(DataManager.FallbackName, DataManager.instance.GetRandomName());
    }

    [Fact]
    public void Random_names_come_from_the_table_and_repeat_with_the_seed()
    {
        // Each call opens its own scene and reseeds it before loading, so two calls with one seed
        // start from the same random state.
        string[] Draw(int seed)
        {
            using var s = new DataScene();
            s.Scene.Random.Reseed(seed);
            s.WriteTable("Table_Character", Header + "0,Rookie,Basic,Free,0,0,Basic,0\n");
            s.WriteTable("Table_UserName2", Names, utf8Mark: false);
            Load(s);
            // ToArray forces the draws while the scene is still open; a lazy sequence would run
            // them after it had been disposed.
            return Enumerable.Range(0, 60).Select(_ => DataManager.instance.GetRandomName()).ToArray();
        }
        var a = Draw(5);
        Assert.Equal(a, Draw(5));
        // Sixty draws from three names leave little chance that one never appears. Ordinal order
        // puts the digit first, then upper case, then lower case.
        Assert.Equal(new[] { "7", "TurboWombat", "xXPickleXx" }, a.Distinct().Order(StringComparer.Ordinal));
    }

    [Fact]
    public void Character_templates_are_found_by_prefab_name()
    {
        using var s = new DataScene();
        s.WriteTable("Table_Character", Header + "0,Rookie,Basic,Free,0,0,Basic,0\n1,Ninja,Ninja,Ads,0,0,Ninja,0\n");
        s.WriteTable("Table_UserName2", Names);
        var basic = new SceneObject("Basic");
        // The template path is "Prefabs/Human/" followed by the row's Prefab cell. Ninja is left
        // unregistered on purpose of the check below: a known character without a template and an
        // unknown number both give null.
        s.Scene.Resources.Register("Prefabs/Human/Basic", basic);
        Load(s);
        Assert.Same(basic, DataManager.instance.GetCharacterPrefab(0));
        Assert.Null(DataManager.instance.GetCharacterPrefab(1));
        Assert.Null(DataManager.instance.GetCharacterPrefab(9));
    }

    [Fact]
    public void The_game_still_starts_when_both_tables_are_missing()
    {
        var assets = Path.Combine(Path.GetTempPath(), "flingfight-noassets-" + Guid.NewGuid().ToString("N"));
        // StreamingAssets exists but has no Table folder, so both files are missing.
        Directory.CreateDirectory(Path.Combine(assets, "StreamingAssets"));
        try
        {
            // Declared inside the try block, the game is disposed before the finally block deletes
            // its assets folder.
            using var game = TestGame.StartInLobby(assetsRoot: assets);
            Assert.Contains("no file Table/Table_Character", game.Errors);
            Assert.Contains("no file Table/Table_UserName2", game.Errors);
            Assert.Equal(1, game.Log.Count("DataManager Complete"));
            Assert.Equal(GameStep.Lobby, GameManager.instance.CurrentGameStep);
            Assert.NotNull(DataManager.instance.GetCharacterData(0));
        }
        finally { Directory.Delete(assets, true); }
    }
}

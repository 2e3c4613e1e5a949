using Flingfight.Engine.Scene;
using Flingfight.Game.Core;

namespace Flingfight.Game.Data;

/// <summary>
/// The table store: loads the character table and the opponent-name table during start-up and
/// answers lookups for the rest of the run. A table that is missing or broken is reported and
/// start-up goes on with what could be read; character 0 is always there.
/// </summary>
public sealed partial class DataManager : SceneSingleton<DataManager>
{
    public const string CharacterTablePath = "Table/Table_Character";
    public const string NameTablePath = "Table/Table_UserName2";

    /// <summary>Nickname used when the name table gave none.</summary>
    public const string FallbackName = "Rival";

    private int loadCount;
    private Action? loadFinish;
    private readonly List<Action> loadList = new();
    private readonly Dictionary<int, CharacterData> characterDictionary = new();
    private readonly List<string> names = new();

    /// <summary>Every number the character table's rows hold: refused and developer rows too.</summary>
    private readonly HashSet<int> tableNumbers = new();

    /// <summary>The character table was read and every row's "No" is a number, so <see cref="tableNumbers"/> is all of them.</summary>
    private bool tableWhole;

    // The reader the tables are read through, resolved once from the game's services and held.
    private CSVReader? reader;

    private CSVReader Reader => CSVReader.Resolve(Scene, ref reader);

    /// <summary>Number of loaded characters.</summary>
    public int CharacterCount => characterDictionary.Count;

    /// <summary>Opponent nicknames in file order.</summary>
    public IReadOnlyList<string> Names => names;

    /// <summary>Start-up step: reads both tables, then calls <paramref name="finish"/> once.</summary>
    public override void Load(Action finish)
    {
        World.Log.Info("DataManager Initialize");
        loadFinish = finish;
        loadList.Clear();
        loadList.Add(LoadCharacterTable);
        loadList.Add(LoadNameTable);
        loadCount = loadList.Count;
        foreach (var loader in loadList.ToArray()) loader();
    }

    /// <summary>
    /// False only when the character table was read whole and none of its rows (refused and developer
    /// rows included) has number <paramref name="no"/>: a saved skin number is dropped only then, so a
    /// table that could not be read, or one row of it refused, never costs the player a skin.
    /// </summary>
    public bool MayBeCharacter(int no) => no >= 0 && (!tableWhole || tableNumbers.Contains(no));

    /// <summary>The character row of number <paramref name="no"/>, or null.</summary>
    public CharacterData? GetCharacterData(int no) => characterDictionary.TryGetValue(no, out var d) ? d : null;

    /// <summary>The template "Prefabs/Human/{PrefabName}" of character <paramref name="no"/>; null without a row or template.</summary>
    public SceneObject? GetCharacterPrefab(int no)
    {
        var data = GetCharacterData(no);
        if (data == null) return null;
        return World.Resources.Load<SceneObject>(string.Format(System.Globalization.CultureInfo.InvariantCulture, "Prefabs/Human/{0}", data.PrefabName));
    }

    /// <summary>A nickname at a uniformly random index (from the scene's seeded random source).</summary>
    public string GetRandomName() => names.Count == 0 ? FallbackName : names[World.Random.Range(0, names.Count)];

    private void LoadCharacterTable() => Reader.ReadNew(CharacterTablePath, rows =>
    {
        FillCharacters(rows);
        TableLoaded();
    });

    private void LoadNameTable() => Reader.ReadNew(NameTablePath, rows =>
    {
        FillNames(rows);
        TableLoaded();
    });

    private void TableLoaded()
    {
        loadCount -= 1;
        if (loadCount != 0) return;
        World.Log.Info("DataManager Complete");
        var finish = loadFinish;
        loadFinish = null;
        finish?.Invoke();
    }
}

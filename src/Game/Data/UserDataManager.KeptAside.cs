using System.Globalization;

namespace Flingfight.Game.Data;

/// <summary>
/// Save records kept aside because they did not open: a record written under another save key
/// (a settings file that could not be read, a key set on one command line and not the next) stays
/// under "GameData.unreadable", "GameData.unreadable-2", ... and is tried again at every start. When
/// the current record is fresh (none stored, or the stored one did not open), the first kept-aside
/// record that opens with the key in force becomes the current record again.
/// </summary>
public sealed partial class UserDataManager
{
    public const string KeptAsideSuffix = ".unreadable";

    /// <summary>The kept-aside save records' keys, oldest first ("GameData.unreadable", then -2, -3, ...).</summary>
    private List<string> KeptAsideKeys()
    {
        var first = GameDataKey + KeptAsideSuffix;
        var keys = new List<(int Order, string Key)>();
        foreach (var k in Prefs.Keys)
        {
            if (k == first) keys.Add((1, k));
            else if (k.StartsWith(first + "-", StringComparison.Ordinal)
                     && int.TryParse(k.AsSpan(first.Length + 1), NumberStyles.None, CultureInfo.InvariantCulture, out var n))
                keys.Add((n, k));
        }
        keys.Sort((a, b) => a.Order != b.Order ? a.Order.CompareTo(b.Order) : string.CompareOrdinal(a.Key, b.Key));
        return keys.ConvertAll(k => k.Key);
    }

    /// <summary>The first kept-aside record that opens with the save key in force, moved back as the current record; or null.</summary>
    private UserData? RestoreKeptAside()
    {
        foreach (var key in KeptAsideKeys())
        {
            var record = TryOpen(Prefs.GetString(key), out _);
            if (record == null) continue;
            Prefs.SetString(GameDataKey, Prefs.GetString(key));
            Prefs.DeleteKey(key);
            World.Log.Warning($"UserDataManager: the record kept as \"{key}\" opens with the save key in force; it is the current record again");
            NoteKeptAside(restored: true);
            return record;
        }
        NoteKeptAside(restored: false);
        return null;
    }

    /// <summary>Says at every start which kept-aside records stay unopened, so none is forgotten.</summary>
    private void NoteKeptAside(bool restored)
    {
        var left = KeptAsideKeys();
        if (left.Count == 0) return;
        World.Log.Warning($"UserDataManager: {left.Count} save record(s) kept aside {(restored ? "still " : "")}do not open with the save key in force " +
                          $"({string.Join(", ", left.Select(k => "\"" + k + "\""))}); each start tries them again (see the README on recovering a save)");
    }

    /// <summary>Why the key in force may not be the one the save was written with.</summary>
    private string KeyHint() =>
        Scene?.Platform?.Settings.LoadProblem != null
            ? "; the settings file could not be read, so the default save key is in force until it is mended"
            : "";
}

/*
 * Turns the parsed rows of the character and name tables into the lookups the store answers from.
 * FillCharacters and FillNames run in the reader's callbacks, before TableLoaded counts the table
 * as done, and each empties its collections first, so a second load replaces the first. A
 * character row passes through TryCharacter, which converts its cells, and then OutOfRange, which
 * checks the values; a row that fails either is logged and skipped while the rest go on.
 * FillCharacters also sets tableNumbers and tableWhole, on which MayBeCharacter bases its answer
 * about saved skins.
 */
using System.Globalization;
using Flingfight.Game.Core;

namespace Flingfight.Game.Data;

public sealed partial class DataManager
{
    /// <summary>The character every player owns from the start, used when the table lacks row 0.</summary>
    public static CharacterData DefaultCharacter() => new()
    {
        Name = "Rookie",
        PrefabName = "Basic",
        CurrencyType = CurrencyType.Free,
        Currency = 0,
        Grade = 0,
        Image = "Basic",
    };

    private void FillCharacters(List<Dictionary<string, object>>? rows)
    {
        characterDictionary.Clear();
        tableNumbers.Clear();
        // Starts true for a table with rows and can only fall to false below; a null or empty list
        // leaves it false, so MayBeCharacter then accepts any number from 0 up.
        tableWhole = rows is { Count: > 0 };
        // A missing switches service counts as develop off.
        var develop = GamePorts.Find<IDevSwitches>(World) is { Develop: true };
        for (var r = 0; r < (rows?.Count ?? 0); r++)
        {
            var row = rows![r];
            // Read apart from TryCharacter and ahead of every skip: a row 7 refused for a bad
            // "Grade" still records 7, so a saved skin 7 is kept.
            if (TryInt(row, "No", out var number, out _)) tableNumbers.Add(number);
            else tableWhole = false;
            if (!TryCharacter(row, out var no, out var data, out var developRow, out var problem))
            {
                World.Log.Error($"{CharacterTablePath} row {r + 1}: {problem}; the row is skipped");
                continue;
            }
            if (OutOfRange(no, data) is { } refused)
            {
                World.Log.Warning($"{CharacterTablePath} row {r + 1}: {refused}; the row is skipped");
                continue;
            }
            // Comes after the checks, so a faulty developer row is reported even with develop off.
            // A row left out here does not take its number, and a later row may still use it.
            if (developRow != 0 && !develop) continue;
            if (!characterDictionary.TryAdd(no, data))
                World.Log.Error("Already contains stage number : " + no.ToString(CultureInfo.InvariantCulture) +
                                $" ({CharacterTablePath} row {(r + 1).ToString(CultureInfo.InvariantCulture)}; the first row with that number is kept)");
        }
        if (rows == null || rows.Count == 0)
            World.Log.Error($"{CharacterTablePath}: no character rows could be read");
        // Character 0 can be absent because its row is missing, was refused or is a developer row;
        // Repair falls back on skin 0, so an entry must exist.
        if (!characterDictionary.ContainsKey(0))
        {
            World.Log.Error($"{CharacterTablePath}: no character 0; the built-in default character takes its place");
            characterDictionary[0] = DefaultCharacter();
        }
    }

    private void FillNames(List<Dictionary<string, object>>? rows)
    {
        names.Clear();
        for (var r = 0; r < (rows?.Count ?? 0); r++)
        {
            if (rows![r].TryGetValue("NickName", out var cell)) names.Add(CSVReader.CellText(cell));
            else World.Log.Error($"{NameTablePath} row {r + 1}: no \"NickName\" cell; the row is skipped");
        }
        if (names.Count == 0)
            World.Log.Error($"{NameTablePath}: no nicknames could be read; opponents are called \"{FallbackName}\"");
    }

    private static bool TryCharacter(Dictionary<string, object> row, out int no, out CharacterData data, out int develop, out string problem)
    {
        data = new CharacterData();
        develop = 0;
        no = 0;
        // The chain stops at the first bad cell, so problem names that column and data stays half
        // filled; callers use data only on true. The cells are written straight into data's
        // members through out, which works with fields but not with properties.
        if (!TryInt(row, "No", out no, out problem)
            || !TryText(row, "Name", out data.Name, out problem)
            || !TryText(row, "Prefab", out data.PrefabName, out problem)
            || !TryCurrency(row, out data.CurrencyType, out problem)
            || !TryInt(row, "Currency", out data.Currency, out problem)
            || !TryInt(row, "Grade", out data.Grade, out problem)
            || !TryText(row, "Image", out data.Image, out problem)
            || !TryInt(row, "Develop", out develop, out problem))
            return false;
        return true;
    }

    /// <summary>Why a converted row cannot be a character (a number out of its range, a path for a resource name), or null.</summary>
    private static string? OutOfRange(int no, CharacterData d)
    {
        if (no < 0) return $"\"No\" is {Text(no)}, below 0";
        if (d.Currency < 0) return $"\"Currency\" is {Text(d.Currency)}, below 0";
        if (d.Grade is < 0 or > 2) return $"\"Grade\" is {Text(d.Grade)}, not 0 (rare), 1 (epic) or 2 (legend)";
        if (!IsResourceName(d.PrefabName)) return $"\"Prefab\" is \"{d.PrefabName}\", not a template name (a name, never a path)";
        if (!IsResourceName(d.Image)) return $"\"Image\" is \"{d.Image}\", not a picture name (a name, never a path)";
        return null;
    }

    /// <summary>A resource name: some visible text without path separators, drive colons or control characters, and not "." or "..".</summary>
    internal static bool IsResourceName(string name)
    {
        // The prefab name is put into "Prefabs/Human/{0}", where a separator would lead to another
        // folder: "Basic" passes, "../Basic" fails at the slash.
        if (string.IsNullOrWhiteSpace(name) || name == "." || name == "..") return false;
        foreach (var c in name)
            if (c is '/' or '\\' or ':' || char.IsControl(c)) return false;
        return true;
    }

    private static string Text(int i) => i.ToString(CultureInfo.InvariantCulture);

    private static bool TryText(Dictionary<string, object> row, string column, out string text, out string problem)
    {
        problem = "";
        text = "";
        if (!row.TryGetValue(column, out var cell))
        {
            problem = $"no \"{column}\" cell";
            return false;
        }
        // Only a missing column fails here; what the text holds is left to the callers.
        text = CSVReader.CellText(cell);
        return true;
    }

    private static bool TryInt(Dictionary<string, object> row, string column, out int value, out string problem)
    {
        value = 0;
        if (!TryText(row, column, out var text, out problem)) return false;
        // Spaces around the number and a leading sign are accepted; "1.5", an empty cell and
        // "3000000000" (past int) fail. The invariant culture makes the result the same on every
        // machine.
        if (int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out value)) return true;
        problem = $"\"{column}\" is not a whole number: \"{text}\"";
        return false;
    }

    /// <summary>The currency named exactly by the cell ("Free", "Gold", "Ads"); numbers and other cases do not count.</summary>
    private static bool TryCurrency(Dictionary<string, object> row, out CurrencyType value, out string problem)
    {
        value = CurrencyType.Free;
        if (!TryText(row, "CurrencyType", out var text, out problem)) return false;
        // Compares names because Enum.TryParse would also accept digits such as "1". A new
        // CurrencyType member is accepted here at once, but the message below lists the names by
        // hand.
        foreach (var c in Enum.GetValues<CurrencyType>())
        {
            if (!string.Equals(c.ToString(), text, StringComparison.Ordinal)) continue;
            value = c;
            return true;
        }
        problem = $"\"CurrencyType\" is not Free, Gold or Ads: \"{text}\"";
        return false;
    }
}

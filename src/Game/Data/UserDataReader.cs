using System.Text.Json;

namespace Flingfight.Game.Data;

/// <summary>
/// Reads a decrypted save record member by member, so that one bad member costs only itself: a number
/// that is no whole 32-bit integer is rounded (halves to even) and held to the int limits, a member of
/// the wrong kind keeps the fresh record's value, a list entry that is no number is left out; each is
/// noted for the load's repair warnings. Members named as <see cref="UserData"/>'s fields, exactly; other
/// members are ignored and a repeated one takes its last value, as the JSON serialiser reads them.
/// </summary>
internal static class UserDataReader
{
    /// <summary>The record the JSON text holds; null when it is JSON but no object (<paramref name="kind"/> names it). Throws <see cref="JsonException"/> on text that is no JSON.</summary>
    public static UserData? Read(string text, SaveRepairNotes notes, out string kind)
    {
        using var doc = JsonDocument.Parse(text);
        var root = doc.RootElement;
        kind = Kind(root);
        if (root.ValueKind != JsonValueKind.Object) return null;
        var d = new UserData();
        foreach (var p in root.EnumerateObject())
        {
            switch (p.Name)
            {
                case nameof(UserData.currentRank): d.currentRank = Int(p, d.currentRank, notes); break;
                case nameof(UserData.currentGold): d.currentGold = Int(p, d.currentGold, notes); break;
                case nameof(UserData.currentStageNo): d.currentStageNo = Int(p, d.currentStageNo, notes); break;
                case nameof(UserData.currentCharacterNo): d.currentCharacterNo = Int(p, d.currentCharacterNo, notes); break;
                case nameof(UserData.playerFlag): d.playerFlag = Int(p, d.playerFlag, notes); break;
                case nameof(UserData.newCharacterNo): d.newCharacterNo = Int(p, d.newCharacterNo, notes); break;
                case nameof(UserData.newCharacterRatio): d.newCharacterRatio = Int(p, d.newCharacterRatio, notes); break;
                case nameof(UserData.characterList): d.characterList = List(p, notes); break;
                case nameof(UserData.unlockCharacterList): d.unlockCharacterList = List(p, notes); break;
                case nameof(UserData.pendingReward): d.pendingReward = Int(p, d.pendingReward, notes); break;
                case nameof(UserData.stageStars): d.stageStars = p.Value.ValueKind == JsonValueKind.Null ? null : List(p, notes); break;
            }
        }
        return d;
    }

    private static int Int(JsonProperty p, int fresh, SaveRepairNotes notes)
    {
        if (p.Value.ValueKind != JsonValueKind.Number)
        {
            notes.Note(p.Name, $"is {Kind(p.Value)}, not a number");
            return fresh;
        }
        if (p.Value.TryGetInt32(out var i)) return i;
        notes.Note(p.Name, $"is {Shown(p.Value)}, not a whole 32-bit number");
        return Nearest(p.Value);
    }

    /// <summary>The whole 32-bit number nearest to a JSON number that is none.</summary>
    private static int Nearest(JsonElement number)
    {
        var x = number.TryGetDouble(out var d) && !double.IsNaN(d) ? d
            : number.GetRawText().StartsWith('-') ? double.NegativeInfinity : double.PositiveInfinity;
        return (int)Math.Clamp(Math.Round(x, MidpointRounding.ToEven), int.MinValue, int.MaxValue);
    }

    /// <summary>A list of numbers; empty for JSON null (as the fresh record's) and, noted, for a member of another kind.</summary>
    private static List<int> List(JsonProperty p, SaveRepairNotes notes)
    {
        var list = new List<int>();
        if (p.Value.ValueKind == JsonValueKind.Null) return list;
        if (p.Value.ValueKind != JsonValueKind.Array)
        {
            notes.Note(p.Name, $"is {Kind(p.Value)}, not a list of numbers");
            return list;
        }
        foreach (var e in p.Value.EnumerateArray())
        {
            if (e.ValueKind != JsonValueKind.Number)
            {
                notes.Note(p.Name, $"holds {Kind(e)}, not a number");
                continue;
            }
            if (e.TryGetInt32(out var i)) list.Add(i);
            else
            {
                notes.Note(p.Name, $"holds {Shown(e)}, not a whole 32-bit number");
                list.Add(Nearest(e));
            }
        }
        return list;
    }

    private static string Kind(JsonElement e) => e.ValueKind switch
    {
        JsonValueKind.Object => "an object",
        JsonValueKind.Array => "a list",
        JsonValueKind.String => "text",
        JsonValueKind.Number => "a number",
        JsonValueKind.True or JsonValueKind.False => "true or false",
        _ => "null",
    };

    /// <summary>A stored number as written, cut short if long (a hand-edited record may hold thousands of digits).</summary>
    private static string Shown(JsonElement number)
    {
        var raw = number.GetRawText();
        return raw.Length <= 24 ? raw : raw[..24] + "...";
    }
}

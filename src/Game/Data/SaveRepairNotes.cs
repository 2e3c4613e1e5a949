using System.Globalization;
using System.Text;
using Flingfight.Engine.Platform;

namespace Flingfight.Game.Data;

/// <summary>
/// What the load found wrong with a stored record, one note per field (the first, which names what
/// was stored), written as one warning per field once the record is repaired: the field, what it held
/// and the value it holds now.
/// </summary>
internal sealed class SaveRepairNotes
{
    private readonly List<(string Field, string Why)> notes = new();

    public int Count => notes.Count;

    public void Note(string field, string why)
    {
        foreach (var n in notes)
            if (n.Field == field) return;
        notes.Add((field, why));
    }

    public void Report(UserData d, LogBook log)
    {
        foreach (var (field, why) in notes)
            log.Warning($"UserDataManager: the saved \"{field}\" {why}; repaired to {Value(d, field)}");
    }

    private static string Value(UserData d, string field) => field switch
    {
        nameof(UserData.currentRank) => Text(d.currentRank),
        nameof(UserData.currentGold) => Text(d.currentGold),
        nameof(UserData.currentStageNo) => Text(d.currentStageNo),
        nameof(UserData.currentCharacterNo) => Text(d.currentCharacterNo),
        nameof(UserData.playerFlag) => Text(d.playerFlag),
        nameof(UserData.newCharacterNo) => Text(d.newCharacterNo),
        nameof(UserData.newCharacterRatio) => Text(d.newCharacterRatio),
        nameof(UserData.characterList) => Text(d.characterList),
        nameof(UserData.unlockCharacterList) => Text(d.unlockCharacterList),
        nameof(UserData.pendingReward) => Text(d.pendingReward),
        nameof(UserData.stageStars) => d.stageStars is { } stars ? Text(stars) : "none",
        _ => "?",
    };

    private static string Text(int i) => i.ToString(CultureInfo.InvariantCulture);

    private static string Text(List<int> list)
    {
        var sb = new StringBuilder("[");
        for (var i = 0; i < list.Count; i++) sb.Append(i == 0 ? "" : ",").Append(Text(list[i]));
        return sb.Append(']').ToString();
    }
}

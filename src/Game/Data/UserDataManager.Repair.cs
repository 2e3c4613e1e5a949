using System.Globalization;
using Flingfight.Game.Core;

namespace Flingfight.Game.Data;

/// <summary>
/// The load's repairs. A fresh record only gets its first-run values (stage 1, character 0 owned, rank
/// 5000). A stored record also has every field brought into its range, the nearest valid value taken,
/// with one warning per repaired field; every valid field is kept as it was:
/// stage at least 1; rank from 1 to <see cref="FreshRank"/> (0 or below: <see cref="FreshRank"/>);
/// gold, the count towards the next skin and the pending reward at least 0; the skin worked towards
/// at least 1; the country -1 (not chosen) or an index of the country list; the owned and unlocked
/// lists without repeats, negative numbers, and numbers that a character table read whole has no row
/// for (<see cref="DataManager.MayBeCharacter"/>), character 0 always owned; the worn skin one of the
/// owned ones, else 0; each stage's stars from 0 to <see cref="StarRating.Max"/>.
/// </summary>
public sealed partial class UserDataManager
{
    /// <summary>The rank of a new player, the bottom of the ladder.</summary>
    public const int FreshRank = 5000;

    /// <summary>What the last record that opened needed repairing (set by <see cref="TryOpen"/>).</summary>
    private SaveRepairNotes? storedNotes;

    /// <summary>Repairs <paramref name="d"/>: a fresh record without <paramref name="notes"/>, a stored one with them (warned).</summary>
    private void Repair(UserData d, SaveRepairNotes? notes = null)
    {
        d.characterList ??= new List<int>();
        d.unlockCharacterList ??= new List<int>();
        var stored = notes != null;
        notes ??= new SaveRepairNotes();

        if (d.currentStageNo <= 0) Fix(notes, nameof(UserData.currentStageNo), d.currentStageNo, "below 1", ref d.currentStageNo, 1);
        if (d.currentRank <= 0) Fix(notes, nameof(UserData.currentRank), d.currentRank, "below 1", ref d.currentRank, FreshRank);
        else if (d.currentRank > FreshRank) Fix(notes, nameof(UserData.currentRank), d.currentRank, $"past the ladder's bottom rank {FreshRank}", ref d.currentRank, FreshRank);
        if (d.currentGold < 0) Fix(notes, nameof(UserData.currentGold), d.currentGold, "below 0", ref d.currentGold, 0);
        if (d.newCharacterNo < 1) Fix(notes, nameof(UserData.newCharacterNo), d.newCharacterNo, "below 1", ref d.newCharacterNo, 1);
        if (d.newCharacterRatio < 0) Fix(notes, nameof(UserData.newCharacterRatio), d.newCharacterRatio, "below 0", ref d.newCharacterRatio, 0);
        if (d.pendingReward < 0) Fix(notes, nameof(UserData.pendingReward), d.pendingReward, "below 0", ref d.pendingReward, 0);
        if (d.playerFlag != -1 && !CountriesFlags.IsIndex(d.playerFlag))
            Fix(notes, nameof(UserData.playerFlag), d.playerFlag, "no country of the list", ref d.playerFlag, -1);

        KeepStars(d, notes);
        KeepCharacters(d.characterList, nameof(UserData.characterList), notes);
        KeepCharacters(d.unlockCharacterList, nameof(UserData.unlockCharacterList), notes);
        if (d.characterList.Count == 0)
        {
            notes.Note(nameof(UserData.characterList), "holds no skin");
            d.characterList.Add(0);
        }
        if (!d.characterList.Contains(d.currentCharacterNo))
            Fix(notes, nameof(UserData.currentCharacterNo), d.currentCharacterNo, "not an owned skin", ref d.currentCharacterNo, 0);

        if (stored) notes.Report(d, World.Log);
    }

    private static void Fix(SaveRepairNotes notes, string field, int was, string why, ref int value, int repaired)
    {
        notes.Note(field, $"is {was.ToString(CultureInfo.InvariantCulture)}, {why}");
        value = repaired;
    }

    /// <summary>Leaves out repeats and the numbers that cannot be characters.</summary>
    private void KeepCharacters(List<int> list, string field, SaveRepairNotes notes)
    {
        var table = GamePorts.Find(Scene, ref tables);
        var seen = new HashSet<int>();
        List<string>? dropped = null;
        for (var i = 0; i < list.Count; i++)
        {
            var no = list[i];
            var known = no >= 0 && (table == null || table.MayBeCharacter(no));
            if (known && seen.Add(no)) continue;
            (dropped ??= new List<string>()).Add(no.ToString(CultureInfo.InvariantCulture) + (known ? " again" : ""));
            list.RemoveAt(i--);
        }
        if (dropped != null) notes.Note(field, $"holds {string.Join(", ", dropped)}: numbers no character has, or repeats");
    }
}

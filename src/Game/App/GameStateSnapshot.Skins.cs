using System.Text.Json;
using Flingfight.Game.Core;
using Flingfight.Game.Data;
using Flingfight.Game.UI;
using Flingfight.Game.UI.Popup;
using Flingfight.Game.UI.Result;

namespace Flingfight.Game.App;

/// <summary>
/// The skins and the ladder in the state: the skin the player wears (inside "player"), the
/// inventory's choice and lists while it is open, and the ladder's rows while the rank panel is up.
/// </summary>
internal static class GameStateSnapshotSkins
{
    /// <summary>"skin": the character number the player wears.</summary>
    public static void WritePlayerSkin(Utf8JsonWriter w)
    {
        var user = UserDataManager.IsInstance() ? UserDataManager.instance : null;
        w.WriteNumber("skin", user?.CurrentCharacterNo ?? 0);
    }

    /// <summary>"inventory" {selected, equipped, owned[], unlocked[]} while the inventory is open; "rankLadder" {shown, player} while the rank panel is up.</summary>
    public static void Write(Utf8JsonWriter w)
    {
        var ui = UIManager.IsInstance() ? UIManager.instance : null;
        var user = UserDataManager.IsInstance() ? UserDataManager.instance : null;
        if (ui?.ShownPopup == PopupType.Inventory && user != null && ui.GetPopup<UIPopup_Inventory>() is { } inventory)
        {
            w.WriteStartObject("inventory");
            w.WriteNumber("selected", inventory.curSelectCharacter);
            w.WriteNumber("equipped", user.CurrentCharacterNo);
            WriteList(w, "owned", user.Data.characterList);
            WriteList(w, "unlocked", user.Data.unlockCharacterList);
            w.WriteEndObject();
        }
        var rank = ui?.GetUI<UIResult>()?.rank;
        if (rank != null && rank.gameObject.ActiveInHierarchy)
        {
            w.WriteStartObject("rankLadder");
            w.WriteStartArray("shown");
            foreach (var row in rank.VisibleRows())
            {
                w.WriteStartArray();
                w.WriteNumberValue(row.Rank);
                w.WriteStringValue(row.Name);
                w.WriteStringValue(row.Flag?.Name ?? "");
                w.WriteEndArray();
            }
            w.WriteEndArray();
            w.WriteNumber("player", rank.playerItem?.Rank ?? 0);
            w.WriteBoolean("climbing", rank.IsClimbing);
            w.WriteEndObject();
        }
    }

    private static void WriteList(Utf8JsonWriter w, string name, List<int> list)
    {
        w.WriteStartArray(name);
        foreach (var n in list) w.WriteNumberValue(n);
        w.WriteEndArray();
    }
}

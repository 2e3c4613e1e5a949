using System.Security.Cryptography;
using System.Text;
using System.Text.Json;
using Flingfight.Engine.Platform;
using Flingfight.Engine.Scene;

namespace Flingfight.Game.Data;

public sealed partial class UserDataManager
{
    public const string GameDataKey = "GameData";
    public const string EtcInfoKey = "EtcUserInfo";

    /// <summary>Fields in declaration order, no whitespace: the stored text is exactly what the serialiser writes.</summary>
    private static readonly JsonSerializerOptions json = new() { IncludeFields = true };

    private readonly PreferenceStore memoryOnly = new(null);
    private bool saveKeyUsable = true;

    private PreferenceStore Prefs => Scene?.Platform?.Prefs ?? memoryOnly;
    private string SaveKey => Scene?.Platform?.Settings.SaveKey ?? Settings.DefaultSaveKey;

    /// <summary>Writes "GameData": the whole record, encrypted. Skipped (the stored copy left alone) when the save key is unusable.</summary>
    public void Save()
    {
        if (!saveKeyUsable || DeferSave()) return;
        var text = JsonSerializer.Serialize(userData, json);
        Prefs.SetString(GameDataKey, AES256Cipher.AES_encrypt(text, SaveKey));
        Prefs.SetString(RunsKey, RunsText());
        WriteStore();
    }

    /// <summary>Writes "EtcUserInfo" as plain JSON.</summary>
    public void SaveEtcInfo()
    {
        Prefs.SetString(EtcInfoKey, JsonSerializer.Serialize(etcInfo, json));
        WriteStore();
    }

    /// <summary>Empties both stored records, so the next start is a first run (this run's record stays in memory).</summary>
    public static void ResetData()
    {
        var prefs = Scene.Active?.Platform?.Prefs;
        if (prefs == null) return;
        prefs.SetString(GameDataKey, "");
        prefs.SetString(EtcInfoKey, "");
        prefs.SetString(RunsKey, "");
        try { prefs.Save(); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Scene.Active?.Log.Error($"UserDataManager: the preference file could not be written ({e.Message})");
        }
    }

    /// <summary>The JSON text the record is stored as (before encryption).</summary>
    public static string ToJson(UserData data) => JsonSerializer.Serialize(data, json);

    private void CheckSaveKey()
    {
        saveKeyUsable = AES256Cipher.IsValidKey(SaveKey);
        if (!saveKeyUsable)
            World.Log.Error($"UserDataManager: the \"{Settings.SaveKeyName}\" setting is not 32 ASCII characters; progress is kept in memory only and the stored record is left untouched");
    }

    /// <summary>
    /// The stored record; or, when there is none or it does not open with the save key in force (then
    /// it is kept aside), the first kept-aside record that opens with that key; or null (a fresh start).
    /// </summary>
    private UserData? ReadStoredRecord()
    {
        if (!saveKeyUsable) return null;
        var stored = Prefs.GetString(GameDataKey, "");
        if (stored.Length > 0)
        {
            var record = TryOpen(stored, out var reason);
            if (record != null)
            {
                NoteKeptAside(restored: false);
                return record;
            }
            KeepAside(GameDataKey, stored, reason + KeyHint());
        }
        return RestoreKeptAside();
    }

    /// <summary>The record <paramref name="stored"/> holds under the save key in force, or null with the reason.</summary>
    private UserData? TryOpen(string stored, out string reason)
    {
        reason = "";
        try
        {
            var notes = new SaveRepairNotes();
            var record = UserDataReader.Read(AES256Cipher.AES_decrypt(stored, SaveKey), notes, out var kind);
            if (record != null)
            {
                storedNotes = notes;
                return record;
            }
            reason = kind == "null" ? "it holds null" : "not a save record: it holds " + kind + ", not an object";
        }
        catch (FormatException) { reason = "not Base64"; }
        catch (CryptographicException) { reason = "it does not decrypt with the save key"; }
        catch (DecoderFallbackException) { reason = "it does not decrypt to text"; }
        catch (JsonException e) { reason = "not a save record: " + e.Message; }
        return null;
    }

    private UserEtcInfo ReadEtcInfo()
    {
        var stored = Prefs.GetString(EtcInfoKey, "");
        if (stored.Length > 0)
        {
            try
            {
                var info = JsonSerializer.Deserialize<UserEtcInfo>(stored, json);
                if (info != null) return info;
                KeepAside(EtcInfoKey, stored, "it holds null");
            }
            catch (JsonException e) { KeepAside(EtcInfoKey, stored, "not JSON: " + e.Message); }
        }
        etcInfo = new UserEtcInfo();
        SaveEtcInfo();
        return etcInfo;
    }

    /// <summary>Moves an unreadable stored value to a free "{key}.unreadable" key, so a fresh record never overwrites it.</summary>
    private void KeepAside(string key, string value, string reason)
    {
        var aside = key + KeptAsideSuffix;
        for (var n = 2; Prefs.HasKey(aside); n++) aside = $"{key}.unreadable-{n}";
        Prefs.SetString(aside, value);
        World.Log.Warning($"UserDataManager: the stored \"{key}\" could not be read ({reason}); it is kept as \"{aside}\" and a fresh record is used" +
            (key == GameDataKey ? " unless a record kept earlier opens; every start tries it again with the save key in force" : ""));
    }

    private void WriteStore()
    {
        try { Prefs.Save(); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The store writes through a temporary file, so the last good copy on disk survives this.
            World.Log.Error($"UserDataManager: the preference file could not be written ({e.Message})");
        }
    }
}

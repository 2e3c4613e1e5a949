using System.Security.Cryptography;
using System.Text;
using System.Text.Json;
using Flingfight.Engine.Platform;

namespace Flingfight.Tests.Game.Data;

/// <summary>Independent helpers for the stored record: AES-256-CBC with a zero IV over Base64, done with .NET's own Aes.</summary>
internal static class SaveRecord
{
    public const string FreshJson =
        "{\"currentRank\":5000,\"currentGold\":0,\"currentStageNo\":1,\"currentCharacterNo\":0,\"playerFlag\":-1," +
        "\"newCharacterNo\":1,\"newCharacterRatio\":0,\"characterList\":[0],\"unlockCharacterList\":[]}";

    public static string Encrypt(string json, string key = Settings.DefaultSaveKey)
    {
        using var aes = Aes.Create();
        aes.Key = Encoding.UTF8.GetBytes(key);
        return Convert.ToBase64String(aes.EncryptCbc(Encoding.UTF8.GetBytes(json), new byte[16], PaddingMode.PKCS7));
    }

    public static string Decrypt(string base64, string key = Settings.DefaultSaveKey)
    {
        using var aes = Aes.Create();
        aes.Key = Encoding.UTF8.GetBytes(key);
        return Encoding.UTF8.GetString(aes.DecryptCbc(Convert.FromBase64String(base64), new byte[16], PaddingMode.PKCS7));
    }

    /// <summary>The prefs.json file on disk as its key-value map.</summary>
    public static Dictionary<string, string> ReadPrefsFile(string path) =>
        JsonSerializer.Deserialize<Dictionary<string, string>>(File.ReadAllText(path))!;

    /// <summary>The record stored in a prefs.json file, decrypted.</summary>
    public static JsonElement StoredRecord(string prefsPath) =>
        JsonDocument.Parse(Decrypt(ReadPrefsFile(prefsPath)["GameData"])).RootElement;
}

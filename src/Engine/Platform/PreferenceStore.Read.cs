using System.Globalization;
using System.Text.Json;

namespace Flingfight.Engine.Platform;

public sealed partial class PreferenceStore
{
    /// <summary>
    /// The longest value, in bytes as the file writes it, that the store takes from its file: far above
    /// anything the game stores (a save record is a few hundred bytes), far below what a JSON writer
    /// refuses (about 166 million characters), so a file the store read can always be written again.
    /// </summary>
    public const int MaxValueBytes = 16 * 1024 * 1024;

    /// <summary>
    /// Takes the entries of the file's JSON object, one at a time. Throws <see cref="JsonException"/>
    /// when the file is no JSON object; drops, with a warning, an entry the store cannot hold.
    /// </summary>
    private void ReadValues(byte[] utf8, string path, LogBook? log)
    {
        ReadOnlySpan<byte> text = utf8;
        if (text.StartsWith("\uFEFF"u8)) text = text[3..];
        var reader = new Utf8JsonReader(text);
        if (!reader.Read() || reader.TokenType != JsonTokenType.StartObject)
            throw new JsonException("the file holds no JSON object");
        while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
        {
            var key = reader.GetString()!;
            reader.Read();
            if (reader.TokenType == JsonTokenType.String)
            {
                var length = reader.HasValueSequence ? reader.ValueSequence.Length : reader.ValueSpan.Length;
                if (length <= MaxValueBytes)
                {
                    values[key] = reader.GetString()!;
                    continue;
                }
                values.Remove(key);
                log?.Warning($"Preferences at {path}: the value of \"{key}\" is {length.ToString(CultureInfo.InvariantCulture)} bytes long, " +
                             $"more than the {MaxValueBytes.ToString(CultureInfo.InvariantCulture)} a value may hold; it is dropped");
                continue;
            }
            var kind = reader.TokenType switch
            {
                JsonTokenType.Null => "null",
                JsonTokenType.Number => "a number",
                JsonTokenType.True or JsonTokenType.False => "true or false",
                JsonTokenType.StartObject => "an object",
                _ => "an array",
            };
            reader.Skip();
            values.Remove(key);
            log?.Warning($"Preferences at {path}: the value of \"{key}\" is {kind}, not text; it is dropped and the other entries are kept");
        }
        if (reader.TokenType != JsonTokenType.EndObject) throw new JsonException("the file's object is not closed");
        // Anything after the object but white space makes the reader throw.
        reader.Read();
    }
}

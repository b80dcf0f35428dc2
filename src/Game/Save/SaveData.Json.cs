using System.Text.Encodings.Web;
using System.Text.Json;

namespace Tarvelkin.Game.Save;

// The record's JSON text: one compact object with the keys "stageClear", "clear" and
// "_sampleDictJson" in that order. Readers take keys by name; a key that is missing keeps a
// new record's value and an unknown key is skipped.
public sealed partial class SaveData
{
    private static readonly JsonSerializerOptions JsonOptions = new()
    {
        WriteIndented = false,
        // The text is only ever encrypted into our own file, never embedded in a web page, so
        // Base64's '+' and Japanese text are written as they are rather than as \u escapes.
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    private static string ToJson(SaveData record) => JsonSerializer.Serialize(record, JsonOptions);

    /// <exception cref="JsonException">The text is not a JSON object of this record's shape.</exception>
    private static SaveData ParseRecord(string json) =>
        JsonSerializer.Deserialize<SaveData>(json, JsonOptions)
        ?? throw new JsonException("the text is the JSON null, not a record", null, 0, 0);
}

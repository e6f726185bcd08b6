using System.Text.Json;
using System.Text.Json.Serialization;

namespace Games.Saves;

/// <summary>
/// The drawing rate in settings.json: a number of pictures a second, or "display" for the display's own rate
/// (<see cref="GameSettings.FrameRateDisplay"/> in memory). Any other word is not a settings record.
/// </summary>
public sealed class FrameRateJsonConverter : JsonConverter<int>
{
    public const string Display = "display";

    public override int Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        if (reader.TokenType == JsonTokenType.Number && reader.TryGetInt32(out int rate)) return rate;
        if (reader.TokenType == JsonTokenType.String && reader.ValueTextEquals(Display)) return GameSettings.FrameRateDisplay;
        throw new JsonException($"frameRate must be 30, 60 or \"{Display}\"");
    }

    public override void Write(Utf8JsonWriter writer, int value, JsonSerializerOptions options)
    {
        if (value == GameSettings.FrameRateDisplay) writer.WriteStringValue(Display);
        else writer.WriteNumberValue(value);
    }
}

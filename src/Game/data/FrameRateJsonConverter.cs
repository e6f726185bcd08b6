using System.Text.Json;
using System.Text.Json.Serialization;

namespace Games.Saves;

/// <summary>
/// The drawing rate in settings.json: a number of pictures a second, or "display" for the display's own rate
/// (<see cref="GameSettings.FRAME_RATE_DISPLAY"/> in memory). Any other word is not a settings record.
/// </summary>
public sealed class FrameRateJsonConverter : JsonConverter<int>
{
    public const string DISPLAY = "display";

    public override int Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        if (reader.TokenType == JsonTokenType.Number && reader.TryGetInt32(out int rate)) return rate;
        if (reader.TokenType == JsonTokenType.String && reader.ValueTextEquals(DISPLAY)) return GameSettings.FRAME_RATE_DISPLAY;
        throw new JsonException($"frameRate must be 30, 60 or \"{DISPLAY}\"");
    }

    public override void Write(Utf8JsonWriter writer, int value, JsonSerializerOptions options)
    {
        if (value == GameSettings.FRAME_RATE_DISPLAY) writer.WriteStringValue(DISPLAY);
        else writer.WriteNumberValue(value);
    }
}

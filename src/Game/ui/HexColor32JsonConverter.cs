/*
 * Converts Color32 to and from JSON for System.Text.Json: Read takes either a hex string or an
 * object of channels, while Write gives only the string form, so a colour read from an object is
 * written back as a string.
 */
using System.Text.Json;
using System.Text.Json.Serialization;
using Engine.Core;

namespace Games.Scenes.MainGame.UIs;

/// <summary>Reads a colour written as "#RRGGBB" or "#RRGGBBAA" (or as an object with r, g, b, a) and writes it as "#RRGGBBAA".</summary>
public sealed class HexColor32JsonConverter : JsonConverter<Color32>
{
    public override Color32 Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        if (reader.TokenType == JsonTokenType.String)
        {
            try { return Color32.FromHex(reader.GetString() ?? ""); }
            catch (FormatException e) { throw new JsonException(e.Message); }
        }
        if (reader.TokenType != JsonTokenType.StartObject) throw new JsonException("a colour is \"#RRGGBB\", \"#RRGGBBAA\" or {r, g, b, a}.");
        // Channels the object leaves out keep these values, so {"r": 255} reads as opaque red.
        var c = new Color32(0, 0, 0, 255);
        // Each turn consumes a name and its value, leaving the reader on the closing brace, where
        // the serializer expects a converter to stop.
        while (reader.Read() && reader.TokenType != JsonTokenType.EndObject)
        {
            string name = reader.GetString() ?? "";
            reader.Read();
            byte v = reader.GetByte();
            switch (name) { case "r": c.r = v; break; case "g": c.g = v; break; case "b": c.b = v; break; case "a": c.a = v; break; }
        }
        return c;
    }

    /// <summary>
    /// X2 pads each channel to two digits, so 10 becomes "0A" and the length stays fixed.
    /// </summary>
    public override void Write(Utf8JsonWriter writer, Color32 value, JsonSerializerOptions options) =>
        writer.WriteStringValue($"#{value.r:X2}{value.g:X2}{value.b:X2}{value.a:X2}");
}

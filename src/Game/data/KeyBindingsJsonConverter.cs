using System.Text.Json;
using System.Text.Json.Serialization;
using Engine.Input;

namespace Games.Saves;

/// <summary>
/// The "keys" entry of settings.json: each action's name with a list of up to two key names, primary first
/// (<c>"steerUp": ["W", "UpArrow"]</c>; <c>"None"</c> or a missing second leaves that place free). Read leniently:
/// an entry that is not such a list, names a key that does not exist or repeats one is noted in
/// <see cref="KeyBindings.Problems"/> and its action keeps its defaults, while every other setting stands.
/// </summary>
public sealed class KeyBindingsJsonConverter : JsonConverter<KeyBindings>
{
    private static readonly string[] KeyWords = Enum.GetNames<Key>();

    /// <summary>A null entry is read too, as a bad one, rather than leaving no bindings at all.</summary>
    public override bool HandleNull => true;

    public override KeyBindings Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        var entries = new List<(GameAction, Key, Key)>();
        var problems = new List<string>();
        if (reader.TokenType != JsonTokenType.StartObject)
        {
            reader.Skip();
            problems.Add("\"keys\" is not a list of actions and their keys");
            return KeyBindings.FromEntries(entries, problems);
        }
        while (reader.Read() && reader.TokenType != JsonTokenType.EndObject)
        {
            string name = reader.GetString() ?? "";
            reader.Read();
            var action = Array.Find(KeyBindings.Actions, a => ActionNames.InFile(a) == name);
            bool known = ActionNames.InFile(action) == name;
            if (!known) { problems.Add($"\"{name}\" is not an action that takes keys"); reader.Skip(); continue; }
            if (ReadKeys(ref reader, out var primary, out var second, out var why)) entries.Add((action, primary, second));
            else problems.Add($"the keys of \"{name}\" {why}");
        }
        return KeyBindings.FromEntries(entries, problems);
    }

    private static bool ReadKeys(ref Utf8JsonReader reader, out Key primary, out Key second, out string? why)
    {
        primary = second = Key.None;
        why = null;
        if (reader.TokenType != JsonTokenType.StartArray) { reader.Skip(); why = "are not a list of one or two key names"; return false; }
        int count = 0;
        while (reader.Read() && reader.TokenType != JsonTokenType.EndArray)
        {
            if (reader.TokenType != JsonTokenType.String) { reader.Skip(); why ??= "are not a list of one or two key names"; count++; continue; }
            string word = reader.GetString()!;
            count++;
            // Only the names themselves: Enum.TryParse would also take numbers and lists.
            if (Array.IndexOf(KeyWords, word) < 0) { why ??= $"name \"{word}\", which is not a key"; continue; }
            var key = Enum.Parse<Key>(word);
            if (count == 1) primary = key; else if (count == 2) second = key;
        }
        if (why is null && (count == 0 || count > KeyBindings.Slots)) why = "are not a list of one or two key names";
        return why is null;
    }

    public override void Write(Utf8JsonWriter writer, KeyBindings value, JsonSerializerOptions options)
    {
        writer.WriteStartObject();
        foreach (var action in KeyBindings.Actions)
        {
            writer.WriteStartArray(ActionNames.InFile(action));
            foreach (var k in value.Of(action)) writer.WriteStringValue(k.ToString());
            writer.WriteEndArray();
        }
        writer.WriteEndObject();
    }
}

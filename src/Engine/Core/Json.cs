using System.Text.Json;
using System.Text.Json.Serialization;

namespace Engine.Core;

/// <summary>
/// JSON for plain records: keys are the public field names in declaration order, output is compact,
/// unknown keys are ignored and missing keys leave the defaults the record's initialisers set.
/// Tables and the save are read strictly (no comments, no trailing commas, numbers only as numbers, so no NaN or
/// infinity); designer files, which people edit by hand, may also carry comments and trailing commas.
/// </summary>
public static class Json
{
    private static readonly JsonMetadataChain s_metadata = new();

    /// <summary>The strict rules for tables and the save; shared, never change it.</summary>
    public static readonly JsonSerializerOptions Options = new()
    {
        IncludeFields = true,
        WriteIndented = false,
        NumberHandling = JsonNumberHandling.Strict,
        Encoder = System.Text.Encodings.Web.JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
        // Designers write enumeration values by name; numbers still read.
        Converters = { new JsonStringEnumConverter(allowIntegerValues: true) },
        TypeInfoResolver = s_metadata,
    };

    /// <summary>
    /// Adds generated reading code (a source-generated context) to both option sets here; the types it covers are read
    /// by it from their next first use on. Reading is the same either way, only faster to set up. Any thread.
    /// </summary>
    public static void AddGeneratedMetadata(JsonSerializerContext context) => s_metadata.Add(context);

    /// <summary>The reading rules of hand-edited designer files: <see cref="Options"/> plus comments and trailing commas.</summary>
    public static readonly JsonSerializerOptions DesignerOptions = new(Options)
    {
        AllowTrailingCommas = true,
        ReadCommentHandling = JsonCommentHandling.Skip,
    };

    /// <summary><paramref name="value"/> as compact JSON by <see cref="Options"/>. Any thread.</summary>
    public static string ToJson<T>(T value) => JsonSerializer.Serialize(value, Options);

    /// <summary>Parses a record. Throws <see cref="JsonException"/> on malformed text or a wrong shape.</summary>
    public static T? FromJson<T>(string text) => JsonSerializer.Deserialize<T>(text, Options);

    /// <summary>Parses a record, or gives null with the reason when the text is not a record of that shape.</summary>
    public static T? TryFromJson<T>(string? text, out string? error, JsonSerializerOptions? options = null) where T : class
    {
        error = null;
        if (string.IsNullOrWhiteSpace(text)) { error = "empty"; return null; }
        try
        {
            var v = JsonSerializer.Deserialize<T>(text, options ?? Options);
            if (v is null) error = "null document";
            return v;
        }
        catch (JsonException e) { error = e.Message; return null; }
        catch (NotSupportedException e) { error = e.Message; return null; }
        catch (InvalidOperationException e) { error = e.Message; return null; }
    }
}

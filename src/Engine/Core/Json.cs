using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;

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
    /// Adds generated reading code (a source-generated context) to both option sets here; the types it covers can be
    /// read and written from their next first use on. Every type read or written here must be covered by a context:
    /// the engine's own covers the engine's records and plain values. Any thread.
    /// </summary>
    public static void AddGeneratedMetadata(JsonSerializerContext context) => s_metadata.Add(context);

    /// <summary>The reading rules of hand-edited designer files: <see cref="Options"/> plus comments and trailing commas.</summary>
    public static readonly JsonSerializerOptions DesignerOptions = new(Options)
    {
        AllowTrailingCommas = true,
        ReadCommentHandling = JsonCommentHandling.Skip,
    };

    /// <summary><paramref name="value"/> as compact JSON by <see cref="Options"/>. Any thread.</summary>
    public static string ToJson<T>(T value) => JsonSerializer.Serialize(value, Metadata<T>(Options));

    /// <summary>Parses a record. Throws <see cref="JsonException"/> on malformed text or a wrong shape.</summary>
    public static T? FromJson<T>(string text) => JsonSerializer.Deserialize(text, Metadata<T>(Options));

    /// <summary>
    /// The generated reading and writing code for <paramref name="type"/> under <paramref name="options"/> (the
    /// options' converters apply). Throws <see cref="NotSupportedException"/> for a type no added context covers.
    /// </summary>
    public static JsonTypeInfo Metadata(Type type, JsonSerializerOptions options) => options.GetTypeInfo(type);

    private static JsonTypeInfo<T> Metadata<T>(JsonSerializerOptions options) => (JsonTypeInfo<T>)options.GetTypeInfo(typeof(T));

    /// <summary>Parses a record, or gives null with the reason when the text is not a record of that shape.</summary>
    public static T? TryFromJson<T>(string? text, out string? error, JsonSerializerOptions? options = null) where T : class
    {
        error = null;
        if (string.IsNullOrWhiteSpace(text)) { error = "empty"; return null; }
        try
        {
            var v = JsonSerializer.Deserialize(text, Metadata<T>(options ?? Options));
            if (v is null) error = "null document";
            return v;
        }
        catch (JsonException e) { error = e.Message; return null; }
        catch (NotSupportedException e) { error = e.Message; return null; }
        catch (InvalidOperationException e) { error = e.Message; return null; }
    }
}

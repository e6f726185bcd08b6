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
        catch (JsonException e) { error = Fault(e); return null; }
        catch (NotSupportedException e) { error = Clip(e.Message); return null; }
        // A broken escape (a lone surrogate) shows only when the string is read; the reader says where it is.
        catch (InvalidOperationException e) { error = TextFault(text, options ?? Options) ?? Clip(e.Message); return null; }
    }

    /// <summary>The most characters of a value or a message quoted in any line the game writes.</summary>
    public const int QuoteLimit = 200;

    /// <summary><paramref name="text"/> on one line and cut to <see cref="QuoteLimit"/> characters, so a huge value cannot flood the log.</summary>
    public static string Clip(string text)
    {
        int end = text.IndexOfAny(['\r', '\n']);
        if (end >= 0) text = text[..end];
        text = text.Trim();
        return text.Length <= QuoteLimit ? text : text[..QuoteLimit] + "...";
    }

    /// <summary>
    /// One line for a decoding fault: what is wrong and, when the reader knows, where, as a line and position counted
    /// from 1 (for a whole document these are the file's own).
    /// </summary>
    public static string Fault(JsonException e)
    {
        string what = e.Message;
        // The reader's own tail ("Path: $.x | LineNumber: 3 | BytePositionInLine: 23.") is said in plain words instead.
        int tail = what.IndexOf(" Path: ", StringComparison.Ordinal);
        if (tail < 0) tail = what.IndexOf(" LineNumber: ", StringComparison.Ordinal);
        if (tail >= 0) what = what[..tail];
        string where = e.LineNumber is long line ? $"at line {line + 1}, position {(e.BytePositionInLine ?? 0) + 1}" : "";
        string path = e.Path is { Length: > 1 } p ? $" in '{Clip(p)}'" : "";
        return where.Length == 0 ? Clip(what) + path : $"{where}{path}: {Clip(what)}";
    }

    /// <summary>
    /// Reads the whole text as JSON, every string and name included, and says where it first cannot be read (a syntax
    /// error, a broken escape such as a lone surrogate), as <see cref="Fault"/> does; null when it reads.
    /// </summary>
    public static string? TextFault(string text, JsonSerializerOptions? options = null)
    {
        options ??= Options;
        var bytes = System.Text.Encoding.UTF8.GetBytes(text);
        var reader = new Utf8JsonReader(bytes, new JsonReaderOptions
        {
            AllowTrailingCommas = options.AllowTrailingCommas,
            CommentHandling = options.ReadCommentHandling,
        });
        try
        {
            while (reader.Read())
                if (reader.TokenType is JsonTokenType.String or JsonTokenType.PropertyName) reader.GetString();
            return null;
        }
        catch (JsonException e) { return Fault(e); }
        catch (InvalidOperationException e)
        {
            // The reader keeps no line count of its own; count the lines up to the token.
            long at = reader.TokenStartIndex;
            int line = 1;
            long lineStart = 0;
            for (long i = 0; i < at; i++)
                if (bytes[i] == '\n') { line++; lineStart = i + 1; }
            return $"at line {line}, position {at - lineStart + 1}: {Clip(e.Message)}";
        }
    }
}

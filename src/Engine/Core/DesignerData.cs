using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;
using System.Reflection;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Engine.Core;

/// <summary>
/// Fills an object's <see cref="DesignerAttribute"/> fields from a JSON object whose keys are the field names.
/// Designers edit these files under assets/ without recompiling; fields that hold engine objects (materials,
/// clips, templates) are wired by the scene builders instead and are not read here.
/// Every value is checked before it is taken (see <see cref="DesignerRangeAttribute"/>,
/// <see cref="DesignerLengthAttribute"/>, <see cref="DesignerOneOfAttribute"/>): a value the game cannot use is
/// reported with the file, the field and what is allowed, and the field keeps its shipped default, so nothing
/// typed into a designer file can crash the game or stall a run.
/// </summary>
public static class DesignerData
{
    /// <summary>The largest size a number without a stated range may have.</summary>
    public const double GeneralBound = 1e6;

    private static readonly JsonDocumentOptions s_documentOptions = new() { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip };
    private static readonly ConcurrentDictionary<FieldInfo, JsonSerializerOptions> s_fieldOptions = new();

    /// <summary>
    /// Applies the JSON object to <paramref name="target"/>. Returns the problems found (unknown keys, values the
    /// game cannot use and, when <paramref name="complete"/>, data fields the file leaves out); an empty list means
    /// all applied. An overlay (<paramref name="complete"/> false) tunes only some fields of something built in code.
    /// </summary>
    public static List<string> Apply(object target, string json, bool complete = true) => Apply(target, json, complete, out _);

    private static List<string> Apply(object target, string json, bool complete, out bool readable)
    {
        var problems = new List<string>();
        readable = false;
        // Every string read once first: a broken escape would otherwise surface only when a field or name is taken.
        if (Json.TextFault(json, Json.DesignerOptions) is { } fault) { problems.Add($"not JSON ({fault}); every field keeps its shipped default"); return problems; }
        JsonDocument doc;
        try { doc = JsonDocument.Parse(json, s_documentOptions); }
        catch (JsonException e) { problems.Add($"not JSON ({Json.Fault(e)}); every field keeps its shipped default"); return problems; }
        using (doc)
        {
            if (doc.RootElement.ValueKind != JsonValueKind.Object) { problems.Add("the document is not an object; every field keeps its shipped default"); return problems; }
            readable = true;
            var fields = DataFields(target.GetType());
            var seen = new HashSet<string>(StringComparer.Ordinal);
            foreach (var prop in doc.RootElement.EnumerateObject())
            {
                FieldInfo? field = Array.Find(fields, f => f.Name == prop.Name);
                if (field is null) { problems.Add($"unknown field '{Json.Clip(prop.Name)}' is ignored"); continue; }
                if (!seen.Add(prop.Name)) { problems.Add($"'{prop.Name}' is set twice; the first value stands"); continue; }
                if (ReadField(target, field, prop.Value, complete) is { } bad) problems.Add(bad);
            }
            if (complete)
                foreach (var f in fields)
                    if (!seen.Contains(f.Name)) problems.Add($"'{f.Name}' is not set; it keeps its shipped default {Show(f.GetValue(target))}");
        }
        return problems;
    }

    /// <summary>
    /// Loads the resource at <paramref name="path"/> into <paramref name="target"/> at once, logging each problem once
    /// with the path, and says what happened (see <see cref="DesignerLoadResult"/>). Game thread only (it logs and
    /// notes the file for scene build errors).
    /// </summary>
    public static DesignerLoadResult Load(Runtime runtime, object target, string path, bool complete = true)
    {
        runtime.LastDesignerResource = path;
        string? text;
        try { text = runtime.Resources.LoadText(path); }
        catch (IOException e)
        {
            // Not a file the game may read: a run built on the shipped defaults instead would hide that.
            runtime.Log.Error($"Designer data '{path}' cannot be read: {e.Message}.");
            runtime.Scenes.ReportStartError($"the designer data '{path}' cannot be read: {e.Message}. Put a regular file there or restore the shipped one.");
            return DesignerLoadResult.Missing(path);
        }
        if (text is null)
        {
            runtime.Log.Error($"Designer data '{path}' is missing; {target.GetType().Name} keeps its shipped defaults.");
            return DesignerLoadResult.Missing(path);
        }
        var problems = Apply(target, text, complete, out bool readable);
        foreach (var p in problems) runtime.Log.Error($"Designer data '{path}': {p}.");
        return new DesignerLoadResult(path, found: true, readable, problems);
    }

    /// <summary>
    /// What is wrong with a record read from data (a table's rows, say), by the same rules as designer fields: the
    /// range and length attributes on its fields, finite numbers, known enumeration values, no nulls. Null when usable.
    /// </summary>
    public static string? Validate(object? value, string name) => DesignerValidator.CheckValue(value, name);

    /// <summary>The designer fields a data file may set: all but those that hold engine objects.</summary>
    [UnconditionalSuppressMessage("Trimming", "IL2067", Justification = TrimmingNotes.OwnTypesKeptWhole)]
    public static FieldInfo[] DataFields(Type type) =>
        Array.FindAll(TemplateCopier.DesignerFields(type), static f => !DesignerValidator.IsReference(f.FieldType));

    /// <summary>Takes one value when it is usable; otherwise says why and leaves the field as it was.</summary>
    private static string? ReadField(object target, FieldInfo field, JsonElement json, bool complete)
    {
        object? shipped = field.GetValue(target);
        string reason;
        try
        {
            object? value = json.Deserialize(Json.Metadata(field.FieldType, OptionsFor(field)));
            string? bad = DesignerValidator.Check(value, field, nullAllowed: shipped is null)
                          ?? (complete ? DesignerValidator.MissingKeys(json, field.FieldType, field.Name) : null);
            if (bad is null) { field.SetValue(target, value); return null; }
            reason = bad;
        }
        catch (Exception e) when (e is JsonException or NotSupportedException or ArgumentException or InvalidOperationException or FormatException)
        {
            reason = $"'{field.Name}' cannot be read as {Describe(field.FieldType)} ({(e is JsonException fault ? FieldFault(fault) : Json.Clip(e.Message))})";
        }
        return $"{reason}; it keeps its shipped default {Show(shipped)}";
    }

    /// <summary>The reading options of a field: the designer rules, plus the field's own converter when it names one.</summary>
    private static JsonSerializerOptions OptionsFor(FieldInfo field) => s_fieldOptions.GetOrAdd(field, static f =>
    {
        if (f.GetCustomAttribute<JsonConverterAttribute>()?.ConverterType is not { } converter) return Json.DesignerOptions;
        var options = new JsonSerializerOptions(Json.DesignerOptions);
        options.Converters.Insert(0, (JsonConverter)Activator.CreateInstance(converter)!);
        return options;
    });

    private static string Describe(Type t) =>
        t.IsArray ? $"a list of {Describe(t.GetElementType()!)}" : t == typeof(float) || t == typeof(double) ? "a number" : t.Name;

    private static string Show(object? value)
    {
        string text;
        try { text = value is null ? "(none)" : JsonSerializer.Serialize(value, Json.Metadata(value.GetType(), Json.Options)); }
        catch (Exception e) when (e is NotSupportedException or InvalidOperationException or ArgumentException) { text = value!.ToString() ?? "?"; }
        return text.Length <= 80 ? text : text[..77] + "...";
    }

    /// <summary>A field's decoding fault: where inside the field, not a line, since the reader saw the field's value alone.</summary>
    private static string FieldFault(JsonException e)
    {
        string what = e.Message;
        int tail = what.IndexOf(" Path: ", StringComparison.Ordinal);
        if (tail < 0) tail = what.IndexOf(" LineNumber: ", StringComparison.Ordinal);
        if (tail >= 0) what = what[..tail];
        string inner = e.Path is { Length: > 1 } p ? $" at '{Json.Clip(p.TrimStart('$').TrimStart('.'))}'" : "";
        return Json.Clip(what) + inner;
    }
}

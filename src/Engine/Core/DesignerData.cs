using System.Reflection;
using System.Text.Json;

namespace Engine.Core;

/// <summary>
/// Fills an object's <see cref="DesignerAttribute"/> fields from a JSON object whose keys are the field names.
/// Designers edit these files under assets/ without recompiling; fields that hold engine objects (materials,
/// clips, templates) are wired by the scene builders instead and are skipped here.
/// </summary>
public static class DesignerData
{
    /// <summary>Applies the JSON object to <paramref name="target"/>. Returns the problems found (unknown keys, values of the wrong type); an empty list means all applied.</summary>
    public static List<string> Apply(object target, string json)
    {
        var problems = new List<string>();
        JsonDocument doc;
        try { doc = JsonDocument.Parse(json, new JsonDocumentOptions { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip }); }
        catch (JsonException e) { problems.Add($"not JSON: {e.Message}"); return problems; }
        using (doc)
        {
            if (doc.RootElement.ValueKind != JsonValueKind.Object) { problems.Add("the document is not an object"); return problems; }
            var fields = TemplateCopier.DesignerFields(target.GetType());
            foreach (var prop in doc.RootElement.EnumerateObject())
            {
                FieldInfo? field = Array.Find(fields, f => f.Name == prop.Name);
                if (field is null) { problems.Add($"unknown field '{prop.Name}'"); continue; }
                try { field.SetValue(target, prop.Value.Deserialize(field.FieldType, Json.Options)); }
                catch (Exception e) when (e is JsonException or NotSupportedException or ArgumentException)
                { problems.Add($"field '{prop.Name}': {e.Message}"); }
            }
        }
        return problems;
    }

    /// <summary>Loads the resource at <paramref name="path"/> into <paramref name="target"/>, logging any problem with the path. Returns false when nothing could be applied.</summary>
    public static bool Load(Runtime runtime, object target, string path)
    {
        var text = runtime.Resources.LoadText(path);
        if (text is null) { runtime.Log.Error($"Designer data '{path}' is missing; {target.GetType().Name} keeps its built-in values."); return false; }
        var problems = Apply(target, text);
        foreach (var p in problems) runtime.Log.Error($"Designer data '{path}': {p}.");
        return problems.Count == 0 || !problems[0].StartsWith("not JSON", StringComparison.Ordinal);
    }
}

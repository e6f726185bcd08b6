using System.Collections;
using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using System.Reflection;
using System.Text.Json.Serialization;

namespace Engine.Core;

/// <summary>
/// Checks a value read from designer data against what the game can use: numbers finite and inside their range,
/// arrays of the length the game needs, enumeration values it knows, nothing null that the game would dereference.
/// It walks nested records, so a bad number deep inside a list is found and named by its path.
/// </summary>
internal static class DesignerValidator
{
    private const int MaxDepth = 10;

    private static readonly ConcurrentDictionary<Type, FieldInfo[]> s_recordFields = new();
    private static readonly NullabilityInfoContext s_nullability = new();

    /// <summary>What is wrong with <paramref name="value"/> for <paramref name="field"/>, or null when the game can use it.</summary>
    public static string? Check(object? value, FieldInfo field, bool nullAllowed)
    {
        var rule = Rule.Of(field);
        return Walk(value, rule, nullAllowed || IsNullable(field), field.Name, 0);
    }

    /// <summary>What is wrong with a whole value (checked by its own fields' rules), or null.</summary>
    public static string? CheckValue(object? value, string name) => Walk(value, Rule.None, false, name, 0);

    /// <summary>
    /// The first key a nested record in <paramref name="json"/> leaves out, as "'Kinds[0].Scale' is not set", or
    /// null. A record entry without a key would silently take a value nobody chose, so complete files name them all.
    /// Keys that may be absent are those of nullable fields.
    /// </summary>
    [UnconditionalSuppressMessage("Trimming", "IL2070", Justification = TrimmingNotes.OwnTypesKeptWhole)]
    public static string? MissingKeys(System.Text.Json.JsonElement json, Type type, string path, int depth = 0)
    {
        type = Nullable.GetUnderlyingType(type) ?? type;
        if (depth > MaxDepth) return null;
        if (json.ValueKind == System.Text.Json.JsonValueKind.Array && ElementType(type) is { } element)
        {
            int i = 0;
            foreach (var item in json.EnumerateArray())
                if (MissingKeys(item, element, $"{path}[{i++}]", depth + 1) is { } missing) return missing;
            return null;
        }
        if (json.ValueKind != System.Text.Json.JsonValueKind.Object || type.IsPrimitive || type == typeof(string)) return null;
        // Records read through a constructor (curves) need a key for each of its parameters.
        foreach (var c in type.GetConstructors())
        {
            if (!c.IsDefined(typeof(JsonConstructorAttribute))) continue;
            foreach (var p in c.GetParameters())
            {
                var match = json.EnumerateObject().FirstOrDefault(x => string.Equals(x.Name, p.Name, StringComparison.OrdinalIgnoreCase));
                if (match.Value.ValueKind == System.Text.Json.JsonValueKind.Undefined) return $"'{path}.{p.Name}' is not set";
                if (MissingKeys(match.Value, p.ParameterType, $"{path}.{match.Name}", depth + 1) is { } missing) return missing;
            }
        }
        foreach (var f in RecordFields(type))
        {
            if (!(f.IsPublic || f.IsDefined(typeof(JsonIncludeAttribute))) || f.IsDefined(typeof(JsonIgnoreAttribute)) || IsNullable(f)) continue;
            string name = NameOf(f);
            if (!json.TryGetProperty(name, out var value)) return $"'{path}.{name}' is not set";
            if (MissingKeys(value, f.FieldType, $"{path}.{name}", depth + 1) is { } missing) return missing;
        }
        return null;
    }

    private static Type? ElementType(Type t) =>
        t.IsArray ? t.GetElementType() : t.IsGenericType && t.GetGenericTypeDefinition() == typeof(List<>) ? t.GetGenericArguments()[0] : null;

    /// <summary>True for fields that hold engine objects (components, objects, clips, materials) which builders wire in code.</summary>
    [UnconditionalSuppressMessage("Trimming", "IL2070", Justification = TrimmingNotes.OwnTypesKeptWhole)]
    public static bool IsReference(Type t)
    {
        t = Nullable.GetUnderlyingType(t) ?? t;
        if (t.IsValueType || t == typeof(string)) return false;
        if (t.IsArray) return IsReference(t.GetElementType()!);
        if (t.IsGenericType && t.GetGenericTypeDefinition() == typeof(List<>)) return IsReference(t.GetGenericArguments()[0]);
        return typeof(Component).IsAssignableFrom(t) || t == typeof(SceneObject) || t == typeof(Node)
               || t.GetConstructor(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes) is null;
    }

    private readonly record struct Rule(DesignerRangeAttribute? Range, int MinLength, int MaxLength, int ElementLength, DesignerOneOfAttribute? OneOf)
    {
        public static readonly Rule None = new(null, 0, int.MaxValue, 0, null);

        public static Rule Of(FieldInfo f)
        {
            var length = f.GetCustomAttribute<DesignerLengthAttribute>();
            return new Rule(f.GetCustomAttribute<DesignerRangeAttribute>(), length?.Min ?? 0, length?.Max ?? int.MaxValue,
                length?.ElementLength ?? 0, f.GetCustomAttribute<DesignerOneOfAttribute>());
        }

        /// <summary>The rule for each element: same numbers, and the inner length when one is stated.</summary>
        public Rule ForElements() => this with
        {
            MinLength = ElementLength == 0 ? 0 : ElementLength,
            MaxLength = ElementLength == 0 ? int.MaxValue : ElementLength,
            ElementLength = 0,
        };
    }

    private static string? Walk(object? value, Rule rule, bool nullAllowed, string path, int depth)
    {
        if (depth > MaxDepth) return null;
        switch (value)
        {
            case null: return nullAllowed ? null : $"'{path}' is null";
            case float f: return Number(f, f.ToString("R", CultureInfo.InvariantCulture), rule, path);
            case double d: return Number(d, d.ToString("R", CultureInfo.InvariantCulture), rule, path);
            case bool or string: return null;
            case Enum e:
                return e.GetType().IsDefined(typeof(FlagsAttribute)) || Enum.IsDefined(e.GetType(), e) ? null
                    : $"'{path}' is {Convert.ToInt64(e, CultureInfo.InvariantCulture)}, not one of {string.Join(", ", Enum.GetNames(e.GetType()))}";
            case int or uint or long or ulong or short or ushort or byte or sbyte:
            {
                double x = Convert.ToDouble(value, CultureInfo.InvariantCulture);
                if (rule.OneOf is { } one && !one.Values.Contains((int)x))
                    return $"'{path}' is {x.ToString(CultureInfo.InvariantCulture)}, not one of {string.Join(", ", one.Values)}";
                return rule.Range is null ? null : Number(x, x.ToString(CultureInfo.InvariantCulture), rule, path);
            }
            case IList list:
            {
                if (list.Count < rule.MinLength || list.Count > rule.MaxLength)
                    return $"'{path}' has {list.Count} entries but needs {LengthText(rule)}";
                var inner = rule.ForElements();
                for (int i = 0; i < list.Count; i++)
                    if (Walk(list[i], inner, false, $"{path}[{i}]", depth + 1) is { } bad) return bad;
                return null;
            }
            default:
                foreach (var f in RecordFields(value.GetType()))
                    if (Walk(f.GetValue(value), Rule.Of(f), IsNullable(f), $"{path}.{NameOf(f)}", depth + 1) is { } bad) return bad;
                return null;
        }
    }

    private static string? Number(double x, string shown, Rule rule, string path)
    {
        if (!double.IsFinite(x)) return $"'{path}' is {shown}, not a finite number";
        double lo = rule.Range?.Min ?? -DesignerData.GeneralBound, hi = rule.Range?.Max ?? DesignerData.GeneralBound;
        if (x >= lo && x <= hi) return null;
        return $"'{path}' is {shown} but must be from {lo.ToString(CultureInfo.InvariantCulture)} to {hi.ToString(CultureInfo.InvariantCulture)}";
    }

    private static string LengthText(Rule rule) =>
        rule.MaxLength == int.MaxValue ? $"at least {rule.MinLength}"
        : rule.MinLength == rule.MaxLength ? $"exactly {rule.MinLength}"
        : $"from {rule.MinLength} to {rule.MaxLength}";

    private static bool IsNullable(FieldInfo f)
    {
        if (Nullable.GetUnderlyingType(f.FieldType) is not null) return true;
        lock (s_nullability) return s_nullability.Create(f).ReadState == NullabilityState.Nullable;
    }

    [UnconditionalSuppressMessage("Trimming", "IL2070", Justification = TrimmingNotes.OwnTypesKeptWhole)]
    private static FieldInfo[] RecordFields(Type type)
    {
        if (s_recordFields.TryGetValue(type, out var known)) return known;
        var list = new List<FieldInfo>();
        foreach (var f in type.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic))
            if (!IsReference(f.FieldType)) list.Add(f);
        return s_recordFields[type] = list.ToArray();
    }

    private static string NameOf(FieldInfo f)
    {
        if (f.GetCustomAttribute<JsonPropertyNameAttribute>() is { } n) return n.Name;
        string name = f.Name;
        // An auto-property's backing field reads as the property.
        return name.StartsWith('<') && name.IndexOf('>') is > 1 and var end ? name[1..end] : name;
    }
}

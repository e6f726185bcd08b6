using System.Collections;
using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;
using System.Reflection;

namespace Engine.Core;

/// <summary>
/// Copies an object tree. Components are constructed afresh (constructors and field initialisers run), then
/// every <see cref="DesignerAttribute"/> field is copied. References to objects, nodes or components inside the
/// source tree point to their copies; arrays and lists are copied with their elements mapped the same way;
/// everything else (materials, clips, parameter assets) is shared. Event subscribers are never copied.
/// </summary>
internal static class TemplateCopier
{
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> s_fields = new();

    public static SceneObject Copy(SceneObject source)
    {
        var map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        var pairs = new List<(Component From, Component To)>();
        var root = CloneTree(source, null, map, pairs);
        foreach (var (from, to) in pairs)
        {
            from.PrepareForCopy();
            foreach (var f in DesignerFields(from.GetType()))
                f.SetValue(to, Remap(f.GetValue(from), map));
        }
        return root;
    }

    private static SceneObject CloneTree(SceneObject src, SceneObject? parent, Dictionary<object, object> map, List<(Component, Component)> pairs)
    {
        var dst = new SceneObject(src.Name) { Tag = src.Tag, Layer = src.Layer };
        dst.SetActiveFlagSilently(src.ActiveSelf);
        if (parent is not null) dst.Node.SetParent(parent.Node, keepWorld: false);
        dst.Node.CopyLocalFrom(src.Node);
        map[src] = dst;
        map[src.Node] = dst.Node;
        foreach (var c in src.Components)
        {
            if (!c.IsAlive) continue;
            var copy = (Component)Activator.CreateInstance(c.GetType(), nonPublic: true)!;
            if (c is Behaviour b) ((Behaviour)copy).SetEnabledSilently(b.Enabled);
            dst.AddComponent(copy);
            map[c] = copy;
            pairs.Add((c, copy));
        }
        foreach (var child in src.Node.Children)
            if (child.SceneObject.IsAlive) CloneTree(child.SceneObject, dst, map, pairs);
        return dst;
    }

    [UnconditionalSuppressMessage("Trimming", "IL2072", Justification = TrimmingNotes.OwnTypesKeptWhole)]
    internal static object? Remap(object? value, Dictionary<object, object> map)
    {
        switch (value)
        {
            case null: return null;
            case SceneObject or Node or Component: return map.TryGetValue(value, out var mapped) ? mapped : value;
            case Array array:
            {
                var type = array.GetType().GetElementType()!;
                var copy = Array.CreateInstance(type, array.Length);
                for (int i = 0; i < array.Length; i++) copy.SetValue(Remap(array.GetValue(i), map), i);
                return copy;
            }
            case IList list when value.GetType().IsGenericType && value.GetType().GetGenericTypeDefinition() == typeof(List<>):
            {
                var copy = (IList)Activator.CreateInstance(value.GetType(), list.Count)!;
                foreach (var item in list) copy.Add(Remap(item, map));
                return copy;
            }
            default: return value;
        }
    }

    /// <summary>The designer fields of a type and its bases, private ones included.</summary>
    internal static FieldInfo[] DesignerFields([DynamicallyAccessedMembers(Fields)] Type type)
    {
        if (s_fields.TryGetValue(type, out var known)) return known;
        var list = new List<FieldInfo>();
        for (var x = type; x is not null && x != typeof(object); x = BaseOf(x))
            foreach (var f in x.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                if (f.IsDefined(typeof(DesignerAttribute), inherit: false)) list.Add(f);
        return s_fields[type] = list.ToArray();
    }

    internal const DynamicallyAccessedMemberTypes Fields = DynamicallyAccessedMemberTypes.PublicFields | DynamicallyAccessedMemberTypes.NonPublicFields;

    // The bases of a component are components, whose fields are kept (see Component); those of a designer record are
    // the game's own types.
    [UnconditionalSuppressMessage("Trimming", "IL2073", Justification = TrimmingNotes.OwnTypesKeptWhole)]
    [return: DynamicallyAccessedMembers(Fields)]
    private static Type? BaseOf(Type type) => type.BaseType;
}

using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;

namespace Engine.Core;

/// <summary>
/// Where <see cref="Json"/> finds how to read and write a type: the generated code of the contexts added so far, in
/// the order added. There is no reflection fall-back: a trimmed build keeps only what the generated code names, so a
/// type that no context covers is refused (as a <see cref="NotSupportedException"/> naming the type) in every build
/// alike, rather than read by reflection here and broken in a release. Any thread.
/// </summary>
internal sealed class JsonMetadataChain : IJsonTypeInfoResolver
{
    private readonly Lock _gate = new();
    private IJsonTypeInfoResolver[] _generated = [EngineJsonContext.Default];

    /// <summary>Adds a context; it serves the types first used after this.</summary>
    public void Add(JsonSerializerContext context)
    {
        lock (_gate)
        {
            if (Array.IndexOf(_generated, context) >= 0) return;
            Volatile.Write(ref _generated, [.. _generated, context]);
        }
    }

    public JsonTypeInfo? GetTypeInfo(Type type, JsonSerializerOptions options)
    {
        foreach (var resolver in Volatile.Read(ref _generated))
            if (resolver.GetTypeInfo(type, options) is { } info) return info;
        return null;
    }
}

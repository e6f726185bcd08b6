using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;

namespace Engine.Core;

/// <summary>
/// Where <see cref="Json"/> finds how to read and write a type: the generated code of the contexts added so far, in
/// the order added, then reflection for any type none of them covers. Reflection reads the same way, only its
/// set-up at the first use of each type costs start-up time. Any thread.
/// </summary>
internal sealed class JsonMetadataChain : IJsonTypeInfoResolver
{
    private readonly DefaultJsonTypeInfoResolver _reflection = new();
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
        return _reflection.GetTypeInfo(type, options);
    }
}

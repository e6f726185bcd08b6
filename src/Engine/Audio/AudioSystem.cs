using Engine.Core;

namespace Engine.Audio;

/// <summary>The audio output of a runtime. Stand-in until the audio layer lands.</summary>
public sealed class AudioSystem : IDisposable
{
    private readonly Runtime _runtime;

    internal AudioSystem(Runtime runtime) => _runtime = runtime;

    public void Dispose() { }
}

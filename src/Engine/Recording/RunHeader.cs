namespace Engine.Recording;

/// <summary>
/// What a recorded run started from: the build that made it, the seed, the launch options that shape the run and the
/// data files it found. Everything else that decides the run is the input and frame times recorded after it.
/// </summary>
public sealed class RunHeader
{
    /// <summary>The version of the game build that recorded the run.</summary>
    public required string GameVersion { get; init; }
    /// <summary>The seed the run's randomness started from.</summary>
    public required int Seed { get; init; }
    /// <summary>The command-line options that shape the run, e.g. "--autoplay".</summary>
    public IReadOnlyList<string> Options { get; init; } = Array.Empty<string>();
    /// <summary>The data files (save, settings) as they were when the run started.</summary>
    public IReadOnlyList<RecordedFile> StartFiles { get; init; } = Array.Empty<RecordedFile>();
}

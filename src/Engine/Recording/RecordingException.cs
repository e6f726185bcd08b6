namespace Engine.Recording;

/// <summary>A file that cannot be replayed: not a recording, of another format version, truncated or damaged.</summary>
public sealed class RecordingException(string message) : Exception(message);

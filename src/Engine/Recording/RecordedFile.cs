namespace Engine.Recording;

/// <summary>A file of the data folder as it was when a recorded run started (the save, settings), restored for its replay.</summary>
public sealed record RecordedFile(string Name, byte[] Content);

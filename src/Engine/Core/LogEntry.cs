namespace Engine.Core;

/// <summary>One captured log line.</summary>
/// <param name="Level">How serious it is.</param>
/// <param name="Message">The text as logged, without the level or frame prefix.</param>
/// <param name="Frame">The frame count when it was logged.</param>
public readonly record struct LogEntry(LogLevel Level, string Message, int Frame);

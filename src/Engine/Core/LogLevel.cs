namespace Engine.Core;

/// <summary>How serious a log line is; the file and console show it as "[info]", "[warning]" or "[error]".</summary>
public enum LogLevel
{
    /// <summary>Progress worth keeping: a run's start and end, what the game found.</summary>
    Info,
    /// <summary>Something off that the game works around.</summary>
    Warning,
    /// <summary>Something that failed; repeats of the same line are folded into counts.</summary>
    Error,
}

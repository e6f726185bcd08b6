namespace Engine.Core;

/// <summary>Why the reflection that stays in the engine is safe in a trimmed build; quoted where a warning is silenced.</summary>
internal static class TrimmingNotes
{
    /// <summary>The designer-data reader, its checks and the template copier walk types found at run time.</summary>
    public const string OwnTypesKeptWhole =
        "Designer data and templates hold only the engine's and the game's own types, which a trimmed build keeps whole " +
        "(TrimmerRootAssembly in Desktop.csproj), and the framework's plain values (numbers, strings, enumerations, " +
        "vectors, arrays and List<T>), whose fields and constructors the framework itself uses.";
}

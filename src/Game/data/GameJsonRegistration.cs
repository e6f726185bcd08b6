using System.Diagnostics.CodeAnalysis;
using System.Runtime.CompilerServices;
using Engine.Core;

namespace Games.Saves;

/// <summary>Hands the game's generated JSON code to the engine as soon as the game's assembly loads, before any of its files is read.</summary>
internal static class GameJsonRegistration
{
    [ModuleInitializer]
    [SuppressMessage("Usage", "CA2255", Justification = "Registration must precede every read of a game type, in the game and in its tests alike.")]
    internal static void Register() => Json.AddGeneratedMetadata(GameJsonContext.Default);
}

using Engine.Core;

namespace Swordfield.Scenes;

/// <summary>
/// Checks run when a scene is built, so that designer data too short for the game's tables is reported by name at
/// start-up rather than surfacing as a fault in the middle of a fight. The game still runs on its fallbacks.
/// </summary>
public static class DesignerChecks
{
    /// <summary>Logs an error when <paramref name="array"/> holds fewer than <paramref name="expected"/> entries. Returns whether it is long enough.</summary>
    public static bool RequireLength<T>(Runtime runtime, string resource, string field, T[]? array, int expected, string what)
    {
        int length = array?.Length ?? 0;
        if (length >= expected) return true;
        runtime.Log.Error($"Designer data '{resource}': '{field}' has {length} entries but needs {expected} ({what}); the missing ones fall back to defaults.");
        return false;
    }
}

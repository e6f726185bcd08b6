using System.Runtime;
using Engine.Core;
using Swordfield.Scenes;

namespace Swordfield.Desktop;

/// <summary>
/// The runtime's multi-core start-up compilation: each windowed start records which methods it compiled, and the next
/// start compiles those on another core ahead of their first call, while the window opens. The record is a cache
/// (in the user's cache folder, outside the data folder); without one, or with one from another build, the game
/// simply compiles as it goes. It changes when code is compiled, never what it does.
/// </summary>
public static class StartupJitProfile
{
    public const string FileName = "startup.jitprofile";

    public static void Start()
    {
        if (DataFolders.Cache(GameSetup.AppName) is not { } folder) return;
        try { Directory.CreateDirectory(folder); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return; }
        ProfileOptimization.SetProfileRoot(folder);
        ProfileOptimization.StartProfile(FileName);
    }
}

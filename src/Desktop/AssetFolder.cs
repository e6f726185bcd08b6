namespace Swordfield.Desktop;

/// <summary>
/// Where the game's assets are: the "assets" folder beside the executable, or, in a macOS app bundle
/// (Swordfield.app/Contents/MacOS/swordfield), the bundle's Contents/Resources/assets, where macOS keeps a bundle's data.
/// </summary>
public static class AssetFolder
{
    public static string Find()
    {
        string beside = Path.Combine(AppContext.BaseDirectory, "assets");
        if (Directory.Exists(beside)) return beside;
        string bundled = Path.GetFullPath(Path.Combine(AppContext.BaseDirectory, "..", "Resources", "assets"));
        return Directory.Exists(bundled) ? bundled : beside;
    }
}

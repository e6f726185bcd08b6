/*
 * Checks that loading an asset fails promptly when its path holds a FIFO or a device. The test
 * builds such a path under a temporary root, first loads it directly, then loads it from a scene
 * builder. The second load must also leave an error on the scene's start.
 */
using System.Diagnostics;
using Engine.Core;

namespace Engine.Tests.Core;

/// <summary>Assets are read as every game file is: a FIFO or a device in their place is refused at once, naming the file.</summary>
public sealed class ResourceFileTests : IDisposable
{
    private readonly string _root = Directory.CreateTempSubdirectory("sf-assets-").FullName;

    public void Dispose()
    {
        try { Directory.Delete(_root, recursive: true); } catch (IOException) { }
    }

    private sealed class Tuning
    {
        [Designer] public float Speed = 1f;
    }

    [Theory]
    [InlineData("fifo")]
    [InlineData("/dev/zero")]
    public async Task An_asset_that_is_not_a_regular_file_is_refused_unread_and_its_scene_does_not_start(string what)
    {
        if (!OperatingSystem.IsLinux()) return;
        Directory.CreateDirectory(Path.Combine(_root, "params"));
        string file = Path.Combine(_root, "params", "tuning.json");
        // Waits for mkfifo to exit, so the FIFO exists before anything tries to load it.
        if (what == "fifo") Process.Start("mkfifo", file).WaitForExit();
        else File.CreateSymbolicLink(file, what);
        using var t = new TestRuntime();
        t.Runtime.Resources.Root = _root;

        // Opening a FIFO with no writer blocks, and /dev/zero never ends, so the load runs on
        // another thread and the wait below fails after 10 s instead of hanging.
        var load = Task.Run(() => Assert.Throws<IOException>(() => t.Runtime.Resources.LoadText("params/tuning")));
        var refused = await load.WaitAsync(TimeSpan.FromSeconds(10));
        Assert.Contains("params/tuning.json", refused.Message);

        DesignerLoadResult? result = null;
        t.LoadScene("Tuned", _ => result = DesignerData.Load(t.Runtime, new Tuning(), "params/tuning"));
        // Load returned a result rather than throwing, yet the scene still records a start error.
        Assert.False(result!.Applied);
        Assert.Contains("params/tuning", t.Runtime.Scenes.StartError);
        Assert.Contains("not a regular file", t.Runtime.Scenes.StartError);
    }
}

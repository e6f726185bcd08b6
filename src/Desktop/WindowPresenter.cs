using Engine.Core;
using static Raylib_cs.Raylib;

namespace Swordfield.Desktop;

/// <summary>
/// The window's present step, once per picture: draws the passes (the scene, the interface, the start-error screen)
/// with the moving parts placed between the last two game frames, saves a screenshot of it when one is due, swaps
/// the buffers, then gathers the devices' events for the next frames and lets the meters and the placement keeper
/// note the picture. It owns the passes and disposes of them.
/// </summary>
internal sealed class WindowPresenter : IDisposable
{
    private readonly Runtime _runtime;
    private readonly WindowScreenshots _shots;
    private readonly WindowPlacementKeeper _placement;
    private readonly WindowFrameMeter? _meter;
    private readonly StartTimeMeter _startMeter = new();
    private readonly SceneRenderer _scene;
    private readonly List<IDrawPass> _passes = new();
    private readonly RaylibInputBackend? _devices;

    /// <param name="meter">Times each picture, from <see cref="BeginPicture"/> to its swap (for --fps); null for none.</param>
    public WindowPresenter(Runtime runtime, WindowOpening opening, WindowScreenshots shots, WindowPlacementKeeper placement, WindowFrameMeter? meter)
    {
        _runtime = runtime;
        _shots = shots;
        _placement = placement;
        _meter = meter;
        _scene = opening.Scene!;
        _passes.Add(_scene);
        try
        {
            _passes.Add(new UiRenderer(runtime, opening.Fonts));
            _passes.Add(new StartErrorScreen(runtime));
        }
        catch
        {
            Dispose();
            throw;
        }
        runtime.Input.Backend ??= new RaylibInputBackend(); // the autoplayer, when asked for, steers instead
        _devices = runtime.Input.Backend as RaylibInputBackend;
    }

    /// <summary>Starts the frame meter's clock for one picture (nothing without a meter); call before that picture's frames run.</summary>
    public void BeginPicture() => _meter?.BeginFrame();

    /// <summary>Draws and shows the picture at <paramref name="amount"/> between the last two frames; <paramref name="shot"/> saves it as the screenshot.</summary>
    public void Present(float amount, bool shot, int framesRun)
    {
        _runtime.Rendering.Blend.Amount = amount;
        BeginDrawing();
        foreach (var pass in _passes) pass.Draw();
        _shots.Take(shot, framesRun);
        EndDrawing();
        _devices?.Gather();
        _meter?.EndFrame(framesRun, _scene.DrawnMeshes);
        _startMeter.FramePresented(_runtime);
        _placement.Track();
    }

    public void Dispose()
    {
        foreach (var pass in _passes) pass.Dispose();
    }
}

using Engine.Core;

namespace Engine.Rendering;

/// <summary>What the host draws: the enabled cameras, lights and renderers of the loaded scenes, kept as they enable and disable. Main thread only; the host reads it between frames.</summary>
public sealed class RenderRegistry
{
    private readonly Runtime _runtime;
    private readonly List<Camera> _cameras = new();
    private readonly List<Renderer> _renderers = new();
    private readonly List<DirectionalLight> _lights = new();

    internal RenderRegistry(Runtime runtime)
    {
        _runtime = runtime;
        Blend = new FrameBlend(runtime);
    }

    /// <summary>Where the host's next picture lies between the last two frames; the renderers draw every moving part by it.</summary>
    public FrameBlend Blend { get; }

    /// <summary>Enabled cameras, in the order they were enabled.</summary>
    public IReadOnlyList<Camera> Cameras => _cameras;
    /// <summary>Enabled renderers, in the order they were enabled.</summary>
    public IReadOnlyList<Renderer> Renderers => _renderers;
    /// <summary>Enabled lights, in the order they were enabled.</summary>
    public IReadOnlyList<DirectionalLight> Lights => _lights;

    /// <summary>The first enabled camera tagged "MainCamera", or null.</summary>
    public Camera? MainCamera
    {
        get
        {
            for (int i = 0; i < _cameras.Count; i++) if (_cameras[i].SceneObject.CompareTag(Camera.MainCameraTag)) return _cameras[i];
            return null;
        }
    }

    internal void Add(Camera c) => _cameras.Add(c);
    internal void Remove(Camera c) => _cameras.Remove(c);
    internal void Add(Renderer r) => _renderers.Add(r);
    internal void Remove(Renderer r) => _renderers.Remove(r);
    internal void Add(DirectionalLight l) => _lights.Add(l);
    internal void Remove(DirectionalLight l) => _lights.Remove(l);
}

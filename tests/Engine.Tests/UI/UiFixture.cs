using System.Numerics;
using Engine.Core;
using Engine.Input;
using Engine.UI;

namespace Engine.Tests.UI;

/// <summary>A 540 x 960 screen with one canvas (scale 1 unless a scaler is asked for), an event system and scripted touches.</summary>
public sealed class UiFixture : IDisposable
{
    public UiFixture(Action<UiFixture, Scene>? build = null, bool scaleWithScreen = false, bool touchscreen = true)
    {
        Input = new ScriptedInputBackend(touchscreen);
        T.Runtime.Input.Backend = Input;
        T.LoadScene("UI", s =>
        {
            Canvas = NewCanvas(s, "Canvas", 0, scaleWithScreen);
            EventSystem = s.CreateObject("EventSystem").AddComponent<EventSystem>();
            build?.Invoke(this, s);
        });
    }

    public TestRuntime T { get; } = new();
    public ScriptedInputBackend Input { get; }
    public Canvas Canvas { get; private set; } = null!;
    public EventSystem EventSystem { get; private set; } = null!;
    public Runtime Runtime => T.Runtime;

    public static Canvas NewCanvas(Scene s, string name, int order, bool scaleWithScreen = false)
    {
        var o = s.CreateObject(name);
        var c = o.AddComponent<Canvas>();
        c.SortingOrder = order;
        if (scaleWithScreen) o.AddComponent<CanvasScaler>().MatchWidthOrHeight = 0f;
        return c;
    }

    /// <summary>A child element with a rectangle (centre pivot unless given) and, optionally, an image.</summary>
    public static UIRect Element(Component parent, string name, Vector2 anchorMin, Vector2 anchorMax, Vector2 position, Vector2 size,
        bool image = true, Vector2? pivot = null)
    {
        var o = parent.SceneObject.CreateChild(name);
        var r = o.AddComponent<UIRect>();
        r.Set(anchorMin, anchorMax, pivot ?? new Vector2(0.5f, 0.5f), position, size);
        if (image) o.AddComponent<Image>();
        return r;
    }

    /// <summary>A 100 x 100 image centred on a screen point of a scale-1 canvas.</summary>
    public static UIRect Box(Component parent, string name, Vector2 centre, float size = 100f) =>
        Element(parent, name, Vector2.Zero, Vector2.Zero, centre, new Vector2(size, size));

    public void Step(int frames = 1) => T.Step(frames);

    public void Dispose() => T.Dispose();
}

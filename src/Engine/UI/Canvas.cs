using System.Numerics;
using Engine.Core;
using Engine.Rendering;

namespace Engine.UI;

/// <summary>
/// A screen-space surface that user-interface elements are drawn on, over the scene. A root canvas (one with no
/// canvas above it) covers the whole screen: its node sits at the screen's centre in pixels and is scaled by
/// <see cref="ScaleFactor"/>, so its children's world positions are screen pixels (origin bottom-left, y up).
/// Canvases draw in ascending <see cref="SortingOrder"/>; among equal orders, the one enabled later draws on top.
/// A canvas nested in another draws with its parent's order unless <see cref="OverrideSorting"/> is set.
/// The placement follows the screen in the layout pass at the end of every frame and before drawing.
/// </summary>
public sealed class Canvas : Behaviour
{
    /// <summary>Draw order among canvases; higher is in front. Default 0.</summary>
    [Designer] public int SortingOrder;
    /// <summary>A nested canvas uses its own <see cref="SortingOrder"/> instead of its parent's. Default false.</summary>
    [Designer] public bool OverrideSorting;
    /// <summary>How the canvas is placed (default over the scene in screen pixels).</summary>
    [Designer] public RenderMode RenderMode = RenderMode.ScreenSpaceOverlay;
    /// <summary>The camera of a <see cref="RenderMode.ScreenSpaceCamera"/> canvas (optional).</summary>
    [Designer] public Camera? WorldCamera;

    internal int EnableSerial;

    /// <summary>True when no canvas lies above this one.</summary>
    public bool IsRootCanvas => ParentCanvas is null;

    /// <summary>The nearest enclosing canvas, or null.</summary>
    public Canvas? ParentCanvas
    {
        get
        {
            for (var n = Node.Parent; n is not null; n = n.Parent)
            {
                var c = n.SceneObject.GetComponent<Canvas>();
                if (c is not null && c.IsActiveAndEnabled) return c;
            }
            return null;
        }
    }

    /// <summary>The outermost canvas this one belongs to (itself when it is a root).</summary>
    public Canvas RootCanvas { get { var c = this; while (c.ParentCanvas is { } p) c = p; return c; } }

    /// <summary>The order this canvas draws and takes touches with.</summary>
    public int EffectiveSortingOrder => IsRootCanvas || OverrideSorting ? SortingOrder : ParentCanvas!.EffectiveSortingOrder;

    /// <summary>Screen pixels per canvas unit: from a <see cref="CanvasScaler"/> on the root canvas, else 1.</summary>
    public float ScaleFactor
    {
        get
        {
            var root = RootCanvas;
            var scaler = root.GetComponent<CanvasScaler>();
            return scaler is not null && scaler.IsActiveAndEnabled ? scaler.ComputeScaleFactor(Runtime.Screen) : 1f;
        }
    }

    /// <summary>The root canvas's size in canvas units: the screen divided by the scale factor.</summary>
    public Vector2 CanvasSize
    {
        get
        {
            var s = Runtime.Screen;
            float f = ScaleFactor;
            return new Vector2(s.Width / f, s.Height / f);
        }
    }

    /// <summary>This canvas's rectangle (added on creation when missing).</summary>
    public UIRect Rect => GetComponent<UIRect>() ?? SceneObject.AddComponent<UIRect>();

    /// <inheritdoc/>
    protected internal override void OnCreate() => Rect.DrivingCanvas = this;

    /// <inheritdoc/>
    protected internal override void OnEnable() => Runtime.UI.AddCanvas(this);

    /// <inheritdoc/>
    protected internal override void OnDisable() => Runtime.UI.RemoveCanvas(this);

    /// <summary>Puts a root canvas's node over the whole screen (centre in pixels, scale = scale factor).</summary>
    internal void PlaceOnScreen()
    {
        if (!IsRootCanvas) return;
        var s = Runtime.Screen;
        float f = ScaleFactor;
        Node.Rotation = Quaternion.Identity;
        Node.Position = new Vector3(s.Width * 0.5f, s.Height * 0.5f, 0f);
        var parentScale = Node.Parent?.LossyScale ?? Vector3.One;
        Node.LocalScale = new Vector3(f / NonZero(parentScale.X), f / NonZero(parentScale.Y), 1f / NonZero(parentScale.Z));
    }

    private static float NonZero(float v) => Math.Abs(v) < 1e-6f ? 1f : v;
}

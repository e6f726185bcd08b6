using System.Numerics;
using Engine.Core;

namespace Engine.UI;

/// <summary>
/// The rectangle of a user-interface element, placed inside its parent's rectangle by anchors.
/// Units are canvas units: pixels divided by the canvas's scale factor. y grows upwards; (0, 0) anchors are the
/// parent's bottom-left corner, (1, 1) its top-right one.
/// <para>
/// The element's node is its transform: the node's local position is the pivot's position relative to the parent's
/// pivot, and on a screen-space canvas world positions are screen pixels (origin bottom-left). Moving the node
/// directly (e.g. <c>Node.Position = (x, y, 0)</c> with screen pixels) therefore moves the element there, and the
/// anchored position follows. When the parent's rectangle changes (window resize, parent size or pivot change) the
/// anchored position and size delta stay and the element moves with its anchors; that happens when the rectangle
/// is next read, and for every element in the user-interface layout pass at the end of each frame.
/// </para>
/// </summary>
public sealed class UIRect : Component
{
    [Designer] private Vector2 _anchorMin = new(0.5f, 0.5f);
    [Designer] private Vector2 _anchorMax = new(0.5f, 0.5f);
    [Designer] private Vector2 _pivot = new(0.5f, 0.5f);
    [Designer] private Vector2 _sizeDelta = new(100f, 100f);
    // The anchor reference point (relative to the parent's pivot) the node's local position was last measured from.
    [Designer] private Vector2 _anchorRef;

    [Designer] private bool _followsWorld;

    /// <summary>Set by a root canvas: its rectangle is the whole screen, in canvas units.</summary>
    internal Canvas? DrivingCanvas;

    /// <summary>
    /// Whether the element's place on screen follows something in the world from frame to frame (a label over a
    /// character, a plate pointing at one): a host that draws between frames moves it, with everything inside it,
    /// along with the world (see <see cref="Rendering.FrameBlend"/>). Default false: drawn where the latest frame put it.
    /// </summary>
    public bool FollowsWorld { get => _followsWorld; set => _followsWorld = value; }

    /// <summary>The screen places this element was last drawn at, when it follows the world.</summary>
    internal Rendering.ScreenPlaceHistory DrawnPlace;

    // Change tracking for the layout pass, which runs at least once a frame over thousands of labels. An element is
    // clean when its settings and anchor reference are as the pass last left them and every element below it is clean
    // too; a clean element whose parent rectangle is bit for bit the one it was last placed in would not move, so the
    // pass skips it with its whole subtree. Invariant: the parent (a rectangle on the parent node) of a dirty element
    // is dirty, so marking stops at the first dirty ancestor.
    private bool _layoutDirty = true;
    private Rect _placedIn;

    /// <summary>The lower-left anchor, as a fraction of the parent's size. Default (0.5, 0.5).</summary>
    public Vector2 AnchorMin { get => _anchorMin; set { Sync(); _anchorMin = value; Sync(); MarkLayoutDirty(); SyncChildren(); } }
    /// <summary>The upper-right anchor, as a fraction of the parent's size. Default (0.5, 0.5).</summary>
    public Vector2 AnchorMax { get => _anchorMax; set { Sync(); _anchorMax = value; Sync(); MarkLayoutDirty(); SyncChildren(); } }
    /// <summary>The point the element is placed and scaled about, as a fraction of its own size. Default (0.5, 0.5).</summary>
    public Vector2 Pivot { get => _pivot; set { Sync(); _pivot = value; Sync(); MarkLayoutDirty(); SyncChildren(); } }

    /// <summary>Size beyond the anchors' span, in canvas units: the size itself when both anchors coincide. Default (100, 100).</summary>
    public Vector2 SizeDelta { get => _sizeDelta; set { _sizeDelta = value; MarkLayoutDirty(); SyncChildren(); } }

    /// <summary>The pivot's offset from the anchor reference point, in canvas units. Default (0, 0).</summary>
    public Vector2 AnchoredPosition
    {
        get { Sync(); var p = Node.LocalPosition; return new Vector2(p.X, p.Y) - _anchorRef; }
        set { Sync(); var p = Node.LocalPosition; Node.LocalPosition = new Vector3(_anchorRef + value, p.Z); }
    }

    /// <summary>The lower-left corner's offset from the lower-left anchor.</summary>
    public Vector2 OffsetMin
    {
        get => AnchoredPosition - _sizeDelta * _pivot;
        set { var d = value - OffsetMin; SizeDelta = _sizeDelta - d; AnchoredPosition += d * (Vector2.One - _pivot); }
    }

    /// <summary>The upper-right corner's offset from the upper-right anchor.</summary>
    public Vector2 OffsetMax
    {
        get => AnchoredPosition + _sizeDelta * (Vector2.One - _pivot);
        set { var d = value - OffsetMax; SizeDelta = _sizeDelta + d; AnchoredPosition += d * _pivot; }
    }

    /// <summary>The parent's rectangle, or null when the parent has none (or there is no parent).</summary>
    public UIRect? Parent => Node.Parent?.SceneObject.GetComponent<UIRect>();

    /// <summary>The element's size in canvas units.</summary>
    public Vector2 Size
    {
        get
        {
            if (DrivingCanvas is { } c && c.IsRootCanvas) return c.CanvasSize;
            var parentSize = Parent?.Size ?? Vector2.Zero;
            return parentSize * (_anchorMax - _anchorMin) + _sizeDelta;
        }
    }

    /// <summary>The rectangle in the element's own space: the pivot is at (0, 0).</summary>
    public Rect Rect
    {
        get
        {
            var size = Size;
            var p = PivotOrCanvas();
            return new Rect(-p.X * size.X, -p.Y * size.Y, size.X, size.Y);
        }
    }

    /// <summary>The rectangle on the screen in pixels (bottom-left origin), the bounds of the transformed corners.</summary>
    public Rect ScreenRect
    {
        get
        {
            Span<Vector2> c = stackalloc Vector2[4];
            GetWorldCorners(c);
            var min = Vector2.Min(Vector2.Min(c[0], c[1]), Vector2.Min(c[2], c[3]));
            var max = Vector2.Max(Vector2.Max(c[0], c[1]), Vector2.Max(c[2], c[3]));
            return Rect.FromMinMax(min, max);
        }
    }

    /// <summary>The four corners in world space (screen pixels on a screen-space canvas): bottom-left, top-left, top-right, bottom-right.</summary>
    public void GetWorldCorners(Span<Vector2> corners)
    {
        if (corners.Length < 4) throw new ArgumentException("Four corners are needed.", nameof(corners));
        SyncChain();
        var r = Rect;
        var m = Node.LocalToWorld;
        corners[0] = Transform(m, r.XMin, r.YMin);
        corners[1] = Transform(m, r.XMin, r.YMax);
        corners[2] = Transform(m, r.XMax, r.YMax);
        corners[3] = Transform(m, r.XMax, r.YMin);
    }

    /// <summary>A world point (screen pixels on a screen-space canvas) in this element's own space (pivot at the origin).</summary>
    public Vector2 WorldToLocal(Vector2 world)
    {
        SyncChain();
        var p = Vector3.Transform(new Vector3(world, 0f), Node.WorldToLocal);
        return new Vector2(p.X, p.Y);
    }

    /// <summary>Fills the parent: anchors (0, 0) to (1, 1), no offsets.</summary>
    public void Stretch()
    {
        _anchorMin = Vector2.Zero; _anchorMax = Vector2.One; _sizeDelta = Vector2.Zero;
        Sync();
        AnchoredPosition = Vector2.Zero;
        MarkLayoutDirty();
        SyncChildren();
    }

    /// <summary>Sets anchors, pivot, anchored position and size in one call (all in canvas units).</summary>
    public void Set(Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 anchoredPosition, Vector2 sizeDelta)
    {
        Sync();
        _anchorMin = anchorMin; _anchorMax = anchorMax; _pivot = pivot; _sizeDelta = sizeDelta;
        Sync();
        AnchoredPosition = anchoredPosition;
        MarkLayoutDirty();
        SyncChildren();
    }

    private Vector2 PivotOrCanvas() => DrivingCanvas is { IsRootCanvas: true } ? new Vector2(0.5f, 0.5f) : _pivot;

    private static Vector2 Transform(Matrix4x4 m, float x, float y)
    {
        var v = Vector3.Transform(new Vector3(x, y, 0f), m);
        return new Vector2(v.X, v.Y);
    }

    /// <summary>The anchor reference point relative to the parent's pivot.</summary>
    private Vector2 ComputeAnchorRef()
    {
        var parent = Parent;
        if (parent is null) return Vector2.Zero;
        return AnchorRefIn(parent.Rect);
    }

    private Vector2 AnchorRefIn(Rect parentRect)
    {
        var anchor = _anchorMin + (_anchorMax - _anchorMin) * _pivot;
        return parentRect.Min + parentRect.Size * anchor;
    }

    /// <summary>This element's <see cref="Rect"/> when its parent's size is <paramref name="parentSize"/>.</summary>
    private Rect RectIn(Vector2 parentSize)
    {
        var size = DrivingCanvas is { } c && c.IsRootCanvas ? c.CanvasSize : parentSize * (_anchorMax - _anchorMin) + _sizeDelta;
        var p = PivotOrCanvas();
        return new Rect(-p.X * size.X, -p.Y * size.Y, size.X, size.Y);
    }

    /// <summary>Moves the node so that the anchored position is kept after the anchor reference point moved.</summary>
    internal void Sync()
    {
        if (DrivingCanvas is { IsRootCanvas: true }) return;
        MoveToAnchorRef(ComputeAnchorRef());
    }

    private void MoveToAnchorRef(Vector2 r)
    {
        if (r == _anchorRef) return;
        var p = Node.LocalPosition;
        Node.LocalPosition = new Vector3(p.X + r.X - _anchorRef.X, p.Y + r.Y - _anchorRef.Y, p.Z);
        _anchorRef = r;
        // Moved outside the pass (a read synced it), the pass must look at it again.
        MarkLayoutDirty();
    }

    // The layout pass skips unchanged elements, so a new one must make the way down to it dirty.
    internal override void OnAttached() => MarkLayoutDirty();

    // The element now sits in another rectangle, below ancestors that may be clean.
    internal override void OnParentChanged() => MarkLayoutDirty();

    /// <summary>
    /// Makes the next layout pass look at this element and the way down to it: its settings, anchor reference or
    /// parent changed, or it is new here.
    /// </summary>
    internal void MarkLayoutDirty()
    {
        _layoutDirty = true;
        for (var p = Parent; p is not null && !p._layoutDirty; p = p.Parent) p._layoutDirty = true;
    }

    /// <summary>The layout pass over a root canvas's tree; this element is placed by its canvas.</summary>
    internal void LayOut()
    {
        SyncChildren(Rect);
        _layoutDirty = false;
    }

    /// <summary>Syncs this element and every ancestor, root first, so that world placement is current.</summary>
    internal void SyncChain()
    {
        Parent?.SyncChain();
        Sync();
    }

    /// <summary>Syncs the whole subtree below this element.</summary>
    internal void SyncChildren() => SyncChildren(Rect);

    // The layout pass walks every element each frame: each child is placed from its parent's rectangle, worked out
    // once on the way down, rather than from a fresh walk up the tree per element.
    private void SyncChildren(Rect own)
    {
        var children = Node.ChildList;
        for (int i = 0; i < children.Count; i++)
        {
            var r = children[i].SceneObject.GetComponent<UIRect>();
            if (r is null) continue;
            // Canvases below are looked at each time: whether they place themselves can change with their parents.
            if (!r._layoutDirty && r.DrivingCanvas is null && MathUtil.SameBits(r._placedIn, own)) continue;
            if (r.DrivingCanvas is not { IsRootCanvas: true }) r.MoveToAnchorRef(r.AnchorRefIn(own));
            r.SyncChildren(r.RectIn(own.Size));
            r._placedIn = own;
            r._layoutDirty = false;
        }
    }
}

using System.Numerics;
using Engine.Core;

namespace Engine.UI;

/// <summary>
/// The canvases and the event system of a runtime. At the end of every frame (and before drawing, and before a UI
/// ray cast) it runs the layout pass: root canvases are placed over the screen, every rectangle follows its anchors,
/// and layout groups arrange their children. It also keeps the draw order: canvases by sorting order, graphics in
/// hierarchy order within each.
/// Main thread only.
/// </summary>
public sealed class UISystem : IFrameSystem
{
    private readonly Runtime _runtime;
    private readonly List<Canvas> _canvases = new();
    private readonly List<Canvas> _batchRoots = new();
    private readonly List<Graphic> _drawList = new();
    private readonly List<int> _drawOrders = new();
    private readonly List<EventSystem> _eventSystems = new();
    private readonly List<Selectable> _selectables = new();
    private readonly List<Behaviour> _layoutControllers = new();
    // Every enabled fitter and layout group, in no particular order: the layout pass picks each canvas's own from
    // here instead of walking the canvas's whole tree (thousands of labels) twice a frame.
    private readonly List<Behaviour> _enabledLayoutControllers = new();
    private int _serial;

    internal UISystem(Runtime runtime)
    {
        _runtime = runtime;
    }

    /// <summary>Measures text; the window host replaces the default with one that reads the real font.</summary>
    public IFontMetrics FontMetrics { get; set; } = new ApproximateFontMetrics();

    /// <summary>
    /// How much larger than designed every <see cref="Text"/> is drawn (1 = as designed); a text never grows past
    /// what fits its rectangle, nor shrinks below its designed size. Takes effect when texts are next laid out.
    /// </summary>
    public float TextScale { get; set; } = 1f;

    /// <summary>Enabled canvases, in the order they were enabled.</summary>
    public IReadOnlyList<Canvas> Canvases => _canvases;

    /// <summary>The most recently enabled live event system, or null when the scenes have none.</summary>
    public EventSystem? EventSystem => _eventSystems.Count > 0 ? _eventSystems[^1] : null;

    internal void AddCanvas(Canvas c) { if (!_canvases.Contains(c)) { c.EnableSerial = ++_serial; _canvases.Add(c); } }
    internal void RemoveCanvas(Canvas c) => _canvases.Remove(c);
    internal void AddEventSystem(EventSystem e) { if (!_eventSystems.Contains(e)) _eventSystems.Add(e); }
    internal void RemoveEventSystem(EventSystem e) => _eventSystems.Remove(e);
    internal void AddSelectable(Selectable s) { if (!_selectables.Contains(s)) _selectables.Add(s); }
    internal void RemoveSelectable(Selectable s) => _selectables.Remove(s);
    internal void AddLayoutController(Behaviour b) { if (!_enabledLayoutControllers.Contains(b)) _enabledLayoutControllers.Add(b); }
    internal void RemoveLayoutController(Behaviour b) => _enabledLayoutControllers.Remove(b);

    void IFrameSystem.OnFrame(Runtime runtime)
    {
        UpdateLayout();
        _laidOutAtEndOfFrame = runtime.Time.FrameCount;
    }

    // The frame whose end-of-frame layout pass ran last; drawing right after it needs no second pass.
    private int _laidOutAtEndOfFrame = -1;

    /// <summary>
    /// Lays out unless the end-of-frame pass of the frame just run did so: nothing moves between the end of a frame and
    /// its drawing. Hosts call this before drawing.
    /// </summary>
    public void UpdateLayoutForDrawing()
    {
        if (_laidOutAtEndOfFrame == _runtime.Time.FrameCount && !_runtime.InFrame) return;
        UpdateLayout();
    }

    /// <summary>Places canvases, syncs every rectangle to its anchors and runs the layout groups. Safe to call any time.</summary>
    public void UpdateLayout()
    {
        for (int i = 0; i < _canvases.Count; i++)
        {
            var c = _canvases[i];
            if (!c.IsAlive || !c.IsRootCanvas) continue;
            c.PlaceOnScreen();
            c.Rect.LayOut();
            CollectLayoutControllers(c.Node);
            // Outer ones first: they size the inner ones, which then place their own children.
            for (int g = 0; g < _layoutControllers.Count; g++)
            {
                if (_layoutControllers[g] is ContentSizeFitter f) f.Fit();
                else ((LayoutGroup)_layoutControllers[g]).ApplyLayout();
            }
        }
        for (int i = 0; i < _selectables.Count; i++)
            if (_selectables[i].TargetGraphic is { } g) g.TintSource = _selectables[i];
    }

    /// <summary>The enabled controllers below <paramref name="canvas"/> in hierarchy order (depth first, a fitter before its object's group).</summary>
    private void CollectLayoutControllers(Node canvas)
    {
        var list = _layoutControllers;
        list.Clear();
        for (int i = 0; i < _enabledLayoutControllers.Count; i++)
        {
            var b = _enabledLayoutControllers[i];
            if (b.IsAlive && b.IsActiveAndEnabled && IsSelfOrBelow(b.Node, canvas)) list.Add(b);
        }
        // Insertion sort: there are few of them, and nothing is allocated.
        for (int i = 1; i < list.Count; i++)
        {
            var x = list[i];
            int j = i - 1;
            for (; j >= 0 && LayoutOrder(list[j], x) > 0; j--) list[j + 1] = list[j];
            list[j + 1] = x;
        }
    }

    private static bool IsSelfOrBelow(Node node, Node ancestor)
    {
        for (var n = node; n is not null; n = n.Parent) if (n == ancestor) return true;
        return false;
    }

    private static int LayoutOrder(Behaviour a, Behaviour b)
    {
        if (a.SceneObject == b.SceneObject)
        {
            int rank = (a is ContentSizeFitter ? 0 : 1).CompareTo(b is ContentSizeFitter ? 0 : 1);
            if (rank != 0) return rank;
            var comps = a.SceneObject.ComponentList;
            return comps.IndexOf(a).CompareTo(comps.IndexOf(b));
        }
        return HierarchyOrder(a.Node, b.Node);
    }

    /// <summary>Depth-first order of two different nodes of one tree: an ancestor comes before its descendants.</summary>
    private static int HierarchyOrder(Node a, Node b)
    {
        int da = Depth(a), db = Depth(b);
        var x = a; var y = b;
        while (da > db) { x = x.Parent!; da--; }
        while (db > da) { y = y.Parent!; db--; }
        if (x == y) return a == x ? -1 : 1;
        while (x.Parent != y.Parent) { x = x.Parent!; y = y.Parent!; }
        var siblings = x.Parent!.ChildList;
        return siblings.IndexOf(x).CompareTo(siblings.IndexOf(y));
    }

    private static int Depth(Node n)
    {
        int d = 0;
        for (var p = n.Parent; p is not null; p = p.Parent) d++;
        return d;
    }

    /// <summary>
    /// Fills <paramref name="graphics"/> with every visible graphic back to front (canvases by sorting order, then
    /// hierarchy order), and <paramref name="sortingOrders"/> (when given) with each one's canvas sorting order.
    /// </summary>
    public void CollectDrawList(List<Graphic> graphics, List<int>? sortingOrders = null) => CollectDrawList(graphics, sortingOrders, null);

    /// <summary>
    /// <see cref="CollectDrawList(List{Graphic}, List{int}?)"/>, and with each graphic in <paramref name="followers"/>
    /// the nearest rectangle at or above it that follows the world (<see cref="UIRect.FollowsWorld"/>), or null.
    /// </summary>
    public void CollectDrawList(List<Graphic> graphics, List<int>? sortingOrders, List<UIRect?>? followers)
    {
        graphics.Clear();
        sortingOrders?.Clear();
        followers?.Clear();
        _batchRoots.Clear();
        for (int i = 0; i < _canvases.Count; i++)
        {
            var c = _canvases[i];
            if (c.IsActiveAndEnabled && (c.OverrideSorting || c.IsRootCanvas)) _batchRoots.Add(c);
        }
        _batchRoots.Sort(static (a, b) =>
        {
            int o = a.EffectiveSortingOrder.CompareTo(b.EffectiveSortingOrder);
            return o != 0 ? o : a.EnableSerial.CompareTo(b.EnableSerial);
        });
        foreach (var root in _batchRoots)
        {
            int order = root.EffectiveSortingOrder;
            int before = graphics.Count;
            CollectGraphics(root.SceneObject, root, graphics, null, followers);
            if (sortingOrders is not null) for (int i = before; i < graphics.Count; i++) sortingOrders.Add(order);
        }
    }

    private static void CollectGraphics(SceneObject o, Canvas batchRoot, List<Graphic> graphics, UIRect? follower, List<UIRect?>? followers)
    {
        if (!o.ActiveInHierarchy) return;
        var comps = o.Components;
        if (followers is not null)
            for (int i = 0; i < comps.Count; i++)
                if (comps[i] is UIRect { FollowsWorld: true } r) { follower = r; break; }
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is Canvas nested && nested != batchRoot && nested.IsActiveAndEnabled && nested.OverrideSorting) return;
            if (comps[i] is Graphic g && g.IsActiveAndEnabled)
            {
                graphics.Add(g);
                followers?.Add(follower);
            }
        }
        var children = o.Node.Children;
        for (int i = 0; i < children.Count; i++) CollectGraphics(children[i].SceneObject, batchRoot, graphics, follower, followers);
    }

    /// <summary>
    /// Every element under a screen point (pixels, origin bottom-left), front-most first, with its canvas's sorting
    /// order. An element counts when its graphic is a ray-cast target, every enclosing canvas group blocks ray casts,
    /// and the point lies on its shape; its opacity does not matter. <paramref name="results"/> is cleared first.
    /// </summary>
    public void RaycastAll(Vector2 screenPoint, List<RaycastResult> results)
    {
        results.Clear();
        UpdateLayout();
        CollectDrawList(_drawList, _drawOrders);
        for (int i = _drawList.Count - 1; i >= 0; i--)
        {
            var g = _drawList[i];
            if (!g.RaycastTarget || !CanvasGroup.Evaluate(g.SceneObject).BlocksRaycasts) continue;
            if (!g.ContainsScreenPoint(screenPoint)) continue;
            results.Add(new RaycastResult(g.SceneObject, g, _drawOrders[i], i));
        }
    }
}

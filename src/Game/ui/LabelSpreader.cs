using Engine.Core;
using Engine.UI;

namespace Games.Scenes.MainGame.UIs;

/// <summary>
/// Keeps the shown level labels under one container from covering one another: after the labels have followed their
/// characters, a label that overlaps one lower on the screen is lifted just above it. Labels of a crowd then stand in
/// a short column over it instead of in one pile.
/// </summary>
public sealed class LabelSpreader : Behaviour
{
    private const float Gap = 2f;
    private LevelUI[] _labels = Array.Empty<LevelUI>();
    private UIRect?[] _rects = Array.Empty<UIRect?>();
    private int[] _order = Array.Empty<int>();
    // The screen rectangle of each ordered label, read once a frame and again after a lift: a crowd compares every
    // pair, and working a rectangle out afresh for each comparison made the spreading cost more than the rest of
    // the frame. Moving one label leaves the others' rectangles as they were.
    private Rect[] _screen = Array.Empty<Rect>();
    private TopBarClearance? _clearance;
    private bool _clearanceLooked;

    protected override void OnAfterUpdate()
    {
        // The labels are made once, when the run is prepared, as children of this container.
        if (Node.ChildCount != _labels.Length) Collect();
        int n = 0;
        for (int i = 0; i < _labels.Length; i++)
            if (_rects[i] is not null && _labels[i].Alpha > 0f && _labels[i].IsAlive) _order[n++] = i;
        SortByHeight(n);
        if (!_clearanceLooked) { _clearance = GetComponentInParent<TopBarClearance>(); _clearanceLooked = true; }
        float top = _clearance is null ? float.MaxValue : _clearance.TopLimit(Runtime.Rendering.MainCamera?.PixelHeight ?? float.MaxValue);
        for (int k = 0; k < n; k++) _screen[k] = _rects[_order[k]]!.ScreenRect;
        for (int a = 1; a < n; a++)
        {
            var rect = _rects[_order[a]]!;
            var mine = _screen[a];
            for (int b = 0; b < a; b++)
            {
                var below = _screen[b];
                bool overlaps = mine.X < below.X + below.Width && below.X < mine.X + mine.Width
                    && mine.Y < below.Y + below.Height && below.Y < mine.Y + mine.Height;
                if (!overlaps) continue;
                // Never lifted under the screen's top bar: a label partly over another still reads, one under the bar does not.
                float lift = MathF.Min(below.Y + below.Height + Gap - mine.Y, top - (mine.Y + mine.Height));
                if (lift <= 0f) continue;
                var p = rect.Node.Position;
                rect.Node.Position = p with { Y = p.Y + lift };
                mine = rect.ScreenRect;
            }
            _screen[a] = mine;
        }
    }

    private void Collect()
    {
        var found = SceneObject.GetComponentsInChildren<LevelUI>(includeInactive: true);
        _labels = found;
        _rects = new UIRect?[found.Length];
        _order = new int[found.Length];
        _screen = new Rect[found.Length];
        for (int i = 0; i < found.Length; i++) _rects[i] = found[i].GetComponent<UIRect>();
    }

    // Insertion sort by screen height, lowest first: a handful of labels, no allocation.
    private void SortByHeight(int n)
    {
        for (int i = 1; i < n; i++)
        {
            int v = _order[i];
            float y = _labels[v].Node.Position.Y;
            int j = i - 1;
            while (j >= 0 && _labels[_order[j]].Node.Position.Y > y) { _order[j + 1] = _order[j]; j--; }
            _order[j + 1] = v;
        }
    }
}

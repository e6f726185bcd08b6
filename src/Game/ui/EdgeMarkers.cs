using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using Engine.UI;

namespace Games.Scenes.MainGame.UIs;

/// <summary>
/// Plates at the screen's edge that point to enemies out of view: a red one to the nearest enemy out of view that
/// beats the character (with the warning mark while it could reach the character within moments), always the boss,
/// and, while no enemy the character can cut down is in view, the nearest of those it can. Each shows the enemy's
/// level (or "BOSS") and an arrow. Their layer is sized with the window like the level labels' (<see cref="LabelLayer"/>).
/// </summary>
[UpdateOrder(FrameOrder.Markers)]
public sealed class EdgeMarkers : Behaviour
{
    /// <summary>One marker: its rectangle, group (for showing and hiding), plate and two texts.</summary>
    public sealed class Marker
    {
        public UIRect? Rect;
        public CanvasGroup? Group;
        public Image? Plate;
        public Text? Label;
        public Text? Arrow;
        /// <summary>The warning mark, on the threat's plate only.</summary>
        public CanvasGroup? Warning;
        /// <summary>The danger mark of the level labels, on the threat's plate while the player's danger marks are on.</summary>
        public CanvasGroup? Danger;
    }

    // The four plain arrows: the bundled font draws them, unlike the diagonal ones.
    private static readonly string[] s_arrows = { "\u2192", "\u2191", "\u2190", "\u2193" };
    public const string BossText = "BOSS";

    [Designer] private Marker[] _markers = Array.Empty<Marker>();
    [Designer] private Color _bossColor = new(0.16f, 0.16f, 0.2f, 0.92f);
    [Designer] private Color _targetColor = new(48f / 255f, 64f / 255f, 224f / 255f, 0.92f);
    [Designer] private Marker? _threatMarker;
    [Designer] private Color _threatColor = new(136f / 255f, 16f / 255f, 16f / 255f, 0.92f);
    [Designer] private ThreatWatch? _threats;
    private readonly List<(Enemy Enemy, float Distance)> _picked = new();
    // The plates placed this frame, before they are spread along their edges: plate, edge, centre and size in pixels.
    private readonly UIRect?[] _slotRect = new UIRect?[8];
    private readonly int[] _slotEdge = new int[8];
    private readonly Vector2[] _slotAt = new Vector2[8];
    private readonly Vector2[] _slotSize = new Vector2[8];
    private readonly int[] _order = new int[8];
    private int _slotCount;
    private float _edgeWidth, _edgeTop;
    private const float Gap = 4f;
    private TopBarClearance? _clearance;
    private bool _clearanceLooked;

    /// <summary>Prey and boss plates shown in the last frame (the threat's plate is counted apart).</summary>
    public int ShownCount { get; private set; }
    /// <summary>The enemy the threat's plate pointed to in the last frame, or null.</summary>
    public Enemy? ShownThreat { get; private set; }

    /// <summary>
    /// What the <paramref name="index"/>-th shown plate shows, as a player reads it: its centre in screen pixels and
    /// whether it is the boss's. The boss's plate comes first, then the nearest enemies that can be cut down.
    /// </summary>
    public bool TryGetShown(int index, out Vector2 screenPoint, out bool boss)
    {
        screenPoint = default;
        boss = false;
        if (index < 0 || index >= ShownCount || _markers[index].Rect is not { } rect) return false;
        var p = rect.Node.Position;
        screenPoint = new Vector2(p.X, p.Y);
        boss = _markers[index].Label?.Value == BossText;
        return true;
    }

    public void Setup(Marker[] markers, Color bossColor, Color targetColor)
    {
        _markers = markers;
        _bossColor = bossColor;
        _targetColor = targetColor;
    }

    /// <summary>The red plate for the nearest threat out of view, and where it learns of it.</summary>
    /// <summary>The level labels, whose danger-marks switch the threat's plate follows.</summary>
    public LevelUIManager? Labels { get; set; }

    public void SetThreat(Marker marker, Color threatColor, ThreatWatch threats)
    {
        _threatMarker = marker;
        _threatColor = threatColor;
        _threats = threats;
    }

    protected override void OnUpdate()
    {
        Pick();
        int shown = 0;
        _slotCount = 0;
        ShownThreat = null;
        var camera = Runtime.Rendering.MainCamera;
        if (_threatMarker is { } tm)
        {
            var threat = camera is null ? null : _threats?.NearestHidden;
            if (threat is not null && Place(tm, camera!, threat, _threatColor))
            {
                ShownThreat = threat;
                if (tm.Warning is { } w) w.Alpha = _threats!.NearestHiddenIsNear ? 1f : 0f;
                if (tm.Danger is { } d) d.Alpha = Labels is null || Labels.DangerMarks ? 1f : 0f;
            }
            else if (tm.Group is { } g) g.Alpha = 0f;
        }
        if (camera is not null)
            for (int i = 0; i < _picked.Count && shown < _markers.Length; i++)
                if (Place(_markers[shown], camera, _picked[i].Enemy, null)) shown++;
        for (int i = shown; i < _markers.Length; i++)
            if (_markers[i].Group is { } g) g.Alpha = 0f;
        ShownCount = shown;
        for (int edge = 0; edge < 4; edge++) Spread(edge);
    }


    /// <summary>The boss first, then the nearest enemies the character can cut down, when none of those is in view.</summary>
    private void Pick()
    {
        _picked.Clear();
        var gm = GameManager.Instance;
        var camera = Runtime.Rendering.MainCamera;
        var enemies = EnemyManager.Instance?.EnemyList;
        var player = gm?.Player;
        if (gm is null || camera is null || enemies is null || player is null) return;
        if (gm.CurrentGameState != GameManager.GameState.GameWait) return;
        bool beatableInView = false;
        for (int i = 0; i < enemies.Count; i++)
        {
            var e = enemies[i];
            if (!e.SceneObject.ActiveInHierarchy || e.CurrentGameState != Enemy.ActionState.Move) continue;
            if (!gm.EnemyLevelData.TryGetValue(e.Type, out int level)) continue;
            bool inView = CameraExtension.CheckReflected(camera, e.Node.Position);
            if (level <= player.Level && inView) beatableInView = true;
            if (e.Type == EnemyType.Type.Boss && !inView) _picked.Insert(0, (e, -1f));
        }
        if (beatableInView) return;
        for (int i = 0; i < enemies.Count; i++)
        {
            var e = enemies[i];
            if (e.Type == EnemyType.Type.Boss || !e.SceneObject.ActiveInHierarchy || e.CurrentGameState != Enemy.ActionState.Move) continue;
            if (!gm.EnemyLevelData.TryGetValue(e.Type, out int level) || level > player.Level) continue;
            float distance = Vector3.DistanceSquared(e.Node.Position, player.Node.Position);
            int at = _picked.Count;
            while (at > 0 && _picked[at - 1].Distance > distance) at--;
            if (at < _markers.Length) _picked.Insert(at, (e, distance));
            if (_picked.Count > _markers.Length) _picked.RemoveAt(_picked.Count - 1);
        }
    }

    private bool Place(Marker marker, Camera camera, Enemy enemy, Color? plateColor)
    {
        if (marker.Rect is null || marker.Group is null) return false;
        var v = camera.WorldToViewportPoint(enemy.Node.Position);
        var d = new Vector2(v.X - 0.5f, v.Y - 0.5f);
        // Behind the camera the projection flips; the enemy lies the other way.
        if (v.Z < 0f) d = -d;
        if (d.LengthSquared() < 1e-8f) d = new Vector2(0f, -1f);
        float w = camera.PixelWidth, h = camera.PixelHeight;
        if (!_clearanceLooked) { _clearance = GetComponentInParent<TopBarClearance>(); _clearanceLooked = true; }
        // While the screen's top bar shows, the top edge the markers sit on is the bar's lower edge.
        float top = _clearance?.TopLimit(h) ?? h;
        var size = marker.Rect.ScreenRect.Size;
        float mx = (size.X * 0.5f + 6f) / w, my = (size.Y * 0.5f + 6f) / h;
        float tx = MathF.Abs(d.X) > 1e-6f ? (0.5f - mx) / MathF.Abs(d.X) : float.MaxValue;
        float reachY = d.Y > 0f ? top / h - 0.5f - my : 0.5f - my;
        float ty = MathF.Abs(d.Y) > 1e-6f ? reachY / MathF.Abs(d.Y) : float.MaxValue;
        var at = new Vector2(0.5f, 0.5f) + d * MathF.Max(0f, MathF.Min(tx, ty));
        bool sideways = tx < ty;
        int edge = sideways ? (d.X < 0f ? 2 : 3) : (d.Y > 0f ? 1 : 0);
        var pixel = new Vector2(at.X * w, at.Y * h);
        marker.Rect.Node.Position = new Vector3(pixel, 0f);
        if (_slotCount < _slotRect.Length)
        {
            _slotRect[_slotCount] = marker.Rect;
            _slotEdge[_slotCount] = edge;
            _slotAt[_slotCount] = pixel;
            _slotSize[_slotCount] = size;
            _slotCount++;
        }
        _edgeWidth = w;
        _edgeTop = top;
        marker.Group.Alpha = 1f;
        bool boss = enemy.Type == EnemyType.Type.Boss;
        if (marker.Plate is not null) marker.Plate.Color = plateColor ?? (boss ? _bossColor : _targetColor);
        if (marker.Label is not null) SetText(marker.Label, boss ? BossText : LevelText(enemy));
        if (marker.Arrow is not null) SetText(marker.Arrow, ArrowFor(d));
        return true;
    }

    /// <summary>
    /// Spreads the plates on one edge (0 bottom, 1 top, 2 left, 3 right) along it so that none covers another and each
    /// stays as near its own enemy's direction as the others allow, all within the screen; only plates too many for the
    /// edge's length are left overlapping, evenly.
    /// </summary>
    private void Spread(int edge)
    {
        bool sideways = edge >= 2;
        int n = 0;
        for (int i = 0; i < _slotCount; i++)
        {
            if (_slotEdge[i] != edge) continue;
            // Sorted along the edge by insertion: there are only a handful.
            int at = n++;
            while (at > 0 && Along(_order[at - 1], sideways) > Along(i, sideways)) { _order[at] = _order[at - 1]; at--; }
            _order[at] = i;
        }
        if (n == 0) return;
        float low = 0f, high = sideways ? _edgeTop : _edgeWidth;
        // A side's plates keep clear of the corners where the bottom's and the top's plates already sit.
        if (sideways) CornerLimits(_order[0], ref low, ref high);
        if (n < 2 && Along(_order[0], sideways) - Half(_order[0], sideways) >= low && Along(_order[0], sideways) + Half(_order[0], sideways) <= high) return;
        // Each plate within the span; then pushed clear of the one before it, pulled back from the far end, and clear
        // of the near end once more (where they are too many for the span, the far end's last ones overlap).
        for (int k = 0; k < n; k++) SetAlong(_order[k], sideways, Math.Clamp(Along(_order[k], sideways), low + Half(_order[k], sideways), MathF.Max(low + Half(_order[k], sideways), high - Half(_order[k], sideways))));
        PushForward(n, sideways);
        int last = _order[n - 1];
        SetAlong(last, sideways, MathF.Min(Along(last, sideways), high - Half(last, sideways)));
        for (int k = n - 2; k >= 0; k--) SetAlong(_order[k], sideways, MathF.Min(Along(_order[k], sideways), Along(_order[k + 1], sideways) - Spacing(_order[k], _order[k + 1], sideways)));
        int first = _order[0];
        SetAlong(first, sideways, MathF.Max(Along(first, sideways), low + Half(first, sideways)));
        PushForward(n, sideways);
        for (int k = 0; k < n; k++)
            if (_slotRect[_order[k]] is { } rect) rect.Node.Position = new Vector3(_slotAt[_order[k]], 0f);
    }

    private void PushForward(int n, bool sideways)
    {
        for (int k = 1; k < n; k++)
            SetAlong(_order[k], sideways, MathF.Max(Along(_order[k], sideways), Along(_order[k - 1], sideways) + Spacing(_order[k - 1], _order[k], sideways)));
    }

    /// <summary>Narrows a side's span to between the bottom's and the top's plates that reach into its column.</summary>
    private void CornerLimits(int sideSlot, ref float low, ref float high)
    {
        float x = _slotAt[sideSlot].X, halfWidth = _slotSize[sideSlot].X * 0.5f;
        for (int i = 0; i < _slotCount; i++)
        {
            if (_slotEdge[i] >= 2 || MathF.Abs(_slotAt[i].X - x) >= halfWidth + _slotSize[i].X * 0.5f) continue;
            float half = _slotSize[i].Y * 0.5f;
            if (_slotEdge[i] == 0) low = MathF.Max(low, _slotAt[i].Y + half + Gap);
            else high = MathF.Min(high, _slotAt[i].Y - half - Gap);
        }
    }

    private float Along(int slot, bool sideways) => sideways ? _slotAt[slot].Y : _slotAt[slot].X;

    private void SetAlong(int slot, bool sideways, float value)
    {
        if (sideways) _slotAt[slot].Y = value;
        else _slotAt[slot].X = value;
    }

    private float Half(int slot, bool sideways) => (sideways ? _slotSize[slot].Y : _slotSize[slot].X) * 0.5f;

    private float Spacing(int a, int b, bool sideways) => Half(a, sideways) + Half(b, sideways) + Gap;

    private string LevelText(Enemy enemy)
    {
        int level = GameManager.Instance is { } gm && gm.EnemyLevelData.TryGetValue(enemy.Type, out int l) ? l : 1;
        return NumberTexts.Of(level);
    }

    /// <summary>The arrow of the quarter of the circle that <paramref name="d"/> (screen space, y up) points into.</summary>
    public static string ArrowFor(Vector2 d)
    {
        float angle = MathF.Atan2(d.Y, d.X);
        int sector = (int)MathF.Round(angle / (MathF.PI / 2f));
        return s_arrows[(sector % 4 + 4) % 4];
    }

    private static void SetText(Text text, string value)
    {
        if (!ReferenceEquals(text.Value, value)) text.Value = value;
    }
}

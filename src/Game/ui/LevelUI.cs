using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using Engine.UI;

namespace Games.Scenes.MainGame.UIs;

/// <summary>
/// One floating level label: follows a world anchor on screen, shows a number on a plate coloured by whether the
/// player can beat that level, and pops when the level changes.
/// </summary>
public sealed class LevelUI : Behaviour
{
    [Designer] internal CanvasGroup? m_CanvasGroup;
    [Designer] internal Image? m_Bg;
    /// <summary>Scale factor of the pop over normalised time 0 to 1.</summary>
    [Designer] internal Curve m_scaleAnimCurve = new(new[] { new CurveKey(0f, 1f, 0f, 4f), new CurveKey(0.4f, 1.4f), new CurveKey(1f, 1f) });
    [Designer] internal NumberUIImage? m_number;
    /// <summary>Seconds the pop lasts.</summary>
    [Designer, DesignerRange(0.01, 10)] internal float m_scaleAnimDuration = 0.25f;
    /// <summary>Neither follow the anchor nor refresh the colour each physics step.</summary>
    [Designer] internal bool m_fixedPos;
    [Designer] internal Node? m_target;
    /// <summary>The mark beside the plate that this enemy could reach the character within moments; hidden unless warned.</summary>
    [Designer] internal CanvasGroup? m_warning;
    /// <summary>The mark beside the digits of a plate whose character beats the player: a cue that needs no colour.</summary>
    [Designer] internal CanvasGroup? m_danger;
    private Func<int, bool>? _isDanger;
    private Camera? m_camera;
    private UIRect? m_rect;
    private float m_scaleAnimCount;
    private bool m_isScaleAnim;
    private int m_level;
    private Func<int, Color32>? _getColor;
    private int _placedFrame = -1;
    private TopBarClearance? m_clearance;
    private bool m_clearanceLooked;

    public int Level => m_level;
    public bool IsScaleAnim => m_isScaleAnim;
    public float Alpha => m_CanvasGroup?.Alpha ?? 0f;

    public void Init(Node? target, int startLevel, Func<int, Color32> getColor)
    {
        Node.LocalScale = Vector3.One;
        m_camera = Camera.Main;
        m_target = target;
        m_level = startLevel;
        m_number?.SetNum(startLevel);
        _getColor = getColor;
        SetPlateColor(getColor(startLevel));
        UpdatePos();
    }

    /// <summary>Shows a new level and pops; the level already shown changes nothing.</summary>
    public void ChangeLevel(int level)
    {
        if (level == m_level) return;
        m_level = level;
        m_number?.SetNum(level);
        if (_getColor is not null) SetPlateColor(_getColor(m_level));
        StartScaleAnim();
    }

    public void StartScaleAnim()
    {
        m_scaleAnimCount = 0f;
        m_isScaleAnim = true;
        // A hidden label pops too, as it always did, so it must run.
        Wake();
    }

    public void SetTarget(Node? target) => m_target = target;

    /// <summary>
    /// Puts the label over its anchor: the anchor's screen point in pixels, depth in z. A label whose anchor is on
    /// screen or just past an edge is kept whole inside the screen (below the screen's top bar while that shows)
    /// rather than cut off; one far outside stays there.
    /// </summary>
    public void UpdatePos()
    {
        if (m_camera is null || !m_camera.IsAlive || m_target is null) return;
        Node.Position = KeepInside(m_camera.WorldToScreenPoint(m_target.Position));
        _placedFrame = Runtime.Time.FrameCount;
    }

    private Vector3 KeepInside(Vector3 point)
    {
        m_rect ??= GetComponent<UIRect>();
        if (m_rect is null || point.Z <= 0f) return point;
        var size = m_rect.ScreenRect.Size;
        float hx = size.X * 0.5f, hy = size.Y * 0.5f;
        float w = m_camera!.PixelWidth, h = m_camera.PixelHeight;
        // Only labels overlapping the screen are pulled in: the rest belong to characters well out of view.
        if (point.X < -hx || point.X > w + hx || point.Y < -hy || point.Y > h + hy) return point;
        if (!m_clearanceLooked) { m_clearance = GetComponentInParent<TopBarClearance>(); m_clearanceLooked = true; }
        // While the screen's top bar shows, the label stays below it instead of slipping under it.
        float top = m_clearance?.TopLimit(h) ?? h;
        if (w > 2f * hx) point.X = Math.Clamp(point.X, hx, w - hx);
        if (top > 2f * hy) point.Y = Math.Clamp(point.Y, hy, top - hy);
        return point;
    }

    public bool IsWarning => m_warning is { Alpha: > 0f };

    /// <summary>Shows or hides the warning mark beside the plate; the plate itself is unchanged.</summary>
    public void SetWarning(bool on)
    {
        if (m_warning is null || (m_warning.Alpha > 0f) == on) return;
        m_warning.Alpha = on ? 1f : 0f;
    }

    public void SetVisible(bool isVisible)
    {
        if (m_CanvasGroup is not null) m_CanvasGroup.Alpha = isVisible ? 1f : 0f;
        if (isVisible) Wake();
        else Rest();
    }

    /// <summary>
    /// Switches a label on again, still as it was (a hidden one stays transparent), so that it follows its anchor in
    /// the physics steps before it is shown. The spawner's kind change comes a frame before the enemy shows.
    /// </summary>
    public void Wake()
    {
        if (!SceneObject.ActiveSelf) SceneObject.SetActive(true);
    }

    /// <summary>
    /// Switches a hidden label off once it is not popping: a pool of a thousand enemies keeps a thousand labels, and
    /// an idle hidden one would still follow its anchor every step and take part in every layout pass.
    /// </summary>
    public void Rest()
    {
        if (Alpha <= 0f && !m_isScaleAnim && SceneObject.ActiveSelf) SceneObject.SetActive(false);
    }

    protected override void OnPhysicsStep()
    {
        if (m_camera is null || !m_camera.IsAlive) return;
        bool popEnded = false;
        if (m_isScaleAnim)
        {
            // The count may pass 1 on one step; the next step lands on exactly 1 and ends the pop.
            if (m_scaleAnimCount > 1f) { m_scaleAnimCount = 1f; m_isScaleAnim = false; popEnded = true; }
            else m_scaleAnimCount += Runtime.Time.DeltaTime / m_scaleAnimDuration;
            // Only the pop scales the label: once it ends the label keeps the curve's last value.
            Node.LocalScale = Vector3.One * m_scaleAnimCurve.Evaluate(m_scaleAnimCount);
        }
        if (!m_fixedPos)
        {
            UpdatePos();
            if (_getColor is not null) SetPlateColor(_getColor(m_level));
        }
        // A label hidden while it popped goes to rest once the pop is over.
        if (popEnded) Rest();
    }

    // With time stopped (a paused run, the testers' menu) no physics step comes, yet the window can still be
    // resized or go fullscreen; placing the label once in such a frame keeps it over its character.
    protected override void OnAfterUpdate()
    {
        if (!m_fixedPos && _placedFrame != Runtime.Time.FrameCount) UpdatePos();
    }

    /// <summary>The rule that says which levels carry the danger mark; applied with the plate's colour from now on.</summary>
    public void SetDangerRule(Func<int, bool>? isDanger)
    {
        _isDanger = isDanger;
        ApplyDanger();
    }

    public bool IsDangerMarked => m_danger is { Alpha: > 0f };

    // The mark goes with the colour: whenever the plate is recoloured, the mark is set by the same level.
    private void SetPlateColor(Color32 color)
    {
        if (m_Bg is not null) m_Bg.Color = color;
        ApplyDanger();
    }

    private void ApplyDanger()
    {
        if (m_danger is null) return;
        float alpha = _isDanger is not null && _isDanger(m_level) ? 1f : 0f;
        if (m_danger.Alpha != alpha) m_danger.Alpha = alpha;
    }
}

using System.Numerics;
using Engine.Core;
using Engine.Input;
using Engine.Rendering;
using Engine.UI;

/// <summary>
/// The on-screen thumb stick. Its own object is the base and <c>_stick</c> the knob. It reads the primary touch
/// (or the mouse where there is no touch screen), moves the knob and writes a value of length at most 1 into its
/// virtual control. Dynamic mode shows it where the thumb lands on a permitted area, with fades; Static mode keeps it
/// shown and engages on a press on the knob; None hides it and sends zero every frame. In the first two modes the
/// other devices (a gamepad's stick, the arrow keys and WASD) steer through it while no pointer is pressed; the control has no other
/// writer, so None reads zero whatever any device does. All of its per-frame work runs in the frame's input step, so
/// the value it writes reaches every reader in the same frame, the character's mover included.
/// </summary>
public class CustomOnScreenStick : OnScreenControl
{
    public enum StickOperationMode { None = 0, Static = 1, Dynamic = 2 }
    public enum InputState { None = 0, Down = 1, In = 2, Up = 3 }
    public enum FadeState { None = 0, FadeIn = 1, FadeInWait = 2, FadeOut = 3, FadeOutWait = 4 }

    [Designer] private StickOperationMode _stickOperationMode;
    [Designer] private float _movementRange = 50f;
    [Designer] private string _controlPath = Gamepad.LeftStickPath;
    [Designer] private Games.Scenes.MainGame.UIs.UICanvasGroupAlphaChanger? _uiCanvasGroupAlphaChanger;
    [Designer] private Camera? _camera;
    [Designer] private UIRect? _stick;
    [Designer] private string[] _displayPermissionTagList = Array.Empty<string>();
    [Designer] private float _displayTime;
    [Designer] private float _releaseDisappearTime;
    [Designer] private float _disappearTime;
    private Vector3 _startPos;
    private Vector2 _pointerDownPos;
    private Vector2 _tapPos;
    private float _count;
    private bool _firstTapPointIsNotOtherUIExist;
    private bool _isStick;
    private bool _devicesSteering;
    private readonly List<RaycastResult> _raycastResults = new();
    private PointerEventData? _pointerEventData;
    private StateFuncManager<FadeState>? _fadeStateManager;
    private InputState _inputState;
    private int _screenWidth, _screenHeight;

    /// <summary>The mode; it takes effect at the stick's next input step.</summary>
    public StickOperationMode CurrentStickOperationMode { get => _stickOperationMode; set => _stickOperationMode = value; }
    public InputState CurrentInputState => _inputState;
    public FadeState CurrentFadeState => _fadeStateManager?.CurrentState ?? FadeState.None;

    protected override string controlPathInternal { get => _controlPath; set => _controlPath = value; }

    public void Setup(UIRect knob, Games.Scenes.MainGame.UIs.UICanvasGroupAlphaChanger fader, float movementRange,
        float displayTime, float releaseDisappearTime, float disappearTime, string[]? permissionTags = null, Camera? camera = null)
    {
        _stick = knob; _uiCanvasGroupAlphaChanger = fader; _movementRange = movementRange;
        _displayTime = displayTime; _releaseDisappearTime = releaseDisappearTime; _disappearTime = disappearTime;
        _displayPermissionTagList = permissionTags ?? Array.Empty<string>(); _camera = camera;
    }

    protected override void OnCreate()
    {
        base.OnCreate();
        InitFadeStateManager();
    }

    private void InitFadeStateManager()
    {
        var funcs = new Dictionary<FadeState, StateFuncManager<FadeState>.STATE_FUNC>
        {
            { FadeState.None, FadeStateNone },
            { FadeState.FadeIn, FadeStateFadeIn },
            { FadeState.FadeInWait, FadeStateFadeInWait },
            { FadeState.FadeOut, FadeStateFadeOut },
            { FadeState.FadeOutWait, FadeStateFadeOutWait },
        };
        _fadeStateManager = new StateFuncManager<FadeState>(FadeState.None, funcs);
    }

    protected override void OnStart()
    {
        base.OnStart();
        if (_stick is not null) _startPos = new Vector3(_stick.AnchoredPosition.X, _stick.AnchoredPosition.Y, 0f);
    }

    protected override void OnInput()
    {
        LetGoOnResize();
        var group = _uiCanvasGroupAlphaChanger?.CanvasGroup;
        switch (_stickOperationMode)
        {
            case StickOperationMode.Dynamic:
                _inputState = InputState.None;
                // The stick must never hide what lies under it.
                if (group is not null) group.BlocksRaycasts = false;
                _fadeStateManager?.StateUpdate();
                UpdateDynamicInput();
                PassOnOtherDevices();
                break;
            case StickOperationMode.Static:
                _inputState = InputState.None;
                // The knob has to be found under the finger.
                if (group is not null) group.BlocksRaycasts = true;
                _uiCanvasGroupAlphaChanger?.SetAlpha(1f);
                UpdateStaticInput();
                PassOnOtherDevices();
                break;
            case StickOperationMode.None:
                _inputState = InputState.None;
                if (group is not null) group.BlocksRaycasts = false;
                _uiCanvasGroupAlphaChanger?.SetAlpha(0f);
                StopStick();
                _devicesSteering = false;
                _firstTapPointIsNotOtherUIExist = false;
                _isStick = false;
                break;
        }
    }

    /// <summary>
    /// A press held while the window changes size lets go of the stick: where it landed and where the finger is now
    /// were measured on different layouts, so their difference would steer on its own. The next press starts afresh.
    /// </summary>
    private void LetGoOnResize()
    {
        var screen = Runtime.Screen;
        bool resized = _screenWidth != 0 && (screen.Width != _screenWidth || screen.Height != _screenHeight);
        _screenWidth = screen.Width;
        _screenHeight = screen.Height;
        if (!resized || !(_firstTapPointIsNotOtherUIExist || _isStick) || PointerSource() is not { Press.IsPressed: true }) return;
        if (_firstTapPointIsNotOtherUIExist) _fadeStateManager?.ChangeState(FadeState.FadeOut);
        _firstTapPointIsNotOtherUIExist = false;
        _isStick = false;
        StopStick();
    }

    /// <summary>
    /// While no pointer is pressed the other devices' stick is sent on (a pad's stick past its dead zone, else the
    /// arrow keys and WASD). Once they let go, zero is sent once, so that a value written by touch is not held over.
    /// </summary>
    private void PassOnOtherDevices()
    {
        if (PointerSource() is { Press.IsPressed: true }) { _devicesSteering = false; return; }
        var value = Runtime.Input.DeviceStick;
        if (value != Vector2.Zero) { SendValueToControl(value); _devicesSteering = true; }
        else if (_devicesSteering) { SendValueToControl(Vector2.Zero); _devicesSteering = false; }
    }

    /// <summary>The press and position to read: the touch screen's primary touch, else the mouse, else none.</summary>
    private static Pointer? PointerSource() => (Pointer?)Touchscreen.Current ?? Mouse.Current;

    private void UpdateDynamicInput()
    {
        var pointer = PointerSource();
        if (pointer is null) return;
        var press = pointer.Press;
        if (press.WasPressedThisFrame)
        {
            _inputState = InputState.Down;
            var p = pointer.Position;
            _firstTapPointIsNotOtherUIExist = IsPermissionArea(p, _displayPermissionTagList);
            if (_firstTapPointIsNotOtherUIExist)
            {
                _tapPos = p;
                _fadeStateManager?.ChangeState(FadeState.FadeIn);
                var at = OnScreen(p);
                Node.Position = new Vector3(at.X, at.Y, 0f);
                StartStick();
            }
        }
        EndOrFollowPress(pointer, _firstTapPointIsNotOtherUIExist, fadeOutOnRelease: true);
    }

    private void UpdateStaticInput()
    {
        var pointer = PointerSource();
        if (pointer is null) return;
        var press = pointer.Press;
        if (press.WasPressedThisFrame)
        {
            _inputState = InputState.Down;
            var p = pointer.Position;
            _isStick = IsStick(p);
            if (_isStick)
            {
                _tapPos = p;
                StartStick();
            }
        }
        EndOrFollowPress(pointer, _isStick, fadeOutOnRelease: false);
    }

    /// <summary>
    /// After the press step (so a press and release in one frame end as a release): a release always ends the stick;
    /// a press held from an earlier frame drives it only if it began where the mode engages the stick.
    /// </summary>
    private void EndOrFollowPress(Pointer pointer, bool engaged, bool fadeOutOnRelease)
    {
        var press = pointer.Press;
        if (press.WasReleasedThisFrame)
        {
            _inputState = InputState.Up;
            if (fadeOutOnRelease) _fadeStateManager?.ChangeState(FadeState.FadeOut);
            StopStick();
        }
        else if (!press.WasPressedThisFrame && press.IsPressed && engaged)
        {
            _inputState = InputState.In;
            _tapPos = pointer.Position;
            UpdateStick();
        }
    }

    /// <summary>
    /// Where the base goes for a press at <paramref name="p"/>: there, or pulled in from the window's edges so that the
    /// whole stick, the knob at full reach included, stays on screen. The knob still follows the finger from where it landed.
    /// </summary>
    private Vector2 OnScreen(Vector2 p)
    {
        var rect = GetComponent<UIRect>();
        if (rect is null) return p;
        float scale = GetComponentInParent<Canvas>()?.ScaleFactor ?? 1f;
        float knobHalf = _stick is not null ? MathF.Max(_stick.SizeDelta.X, _stick.SizeDelta.Y) * 0.5f : 0f;
        float reach = MathF.Max(MathF.Max(rect.SizeDelta.X, rect.SizeDelta.Y) * 0.5f, _movementRange + knobHalf) * scale;
        var screen = Runtime.Screen;
        float x = Math.Clamp(p.X, reach, MathF.Max(reach, screen.Width - reach));
        float y = Math.Clamp(p.Y, reach, MathF.Max(reach, screen.Height - reach));
        return new Vector2(x, y);
    }

    private UIRect? KnobParentRect() => _stick?.Node.Parent?.SceneObject.GetComponentInParent<UIRect>();

    private Vector2 ToKnobParentLocal(Vector2 screen)
    {
        var parent = KnobParentRect();
        if (parent is null) return screen;
        UIRectUtility.ScreenPointToLocalPointInRectangle(parent, screen, _camera, out var local);
        return local;
    }

    private void StartStick() => _pointerDownPos = ToKnobParentLocal(_tapPos);

    private void UpdateStick()
    {
        var offset = ToKnobParentLocal(_tapPos) - _pointerDownPos;
        float range = _movementRange;
        if (offset.Length() > range && offset.Length() > 0f) offset *= range / offset.Length();
        if (_stick is not null) _stick.AnchoredPosition = new Vector2(_startPos.X + offset.X, _startPos.Y + offset.Y);
        SendValueToControl(range != 0f ? offset / range : Vector2.Zero);
    }

    private void StopStick()
    {
        if (_stick is not null) _stick.AnchoredPosition = new Vector2(_startPos.X, _startPos.Y);
        SendValueToControl(Vector2.Zero);
    }

    private List<RaycastResult> GetOtherUI(Vector2 p)
    {
        _raycastResults.Clear();
        var system = EventSystem.Current;
        if (system is null) return _raycastResults;
        // One record per event system, reused for every query.
        if (_pointerEventData?.EventSystem != system) _pointerEventData = new PointerEventData(system);
        _pointerEventData.Position = p;
        system.RaycastAll(_pointerEventData, _raycastResults);
        return _raycastResults;
    }

    private bool IsPermissionArea(Vector2 p, string[] tags)
    {
        var hits = GetOtherUI(p);
        if (tags.Length == 0 && hits.Count == 0) return true;
        if (hits.Count == 0) return false;
        float best = float.MinValue;
        for (int i = 0; i < hits.Count; i++)
        {
            var hit = hits[i];
            if (TagManagement.CheckTagIncludes(hit.SceneObject!, tags)) best = MathF.Max(best, hit.SortingOrder);
            else if (hit.SortingOrder > best) return false;
        }
        return true;
    }

    private bool IsStick(Vector2 p)
    {
        var hits = GetOtherUI(p);
        for (int i = 0; i < hits.Count; i++)
            if (_stick is not null && ReferenceEquals(hits[i].SceneObject, _stick.SceneObject)) return true;
        return false;
    }

    private FadeState FadeStateNone() => FadeState.None;

    private FadeState FadeStateFadeIn()
    {
        _uiCanvasGroupAlphaChanger?.StartFade(1f, _displayTime);
        return FadeState.FadeInWait;
    }

    private FadeState FadeStateFadeInWait() => _uiCanvasGroupAlphaChanger is { IsFading: true } ? FadeState.None : FadeState.FadeInWait;

    private FadeState FadeStateFadeOut()
    {
        if (_fadeStateManager!.BeforeFrameState != FadeState.FadeOut) _count = 0f;
        if (_count < _releaseDisappearTime)
        {
            _count += Runtime.Time.DeltaTime;
            return FadeState.FadeOut;
        }
        _uiCanvasGroupAlphaChanger?.StartFade(0f, _disappearTime);
        return FadeState.FadeOutWait;
    }

    private FadeState FadeStateFadeOutWait() => _uiCanvasGroupAlphaChanger is { IsFading: true } ? FadeState.None : FadeState.FadeOutWait;
}

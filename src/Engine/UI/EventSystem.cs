using System.Numerics;
using Engine.Core;
using Engine.Input;

namespace Engine.UI;

/// <summary>
/// Routes the primary pointer (the touch screen's primary touch, or the mouse when there is no touch screen) to the
/// user-interface elements under it, once per frame in the input step (so a button's click is handled before any
/// update of the frame): enter and exit, press, release, click (press and
/// release on the same element), and drag (begin once the pointer has moved <see cref="DragThreshold"/> pixels from
/// the press, then every move, then end). Each event goes to the first active handler on the front-most hit object
/// or its ancestors. Also keeps the selected object (keyboard focus for text fields).
/// Place one in each scene that has user interface; the most recently enabled one is <see cref="Current"/>.
/// </summary>
public sealed class EventSystem : Behaviour
{
    /// <summary>Pixels the pointer must move from the press before a drag begins. Default 10.</summary>
    [Designer] public float DragThreshold = 10f;

    private readonly List<RaycastResult> _hits = new();
    private PointerEventData? _data;
    private SceneObject? _clickTarget;
    private SceneObject? _selected;

    /// <summary>The current runtime's event system, or null when none is live.</summary>
    public static EventSystem? Current => Runtime.HasCurrent ? Runtime.Current.UI.EventSystem : null;

    /// <summary>The object with keyboard focus, or null.</summary>
    public SceneObject? SelectedObject => _selected is { IsAlive: true } s && s.ActiveInHierarchy ? s : null;

    /// <summary>Makes <paramref name="obj"/> the selected object; the old one gets its deselect call, the new one its select call.</summary>
    public void SetSelectedGameObject(SceneObject? obj)
    {
        if (ReferenceEquals(obj, _selected)) return;
        var old = _selected;
        _selected = obj;
        var data = Data;
        if (old is { IsAlive: true }) Deliver(Find<IDeselectHandler>(old, ancestors: false), data, static (h, d) => h.OnDeselect(d), nameof(IDeselectHandler.OnDeselect));
        if (obj is not null) Deliver(Find<ISelectHandler>(obj, ancestors: false), data, static (h, d) => h.OnSelect(d), nameof(ISelectHandler.OnSelect));
    }

    /// <summary>Every UI element under <paramref name="eventData"/>'s position, front-most first; the list is cleared first.</summary>
    public void RaycastAll(PointerEventData eventData, List<RaycastResult> results) => Runtime.UI.RaycastAll(eventData.Position, results);

    /// <summary>True when some UI element that takes touches lies under the screen point.</summary>
    public bool IsPointerOverUI(Vector2 screenPoint)
    {
        Runtime.UI.RaycastAll(screenPoint, _hits);
        return _hits.Count > 0;
    }

    private PointerEventData Data => _data ??= new PointerEventData(this);

    /// <inheritdoc/>
    protected internal override void OnEnable() => Runtime.UI.AddEventSystem(this);

    /// <inheritdoc/>
    protected internal override void OnDisable()
    {
        Runtime.UI.RemoveEventSystem(this);
        if (_data is { } d) CancelPress(d);
    }

    /// <inheritdoc/>
    protected internal override void OnInput()
    {
        if (Runtime.UI.EventSystem != this) return;
        var pointer = Runtime.Input.PrimaryPointer;
        if (pointer is null) return;
        var data = Data;
        data.Reset();
        bool pressed = pointer.Press.WasPressedThisFrame;
        bool released = pointer.Press.WasReleasedThisFrame;
        bool held = pointer.Press.IsPressed;
        bool isMouse = pointer is Mouse;
        data.Position = pointer.Position;
        data.Delta = pointer.Delta;
        if (!(pressed || released || held || isMouse)) return;

        Runtime.UI.RaycastAll(data.Position, _hits);
        data.PointerCurrentRaycast = _hits.Count > 0 ? _hits[0] : default;
        var over = data.PointerCurrentRaycast.SceneObject;
        UpdateHover(data, over);

        if (pressed) BeginPress(data, pointer, over);
        else if (held && data.IsPressed) Move(data);
        if (released && data.IsPressed) EndPress(data, over);
        if (released && !isMouse) UpdateHover(data, null);
    }

    private void BeginPress(PointerEventData data, Pointer pointer, SceneObject? over)
    {
        data.IsPressed = true;
        data.PointerId = pointer.PointerId;
        data.PressPosition = data.Position;
        data.PointerPressRaycast = data.PointerCurrentRaycast;
        data.IsDragging = false;
        SceneObject? downObj = null, clickObj = null, dragObj = null;
        var down = over is null ? null : Find<IPointerDownHandler>(over, out downObj);
        if (over is not null) { Find<IPointerClickHandler>(over, out clickObj); Find<IDragHandler>(over, out dragObj); }
        _clickTarget = clickObj;
        data.PointerPress = downObj ?? clickObj;
        data.PointerDrag = dragObj;
        SetSelectedGameObject(over is null ? null : FindSelectableObject(over));
        Deliver(down, data, static (h, d) => h.OnPointerDown(d), nameof(IPointerDownHandler.OnPointerDown));
    }

    private void Move(PointerEventData data)
    {
        if (data.PointerDrag is not { } drag || !drag.IsAlive) return;
        if (!data.IsDragging)
        {
            if (Vector2.Distance(data.Position, data.PressPosition) < DragThreshold) return;
            data.IsDragging = true;
            Deliver(Find<IBeginDragHandler>(drag, ancestors: false), data, static (h, d) => h.OnBeginDrag(d), nameof(IBeginDragHandler.OnBeginDrag));
        }
        if (data.Delta != Vector2.Zero) Deliver(Find<IDragHandler>(drag, ancestors: false), data, static (h, d) => h.OnDrag(d), nameof(IDragHandler.OnDrag));
    }

    private void EndPress(PointerEventData data, SceneObject? over)
    {
        if (data.PointerPress is { IsAlive: true } press) Deliver(Find<IPointerUpHandler>(press, out _), data, static (h, d) => h.OnPointerUp(d), nameof(IPointerUpHandler.OnPointerUp));
        SceneObject? clickObj = null;
        var click = over is null ? null : Find<IPointerClickHandler>(over, out clickObj);
        if (clickObj is not null && ReferenceEquals(clickObj, _clickTarget)) Deliver(click, data, static (h, d) => h.OnPointerClick(d), nameof(IPointerClickHandler.OnPointerClick));
        if (data.IsDragging && data.PointerDrag is { IsAlive: true } drag) Deliver(Find<IEndDragHandler>(drag, ancestors: false), data, static (h, d) => h.OnEndDrag(d), nameof(IEndDragHandler.OnEndDrag));
        CancelPress(data);
    }

    private void CancelPress(PointerEventData data)
    {
        data.IsPressed = false;
        data.IsDragging = false;
        data.PointerPress = null;
        data.PointerDrag = null;
        _clickTarget = null;
    }

    private void UpdateHover(PointerEventData data, SceneObject? over)
    {
        var target = over is null ? null : FindHoverObject(over);
        if (ReferenceEquals(target, data.PointerEnter)) return;
        if (data.PointerEnter is { IsAlive: true } old) Deliver(Find<IPointerExitHandler>(old, ancestors: false), data, static (h, d) => h.OnPointerExit(d), nameof(IPointerExitHandler.OnPointerExit));
        data.PointerEnter = target;
        if (target is not null) Deliver(Find<IPointerEnterHandler>(target, ancestors: false), data, static (h, d) => h.OnPointerEnter(d), nameof(IPointerEnterHandler.OnPointerEnter));
    }

    /// <summary>Calls one handler; one that throws is logged under its own object and the press still ends cleanly.</summary>
    private void Deliver<T>(T? handler, PointerEventData data, Action<T, PointerEventData> call, string name) where T : class
    {
        if (handler is null) return;
        try { call(handler, data); }
        catch (Exception e) { Runtime.ReportFailure((Component)(object)handler, name, e); }
    }

    private static SceneObject? FindHoverObject(SceneObject over) { Find<IPointerEnterHandler>(over, out var o); return o; }

    private static SceneObject? FindSelectableObject(SceneObject over) { Find<Selectable>(over, out var o); return o; }

    private static T? Find<T>(SceneObject obj, bool ancestors) where T : class => ancestors ? Find<T>(obj, out _) : FindOn<T>(obj);

    /// <summary>The first active handler of type T on <paramref name="obj"/> or its ancestors.</summary>
    private static T? Find<T>(SceneObject obj, out SceneObject? owner) where T : class
    {
        for (var n = obj.Node; n is not null; n = n.Parent)
        {
            var h = FindOn<T>(n.SceneObject);
            if (h is not null) { owner = n.SceneObject; return h; }
        }
        owner = null;
        return null;
    }

    private static T? FindOn<T>(SceneObject obj) where T : class
    {
        var comps = obj.Components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is T t && comps[i].IsActiveAndEnabled) return t;
        return null;
    }
}

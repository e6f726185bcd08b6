using System.Numerics;
using Engine.Core;

namespace Engine.UI;

/// <summary>
/// One pointer's state as the event system routes it. Positions are screen pixels, origin bottom-left, y up.
/// The event system reuses one record per pointer; handlers must not keep it past their call.
/// </summary>
public sealed class PointerEventData
{
    /// <summary>A record for <paramref name="eventSystem"/> (or none, in tests).</summary>
    public PointerEventData(EventSystem? eventSystem = null) => EventSystem = eventSystem;

    /// <summary>The event system routing the pointer, or null.</summary>
    public EventSystem? EventSystem { get; }
    /// <summary>Touch id of the press (0 for the mouse).</summary>
    public int PointerId { get; set; }
    /// <summary>Where the pointer is at this frame's sample, in screen pixels.</summary>
    public Vector2 Position { get; set; }
    /// <summary>The pointer's movement in screen pixels since the previous frame; a drag is reported only when it is not zero.</summary>
    public Vector2 Delta { get; set; }
    /// <summary>Where the current press began, in screen pixels; the drag threshold is measured from it. Kept after release until the next press.</summary>
    public Vector2 PressPosition { get; set; }
    /// <summary>True from the frame a press begins over the user interface until the frame it is released.</summary>
    public bool IsPressed { get; set; }
    /// <summary>A drag began (the pointer moved past the drag threshold) and has not ended.</summary>
    public bool IsDragging { get; set; }
    /// <summary>The object that took the press (a press or click handler), or null.</summary>
    public SceneObject? PointerPress { get; set; }
    /// <summary>The object that takes the drag, or null.</summary>
    public SceneObject? PointerDrag { get; set; }
    /// <summary>The object the pointer is over (for enter and exit), or null.</summary>
    public SceneObject? PointerEnter { get; set; }
    /// <summary>The front-most hit under the pointer at the last query.</summary>
    public RaycastResult PointerCurrentRaycast { get; set; }
    /// <summary>The front-most hit when the press began.</summary>
    public RaycastResult PointerPressRaycast { get; set; }
    /// <summary>A handler set this to stop the event going further.</summary>
    public bool Used { get; private set; }

    /// <summary>Marks the event used, so it goes no further.</summary>
    public void Use() => Used = true;
    internal void Reset() => Used = false;
}

using Engine.Core;

namespace Engine.UI;

/// <summary>
/// Base of the controls (button, toggle, slider, text field). It tints its <see cref="TargetGraphic"/> by state:
/// normal, highlighted (pointer over it), pressed (pointer down on it) or disabled (not <see cref="IsInteractable"/>).
/// The tint is multiplied with the graphic's own colour when drawn. Overrides of the pointer calls must call the base.
/// </summary>
public abstract class Selectable : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerEnterHandler, IPointerExitHandler
{
    /// <summary>The control reacts to input. Default true; takes effect at once.</summary>
    [Designer] public bool Interactable = true;
    /// <summary>The graphic tinted by state; the first graphic on the control's object when left empty.</summary>
    [Designer] public Graphic? TargetGraphic;
    /// <summary>Tint while nothing happens to the control. Default white.</summary>
    [Designer] public Color NormalColor = Color.White;
    /// <summary>Tint while the pointer is over the control. Default light grey (0.92).</summary>
    [Designer] public Color HighlightedColor = new(0.92f, 0.92f, 0.92f);
    /// <summary>Tint while the pointer is down on the control. Default grey (0.72).</summary>
    [Designer] public Color PressedColor = new(0.72f, 0.72f, 0.72f);
    /// <summary>Tint while the control is not interactable. Default grey (0.78) at half opacity.</summary>
    [Designer] public Color DisabledColor = new(0.78f, 0.78f, 0.78f, 0.5f);

    /// <summary>The pointer is over the control (between enter and exit).</summary>
    protected bool IsPointerInside { get; private set; }
    /// <summary>A press began on the control and has not ended.</summary>
    protected bool IsPointerDown { get; private set; }

    /// <summary>Interactable, and every enclosing canvas group interactable.</summary>
    public bool IsInteractable() => Interactable && CanvasGroup.Evaluate(SceneObject).Interactable;

    /// <summary>The state the tint shows now; follows pointer events at once.</summary>
    public SelectionState CurrentState =>
        !IsInteractable() ? SelectionState.Disabled :
        IsPointerDown ? SelectionState.Pressed :
        IsPointerInside ? SelectionState.Highlighted : SelectionState.Normal;

    /// <summary>The colour the target graphic is multiplied by now.</summary>
    public Color CurrentTint => CurrentState switch
    {
        SelectionState.Disabled => DisabledColor,
        SelectionState.Pressed => PressedColor,
        SelectionState.Highlighted => HighlightedColor,
        _ => NormalColor,
    };

    /// <inheritdoc/>
    protected internal override void OnCreate() => TargetGraphic ??= GetComponent<Graphic>();

    /// <inheritdoc/>
    protected internal override void OnEnable() => Runtime.UI.AddSelectable(this);

    /// <inheritdoc/>
    protected internal override void OnDisable()
    {
        Runtime.UI.RemoveSelectable(this);
        IsPointerDown = false;
        IsPointerInside = false;
    }

    /// <inheritdoc/>
    public virtual void OnPointerDown(PointerEventData eventData) => IsPointerDown = true;
    /// <inheritdoc/>
    public virtual void OnPointerUp(PointerEventData eventData) => IsPointerDown = false;
    /// <inheritdoc/>
    public virtual void OnPointerEnter(PointerEventData eventData) => IsPointerInside = true;
    /// <inheritdoc/>
    public virtual void OnPointerExit(PointerEventData eventData) => IsPointerInside = false;
}

using Engine.Core;
namespace Engine.UI;

/// <summary>A control that raises <see cref="OnClick"/> when a press begins and ends on it while it is interactable.</summary>
public sealed class Button : Selectable, IPointerClickHandler
{
    /// <summary>Raised on each click. Listeners are wired by code (scene builders or the owning component).</summary>
    public UIEvent OnClick { get; } = new();

    /// <inheritdoc/>
    public void OnPointerClick(PointerEventData eventData) => Press();

    /// <summary>Clicks the button from code: raises <see cref="OnClick"/> if it is active and interactable.</summary>
    public void Press()
    {
        if (IsActiveAndEnabled && IsInteractable()) OnClick.Invoke();
    }
}

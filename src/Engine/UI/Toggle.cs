using Engine.Core;
namespace Engine.UI;

/// <summary>
/// An on/off control: a click while interactable flips <see cref="IsOn"/>. Its <see cref="Graphic"/> (the check mark)
/// is enabled while on. Changing the state raises <see cref="OnValueChanged"/> with the new state.
/// </summary>
public sealed class Toggle : Selectable, IPointerClickHandler
{
    [Designer] private bool _isOn;
    /// <summary>Shown while on (enabled), hidden while off.</summary>
    [Designer] public Graphic? Graphic;

    /// <summary>Raised with the new state whenever it changes (not by <see cref="SetIsOnWithoutNotify"/>).</summary>
    public UIEvent<bool> OnValueChanged { get; } = new();

    /// <summary>The state; setting a different one updates the check mark and raises <see cref="OnValueChanged"/>.</summary>
    public bool IsOn
    {
        get => _isOn;
        set
        {
            if (_isOn == value) return;
            _isOn = value;
            UpdateGraphic();
            OnValueChanged.Invoke(value);
        }
    }

    /// <summary>Sets the state without raising <see cref="OnValueChanged"/>.</summary>
    public void SetIsOnWithoutNotify(bool value) { _isOn = value; UpdateGraphic(); }

    /// <inheritdoc/>
    public void OnPointerClick(PointerEventData eventData)
    {
        if (IsActiveAndEnabled && IsInteractable()) IsOn = !IsOn;
    }

    /// <inheritdoc/>
    protected internal override void OnEnable()
    {
        base.OnEnable();
        UpdateGraphic();
    }

    private void UpdateGraphic()
    {
        if (Graphic is { IsAlive: true } g) g.Enabled = _isOn;
    }
}

using System.Numerics;
using Engine.Core;

namespace Engine.UI;

/// <summary>
/// A horizontal slider from <see cref="MinValue"/> (left) to <see cref="MaxValue"/> (right). Pressing or dragging sets
/// the value from the pointer's position across the handle's (or the fill's, or its own) parent rectangle. The fill
/// rectangle's right anchor and the handle's anchors follow the value. Any change raises <see cref="OnValueChanged"/>.
/// </summary>
public sealed class Slider : Selectable, IDragHandler, IBeginDragHandler
{
    [Designer] private float _minValue;
    [Designer] private float _maxValue = 1f;
    [Designer] private bool _wholeNumbers;
    [Designer] private float _value;
    /// <summary>Stretched by its anchors from the left edge to the value whenever the value is set or the slider enabled; null draws no fill.</summary>
    [Designer] public UIRect? FillRect;
    /// <summary>Anchored at the value whenever the value is set or the slider enabled; null draws no handle. Its parent is the area a drag maps onto.</summary>
    [Designer] public UIRect? HandleRect;

    /// <summary>Raised with the new value whenever it changes (not by <see cref="SetValueWithoutNotify"/>).</summary>
    public UIEvent<float> OnValueChanged { get; } = new();

    /// <summary>Smallest value. Changing it keeps the value inside the range (raising the change when it moves).</summary>
    public float MinValue { get => _minValue; set { _minValue = value; Set(_value, true); } }
    /// <summary>Largest value. Changing it keeps the value inside the range (raising the change when it moves).</summary>
    public float MaxValue { get => _maxValue; set { _maxValue = value; Set(_value, true); } }
    /// <summary>Values are rounded to whole numbers. Default false.</summary>
    public bool WholeNumbers { get => _wholeNumbers; set { _wholeNumbers = value; Set(_value, true); } }

    /// <summary>The value, kept inside the range (and whole when <see cref="WholeNumbers"/>).</summary>
    public float Value { get => _value; set => Set(value, true); }

    /// <summary>The value as a fraction of the range, 0 to 1.</summary>
    public float NormalizedValue
    {
        get => _maxValue == _minValue ? 0f : Math.Clamp((_value - _minValue) / (_maxValue - _minValue), 0f, 1f);
        set => Value = _minValue + (_maxValue - _minValue) * Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Sets the value (kept inside the range) without raising <see cref="OnValueChanged"/>.</summary>
    public void SetValueWithoutNotify(float value) => Set(value, false);

    private float Clamp(float v)
    {
        float lo = Math.Min(_minValue, _maxValue), hi = Math.Max(_minValue, _maxValue);
        v = Math.Clamp(v, lo, hi);
        return _wholeNumbers ? MathF.Round(v, MidpointRounding.AwayFromZero) : v;
    }

    private void Set(float v, bool notify)
    {
        v = Clamp(v);
        bool changed = v != _value;
        _value = v;
        UpdateVisuals();
        if (changed && notify) OnValueChanged.Invoke(v);
    }

    /// <inheritdoc/>
    protected internal override void OnEnable()
    {
        base.OnEnable();
        _value = Clamp(_value);
        UpdateVisuals();
    }

    /// <inheritdoc/>
    public override void OnPointerDown(PointerEventData eventData)
    {
        base.OnPointerDown(eventData);
        if (IsInteractable()) SetFromPointer(eventData.Position);
    }

    /// <inheritdoc/>
    public void OnBeginDrag(PointerEventData eventData) { }

    /// <inheritdoc/>
    public void OnDrag(PointerEventData eventData)
    {
        if (IsInteractable()) SetFromPointer(eventData.Position);
    }

    private void SetFromPointer(Vector2 screenPoint)
    {
        var area = HandleRect?.Parent ?? FillRect?.Parent ?? GetComponent<UIRect>();
        if (area is null) return;
        var r = area.Rect;
        if (r.Width <= 0f) return;
        var local = area.WorldToLocal(screenPoint);
        NormalizedValue = (local.X - r.XMin) / r.Width;
    }

    private void UpdateVisuals()
    {
        float n = NormalizedValue;
        if (FillRect is { IsAlive: true } f)
        {
            f.AnchorMin = f.AnchorMin with { X = 0f };
            f.AnchorMax = f.AnchorMax with { X = n };
        }
        if (HandleRect is { IsAlive: true } h)
        {
            h.AnchorMin = h.AnchorMin with { X = n };
            h.AnchorMax = h.AnchorMax with { X = n };
        }
    }
}

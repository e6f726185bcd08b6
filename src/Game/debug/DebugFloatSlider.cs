namespace Debugs;

/// <summary>A decimal slider.</summary>
public class DebugFloatSlider : DebugSliderBase<float>
{
    public override void Init(string title, Func<float>? getter, Action<float>? setter, float min, float max)
    {
        // The range first: setting it clamps the slider's value, which must not reach the setter as a change.
        if (m_Slider is not null)
        {
            m_Slider.MinValue = min;
            m_Slider.MaxValue = max;
        }
        base.Init(title, getter, setter, min, max);
        UpdateValue(true);
    }

    public override void UpdateValue(bool isForceUpdate)
    {
        if (m_Slider is null) return;
        float v = m_Getter is not null ? m_Getter() : m_Slider.Value;
        if (v != m_Slider.Value) m_Slider.Value = v;
        else if (isForceUpdate) OnSliderChanged(v);
    }

    protected override void OnSliderChanged(float value)
    {
        ShowLabel(value);
        m_Setter?.Invoke(value);
    }

    protected override void OnEndEdit(string text)
    {
        if (m_Slider is not null && float.TryParse(text, out float v)) m_Slider.Value = v;
    }
}

namespace Debugs;

/// <summary>A whole-number slider.</summary>
public class DebugIntSlider : DebugSliderBase<int>
{
    public override void Init(string title, Func<int>? getter, Action<int>? setter, int min, int max)
    {
        // The range first: setting it clamps the slider's value, which must not reach the setter as a change.
        if (m_Slider is not null)
        {
            m_Slider.WholeNumbers = true;
            m_Slider.MinValue = min;
            m_Slider.MaxValue = max;
        }
        base.Init(title, getter, setter, min, max);
        UpdateValue(true);
    }

    public override void UpdateValue(bool isForceUpdate)
    {
        if (m_Slider is null) return;
        int current = (int)m_Slider.Value;
        if (m_Getter is not null && m_Getter() != current) m_Slider.Value = m_Getter();
        else if (isForceUpdate) OnSliderChanged(current);
    }

    protected override void OnSliderChanged(float value)
    {
        int n = (int)value;
        ShowLabel(n);
        m_Setter?.Invoke(n);
    }

    protected override void OnEndEdit(string text)
    {
        if (m_Slider is not null && int.TryParse(text, out int v)) m_Slider.Value = v;
    }
}

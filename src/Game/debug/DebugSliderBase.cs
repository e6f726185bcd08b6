using System.Numerics;
using Engine.Core;
using Engine.UI;

namespace Debugs;

/// <summary>
/// A labelled slider with a text entry, bound to a getter and a setter of a number. The slider keeps a float; a
/// whole-number slider reads it truncated toward zero.
/// </summary>
public abstract class DebugSliderBase<T> : Behaviour, IDebugValueUpdatable where T : struct, INumber<T>
{
    [Designer] public Text? m_Text;
    [Designer] public Slider? m_Slider;
    [Designer] public InputField? m_InputField;
    protected string m_Title = "";
    protected Func<T>? m_Getter;
    protected Action<T>? m_Setter;

    /// <summary>Whether the slider stops on whole numbers only.</summary>
    protected abstract bool WholeNumbers { get; }

    public virtual void Init(string title, Func<T>? getter, Action<T>? setter, T min, T max)
    {
        // The range first: setting it clamps the slider's value, which must not reach the setter as a change.
        if (m_Slider is not null)
        {
            if (WholeNumbers) m_Slider.WholeNumbers = true;
            m_Slider.MinValue = float.CreateTruncating(min);
            m_Slider.MaxValue = float.CreateTruncating(max);
        }
        m_Title = title;
        m_Getter = getter;
        m_Setter = setter;
        if (m_Slider is not null) m_Slider.OnValueChanged.AddListener(OnSliderChanged);
        if (m_InputField is not null) m_InputField.OnEndEdit.AddListener(OnEndEdit);
        UpdateValue(true);
    }

    public void UpdateValue(bool isForceUpdate)
    {
        if (m_Slider is null) return;
        T current = T.CreateTruncating(m_Slider.Value);
        T v = m_Getter is not null ? m_Getter() : current;
        if (v != current) m_Slider.Value = float.CreateTruncating(v);
        else if (isForceUpdate) OnSliderChanged(float.CreateTruncating(v));
    }

    private void OnSliderChanged(float value)
    {
        T n = T.CreateTruncating(value);
        ShowLabel(n);
        m_Setter?.Invoke(n);
    }

    private void OnEndEdit(string text)
    {
        if (m_Slider is not null && T.TryParse(text, null, out T v)) m_Slider.Value = float.CreateTruncating(v);
    }

    /// <summary>Shows "{title}: {value}" in the label, numbers in the device's format.</summary>
    protected void ShowLabel(T value)
    {
        if (m_Text is not null) m_Text.Value = string.Format("{0}: {1}", m_Title, value);
    }

    protected override void OnDestroyed()
    {
        if (m_Slider is not null) m_Slider.OnValueChanged.RemoveListener(OnSliderChanged);
        if (m_InputField is not null) m_InputField.OnEndEdit.RemoveListener(OnEndEdit);
    }
}

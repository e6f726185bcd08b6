using Engine.Core;
using Engine.UI;

namespace Debugs;

/// <summary>A labelled slider with a text entry, bound to a getter and a setter of a number.</summary>
public abstract class DebugSliderBase<T> : Behaviour, IDebugValueUpdatable
{
    [Designer] public Text? m_Text;
    [Designer] public Slider? m_Slider;
    [Designer] public InputField? m_InputField;
    protected string m_Title = "";
    protected Func<T>? m_Getter;
    protected Action<T>? m_Setter;

    public virtual void Init(string title, Func<T>? getter, Action<T>? setter, T min, T max)
    {
        m_Title = title;
        m_Getter = getter;
        m_Setter = setter;
        if (m_Slider is not null) m_Slider.OnValueChanged.AddListener(OnSliderChanged);
        if (m_InputField is not null) m_InputField.OnEndEdit.AddListener(OnEndEdit);
    }

    public abstract void UpdateValue(bool isForceUpdate);
    protected abstract void OnSliderChanged(float value);
    protected abstract void OnEndEdit(string text);

    /// <summary>Shows "{title}: {value}" in the label, numbers in the device's format.</summary>
    protected void ShowLabel(object value)
    {
        if (m_Text is not null) m_Text.Value = string.Format("{0}: {1}", m_Title, value);
    }

    protected override void OnDestroyed()
    {
        if (m_Slider is not null) m_Slider.OnValueChanged.RemoveListener(OnSliderChanged);
        if (m_InputField is not null) m_InputField.OnEndEdit.RemoveListener(OnEndEdit);
    }
}

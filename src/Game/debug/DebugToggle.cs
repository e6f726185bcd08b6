/*
 * Keeps a switch and an outside bool in step: UpdateValue pulls the getter's value into the
 * toggle, and OnValueChanged tints the image and passes the state to the setter.
 */
using Engine.Core;
using Engine.UI;

namespace Debugs;

/// <summary>A labelled on/off switch bound to a getter and a setter; its image is tinted by its state.</summary>
public class DebugToggle : Behaviour, IDebugValueUpdatable
{
    [Designer] public Text? m_Text;
    [Designer] public Toggle? m_Toggle;
    [Designer] public Image? m_Image;
    [Designer] public Color32 m_OffColor = new(255, 255, 255, 255);
    [Designer] public Color32 m_OnColor = new(255, 255, 255, 255);
    private Func<bool>? m_Getter;
    private Action<bool>? m_Setter;

    public void Init(string title, Func<bool>? getter, Action<bool>? setter)
    {
        if (m_Text is not null) m_Text.Value = title;
        m_Getter = getter;
        m_Setter = setter;
        // Added before UpdateValue, so that the first change of the toggle already reaches the
        // tint and the setter.
        if (m_Toggle is not null) m_Toggle.OnValueChanged.AddListener(OnValueChanged);
        UpdateValue(true);
    }

    public void UpdateValue(bool isForceUpdate)
    {
        if (m_Toggle is null) return;
        bool value = m_Getter is not null ? m_Getter() : m_Toggle.IsOn;
        // With the toggle off and the getter giving true, the tint is left to the listener; when
        // both agree, only a forced call repaints, and it also hands the setter the value just
        // read.
        if (m_Toggle.IsOn != value) m_Toggle.IsOn = value;
        else if (isForceUpdate) OnValueChanged(value);
    }

    private void OnValueChanged(bool value)
    {
        if (m_Image is not null) m_Image.Color = value ? m_OnColor : m_OffColor;
        m_Setter?.Invoke(value);
    }

    protected override void OnDestroyed()
    {
        if (m_Toggle is not null) m_Toggle.OnValueChanged.RemoveListener(OnValueChanged);
    }
}

/*
 * Links a button's click to the action given to Init, which sets the label and adds the listener
 * that OnDestroyed later removes.
 */
using Engine.Core;
using Engine.UI;

namespace Debugs;

/// <summary>A labelled button that runs an action.</summary>
public class DebugButton : Behaviour
{
    [Designer] public Text? m_Text;
    [Designer] public Button? m_Button;
    private Action? m_OnClick;

    public void Init(string title, Action? onClick)
    {
        if (m_Text is not null) m_Text.Value = title;
        m_OnClick = onClick;
        if (m_Button is not null) m_Button.OnClick.AddListener(OnClick);
    }

    /// <summary>
    /// A null action makes the click do nothing.
    /// </summary>
    private void OnClick() => m_OnClick?.Invoke();

    protected override void OnDestroyed()
    {
        if (m_Button is not null) m_Button.OnClick.RemoveListener(OnClick);
    }
}

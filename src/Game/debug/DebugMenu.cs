using Common.Singleton;
using Engine.Core;
using Engine.UI;

namespace Debugs;

/// <summary>
/// Builds debug controls from the templates in <see cref="DebugParam"/> into nested layout groups; each control is
/// bound to a getter and a setter. Begin a group to put the following controls in it, end it to go back up.
/// </summary>
public class DebugMenu : SingletonComponent<DebugMenu>
{
    [Designer] private DebugParam? m_DebugParam;
    [Designer] private CanvasGroup? m_BgCanvasGroup;
    [Designer] private Node? m_TopTransform;
    private bool m_IsOpen;
    private Node? m_CurrParent;

    public bool IsOpen => m_IsOpen;

    public void Setup(DebugParam param, CanvasGroup background, Node top) { m_DebugParam = param; m_BgCanvasGroup = background; m_TopTransform = top; }

    protected override void OnCreate()
    {
        base.OnCreate();
        m_CurrParent = m_TopTransform;
    }

    /// <summary>Opens or closes the menu; the background is opaque and blocks touches while open. Returns whether it is open now.</summary>
    public bool ToggleOpen()
    {
        m_IsOpen = !m_IsOpen;
        if (m_BgCanvasGroup is not null)
        {
            m_BgCanvasGroup.Alpha = m_IsOpen ? 1f : 0f;
            m_BgCanvasGroup.BlocksRaycasts = m_IsOpen;
        }
        return m_IsOpen;
    }

    public LayoutElement? AddSpace() => Create<LayoutElement>(DebugParam.UIType.Space);

    public DebugButton? AddButton(string title, Action? onClick)
    {
        var c = Create<DebugButton>(DebugParam.UIType.Button);
        c?.Init(title, onClick);
        return c;
    }

    public DebugToggle? AddToggle(string title, Func<bool>? getter, Action<bool>? setter)
    {
        var c = Create<DebugToggle>(DebugParam.UIType.Toggle);
        c?.Init(title, getter, setter);
        return c;
    }

    public DebugIntSlider? AddIntSlider(string title, Func<int>? getter, Action<int>? setter, int min, int max)
    {
        var c = Create<DebugIntSlider>(DebugParam.UIType.IntSlider);
        c?.Init(title, getter, setter, min, max);
        return c;
    }

    public DebugFloatSlider? AddFloatSlider(string title, Func<float>? getter, Action<float>? setter, float min, float max)
    {
        var c = Create<DebugFloatSlider>(DebugParam.UIType.FloatSlider);
        c?.Init(title, getter, setter, min, max);
        return c;
    }

    public HorizontalLayoutGroup? BeginHorizontalLayoutGroup() => BeginGroup<HorizontalLayoutGroup>(DebugParam.UIType.HorizontalLayoutGroup);
    public VerticalLayoutGroup? BeginVerticalLayoutGroup() => BeginGroup<VerticalLayoutGroup>(DebugParam.UIType.VerticalLayoutGroup);
    public GridLayoutGroup? BeginGridLayoutGroup() => BeginGroup<GridLayoutGroup>(DebugParam.UIType.GridLayoutGroup);

    /// <summary>Goes back to the group that holds the current one; at the top level it warns and stays.</summary>
    public void EndLayoutGroup()
    {
        if (m_CurrParent is null || m_CurrParent == m_TopTransform || m_CurrParent.Parent is null)
        {
            Runtime.Log.Warning("これ以上階層を上がれません.");
            return;
        }
        m_CurrParent = m_CurrParent.Parent;
    }

    private T? BeginGroup<T>(DebugParam.UIType type) where T : class
    {
        var group = Create<T>(type);
        if (group is Component c) m_CurrParent = c.Node;
        return group;
    }

    private T? Create<T>(DebugParam.UIType type) where T : class
    {
        var data = m_DebugParam?.GetUIData(type);
        if (data?.m_Prefab is null)
        {
            if (data is not null) Runtime.Log.Error(string.Format("無効な番号です。UIType[{0}]", type));
            return null;
        }
        var copy = Runtime.Instantiate(data.m_Prefab, m_CurrParent ?? Node);
        copy.SetActive(true);
        return copy.GetComponent<T>();
    }
}

using Engine.Core;

namespace Debugs;

/// <summary>The debug menu's control templates, one per <see cref="UIType"/> in the enumeration's order.</summary>
public class DebugParam
{
    public enum UIType
    {
        None = 0,
        Space = 1,
        Button = 2,
        Toggle = 3,
        IntSlider = 4,
        FloatSlider = 5,
        HorizontalLayoutGroup = 6,
        VerticalLayoutGroup = 7,
        GridLayoutGroup = 8,
    }

    /// <summary>The template of one kind of control.</summary>
    [Serializable]
    public class UIData
    {
        [Designer] public SceneObject? m_Prefab;

        public UIData() { }
        public UIData(SceneObject? prefab) => m_Prefab = prefab;
    }

    [Designer] public List<UIData> m_UIDatas = new();

    /// <summary>The template entry of <paramref name="key"/>, or null with an error logged when the list has none at that index.</summary>
    public UIData? GetUIData(UIType key)
    {
        int index = (int)key;
        if (index >= 0 && index < m_UIDatas.Count) return m_UIDatas[index];
        Runtime.Current.Log.Error(string.Format("無効な番号です。UIType[{0}]", key));
        return null;
    }
}

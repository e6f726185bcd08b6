using System.Text.Json.Serialization;
using Engine.Core;

namespace Games.Scenes.MainGame.UIs;

/// <summary>A colour sequence made by the designers: the colour it starts from and its entries.</summary>
public class ColorChangerSettingAsset
{
    // Internal rather than private: the generated JSON code reads and writes them directly.
    [Designer, JsonInclude, JsonPropertyName("_defaultColor"), JsonConverter(typeof(HexColor32JsonConverter))]
    internal Color32 _defaultColor = new(255, 255, 255, 255);
    [Designer, JsonInclude, JsonPropertyName("_colorInfoList"), DesignerLength(1, 64)]
    internal ColorInfo[] _colorInfoList = Array.Empty<ColorInfo>();

    public ColorChangerSettingAsset() { }

    public ColorChangerSettingAsset(Color32 defaultColor, params ColorInfo[] colorInfoList)
    {
        _defaultColor = defaultColor;
        _colorInfoList = colorInfoList ?? Array.Empty<ColorInfo>();
    }

    public Color32 DefaultColor => _defaultColor;
    public IReadOnlyList<ColorInfo> ColorInfoList => _colorInfoList;
    public int Length => _colorInfoList?.Length ?? 0;
    /// <summary>The entry at <paramref name="index"/>, which must be within the list.</summary>
    public ColorInfo this[int index] => _colorInfoList[index];
}

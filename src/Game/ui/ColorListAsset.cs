using Engine.Core;

namespace Games.Scenes.MainGame.UIs;

/// <summary>A plain list of colours kept for the designers.</summary>
public class ColorListAsset
{
    [Designer] private Color32[] _colorList = Array.Empty<Color32>();

    public ColorListAsset() { }
    public ColorListAsset(params Color32[] colors) => _colorList = colors ?? Array.Empty<Color32>();

    public IReadOnlyList<Color32> ColorList => _colorList;
    public Color32 this[int index] => _colorList[index];
}

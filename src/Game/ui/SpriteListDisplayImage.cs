using Engine.Core;
using Engine.UI;

/// <summary>An image that shows one entry of a <see cref="SpriteList"/>, chosen by index.</summary>
public sealed class SpriteListDisplayImage : Behaviour
{
    [Designer] internal int m_index;
    [Designer] internal Image? m_image;
    [Designer] internal SpriteList? m_spriteList;

    /// <summary>Setting it shows that entry at once; an index outside the list leaves the image without a sprite.</summary>
    public int Index
    {
        get => m_index;
        set
        {
            if (m_image is not null) m_image.Sprite = m_spriteList?.GetSprite(value);
            m_index = value;
        }
    }

    protected override void OnCreate()
    {
        if (m_image is not null) Index = m_index;
    }
}

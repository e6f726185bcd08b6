using Engine.Core;
namespace Engine.UI;

/// <summary>
/// Sizes a child of a layout group: preferred sizes (canvas units; a negative value means "not set", the default)
/// and flexible weights that share out spare room. <see cref="IgnoreLayout"/> takes the element out of the group.
/// </summary>
public sealed class LayoutElement : Behaviour
{
    /// <summary>Take the element out of its layout group, which then leaves it where it is. Default false.</summary>
    [Designer] public bool IgnoreLayout;
    /// <summary>Preferred width in canvas units; negative (the default) for not set.</summary>
    [Designer] public float PreferredWidth = -1f;
    /// <summary>Preferred height in canvas units; negative (the default) for not set.</summary>
    [Designer] public float PreferredHeight = -1f;
    /// <summary>Share of spare width, relative to the siblings' weights; negative (the default) for not set.</summary>
    [Designer] public float FlexibleWidth = -1f;
    /// <summary>Share of spare height, relative to the siblings' weights; negative (the default) for not set.</summary>
    [Designer] public float FlexibleHeight = -1f;
}

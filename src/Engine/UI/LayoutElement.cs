using Engine.Core;
namespace Engine.UI;

/// <summary>
/// Sizes a child of a layout group: preferred sizes (canvas units; a negative value means "not set", the default)
/// and flexible weights that share out spare room. <see cref="IgnoreLayout"/> takes the element out of the group.
/// </summary>
public sealed class LayoutElement : Behaviour
{
    [Designer] public bool IgnoreLayout;
    [Designer] public float PreferredWidth = -1f;
    [Designer] public float PreferredHeight = -1f;
    [Designer] public float FlexibleWidth = -1f;
    [Designer] public float FlexibleHeight = -1f;
}

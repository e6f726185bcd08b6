using Engine.Core;
namespace Engine.UI;

/// <summary>Whether a <see cref="ContentSizeFitter"/> sizes an axis.</summary>
public enum FitMode
{
    /// <summary>The size is left as it is.</summary>
    Unconstrained = 0,
    /// <summary>The size follows the content's preferred size.</summary>
    PreferredSize = 1,
}

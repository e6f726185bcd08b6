using Engine.Core;
namespace Engine.UI;

/// <summary>What a <see cref="Selectable"/> shows; disabled wins over pressed, pressed over highlighted.</summary>
public enum SelectionState
{
    /// <summary>Nothing happens to the control.</summary>
    Normal = 0,
    /// <summary>The pointer is over it.</summary>
    Highlighted = 1,
    /// <summary>The pointer is down on it.</summary>
    Pressed = 2,
    /// <summary>It is not interactable.</summary>
    Disabled = 3,
}

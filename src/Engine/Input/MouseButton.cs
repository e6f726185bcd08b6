namespace Engine.Input;

/// <summary>The mouse buttons a backend feeds.</summary>
public enum MouseButton
{
    /// <summary>The primary button, which presses UI controls.</summary>
    Left = 0,
    /// <summary>The secondary button.</summary>
    Right = 1,
    /// <summary>The wheel button.</summary>
    Middle = 2,
}

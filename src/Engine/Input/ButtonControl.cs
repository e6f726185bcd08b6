namespace Engine.Input;

/// <summary>
/// A button of a device. Pressed and released flags hold for the frame in which the change was fed; a press and a
/// release fed in the same frame both show (the button then reads released).
/// </summary>
public sealed class ButtonControl
{
    /// <summary>Held down now.</summary>
    public bool IsPressed { get; private set; }
    /// <summary>Went down during this frame.</summary>
    public bool WasPressedThisFrame { get; private set; }
    /// <summary>Came up during this frame.</summary>
    public bool WasReleasedThisFrame { get; private set; }

    internal void BeginFrame() { WasPressedThisFrame = false; WasReleasedThisFrame = false; }

    /// <summary>Feeds the button's state; a change from the last state sets this frame's pressed or released flag.</summary>
    internal void Feed(bool down)
    {
        if (down && !IsPressed) WasPressedThisFrame = true;
        else if (!down && IsPressed) WasReleasedThisFrame = true;
        IsPressed = down;
    }

    /// <inheritdoc/>
    public override string ToString() => IsPressed ? "down" : "up";
}

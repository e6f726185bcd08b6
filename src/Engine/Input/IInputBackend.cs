namespace Engine.Input;

/// <summary>
/// Feeds one frame of device state into <see cref="InputSystem"/>; called once at the start of every frame.
/// The Desktop backend reads the window's devices, headless runs and tests use <see cref="ScriptedInputBackend"/>.
/// Positions are screen pixels, origin bottom-left, y up: a backend whose platform counts from the top converts once.
/// </summary>
public interface IInputBackend
{
    /// <summary>Feeds this frame's device state; called on the main thread at the start of every frame, after the devices' frame flags were cleared.</summary>
    void Sample(InputSystem input);
}

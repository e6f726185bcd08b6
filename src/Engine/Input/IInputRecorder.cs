namespace Engine.Input;

/// <summary>
/// Told of every feed call that changes a device (calls that change nothing are left out: they have no effect, so a
/// replay does not need them). Called from the backend's sample, inside the frame. Must not allocate.
/// </summary>
public interface IInputRecorder
{
    /// <summary>One feed call that changed a device; called on the main thread during the input sample.</summary>
    void Record(in InputEvent e);
}

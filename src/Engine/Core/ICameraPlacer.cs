namespace Engine.Core;

/// <summary>
/// Implemented by components that place a camera after every other after-update call (camera rigs), so that the
/// camera sees where everything ended up this frame. Called on the game thread only.
/// </summary>
public interface ICameraPlacer
{
    /// <summary>
    /// Runs once per frame, after the after-update calls and before the frame systems, by the placer type's declared
    /// <see cref="UpdateOrderAttribute"/> order (camera rigs first), placers of one order in the order added.
    /// </summary>
    void PlaceCamera();
}

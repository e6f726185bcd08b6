namespace Engine.Core;

/// <summary>
/// Work that a subsystem does once per frame, after the after-update calls and the camera placers. The engine's own
/// systems run first in a fixed order (see <see cref="Runtime.RunFrame"/>); systems added with
/// <see cref="Runtime.AddFrameSystem"/> follow in the order they were added. Called on the game thread only.
/// </summary>
public interface IFrameSystem
{
    /// <summary>Runs once per frame inside <see cref="Runtime.RunFrame"/>; a throw is logged and the frame goes on.</summary>
    void OnFrame(Runtime runtime);
}

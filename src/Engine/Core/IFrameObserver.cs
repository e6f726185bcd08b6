namespace Engine.Core;

/// <summary>Watches the frames of a runtime from outside the game, as recordings and replays do. Must not allocate.</summary>
public interface IFrameObserver
{
    /// <summary>At the very start of <see cref="Runtime.RunFrame"/>, before input is sampled.</summary>
    void BeginFrame(float deltaSeconds, Screen screen);

    /// <summary>At the very end of <see cref="Runtime.RunFrame"/>, once the frame's state is final.</summary>
    void EndFrame(Runtime runtime);
}

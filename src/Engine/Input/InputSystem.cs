using Engine.Core;

namespace Engine.Input;

/// <summary>Feeds this frame's device state; the Desktop backend reads Raylib, headless runs feed scripts.</summary>
public interface IInputBackend
{
    void Sample(InputSystem input);
}

/// <summary>The input devices of a runtime, sampled at the start of each frame. Stand-in until the input layer lands.</summary>
public sealed class InputSystem
{
    private readonly Runtime _runtime;

    internal InputSystem(Runtime runtime) => _runtime = runtime;

    public IInputBackend? Backend { get; set; }

    internal void BeginFrame() => Backend?.Sample(this);
}

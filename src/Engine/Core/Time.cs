namespace Engine.Core;

/// <summary>
/// Frame timing. All values are seconds. <see cref="DeltaTime"/> is the scaled frame time (0 while
/// <see cref="TimeScale"/> is 0); inside a physics step it reads the fixed step, the game time the world advances
/// by in that step. The time scale changes how many fixed steps a frame holds, not how long each one is. Frame values
/// are set at the start of each frame from the runtime's clock; settings take effect from the next frame. Game thread only.
/// </summary>
public sealed class Time
{
    private readonly IClock _clock;
    private readonly double _clockStart;

    internal Time(IClock clock) { _clock = clock; _clockStart = clock.Seconds; }

    /// <summary>Multiplies frame time; 0 pauses game time. Takes effect from the next frame.</summary>
    public float TimeScale { get; set; } = 1f;
    /// <summary>The fixed physics step in seconds (default 0.02).</summary>
    public float FixedDeltaTime { get; set; } = 0.02f;
    /// <summary>Longest frame time taken into account, in seconds (default 1/3), so that a stall does not explode the simulation.</summary>
    public float MaximumDeltaTime { get; set; } = 1f / 3f;
    /// <summary>At most this many physics steps run in one frame.</summary>
    public int MaxStepsPerFrame { get; set; } = 8;

    /// <summary>Scaled seconds of this frame (the fixed step inside a physics step); set at the start of each frame.</summary>
    public float DeltaTime => InPhysicsStep ? FixedDeltaTime : _deltaTime;
    /// <summary>Seconds this frame lasted, clamped to <see cref="MaximumDeltaTime"/>, before the time scale.</summary>
    public float UnscaledDeltaTime { get; private set; }
    /// <summary>Scaled game time in seconds since the first frame, the sum of the frames' scaled times; it stands still while the time scale is 0.</summary>
    public float TimeSinceStart { get; private set; }
    /// <summary>Unscaled game time since the first frame, the sum of <see cref="UnscaledDeltaTime"/>.</summary>
    public float UnscaledTimeSinceStart { get; private set; }
    /// <summary>Real time since start-up, read from the clock whenever asked; the time scale does not touch it.</summary>
    public float RealTimeSinceStartup => (float)(_clock.Seconds - _clockStart);
    /// <summary>Frames begun so far; 1 during the first frame.</summary>
    public int FrameCount { get; private set; }
    /// <summary>True while the frame's physics steps run (physics-step calls, contact and trigger calls).</summary>
    public bool InPhysicsStep { get; internal set; }

    private float _deltaTime;
    internal float PhysicsAccumulator;

    internal void BeginFrame(float unscaledDelta)
    {
        float dt = Math.Clamp(unscaledDelta, 0f, MaximumDeltaTime);
        UnscaledDeltaTime = dt;
        _deltaTime = dt * TimeScale;
        TimeSinceStart += _deltaTime;
        UnscaledTimeSinceStart += dt;
        PhysicsAccumulator += _deltaTime;
        FrameCount++;
    }
}

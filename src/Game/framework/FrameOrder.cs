using Engine.Core;

/// <summary>
/// The game's update orders (<see cref="UpdateOrderAttribute"/>), lowest first within each step of a frame. The
/// hero's parts move, jump, grow and swing; the hero's state follows what its parts did; the enemies chase and meet
/// the hero as it now stands; the screens (order 0, with every type not listed) fade and lay out; the flow judges the
/// frame; what follows the flow (pause, the run's log and figures) reads its new state; then the readouts show those
/// figures, the edge markers point at what the threat watch found, and the run's moments answer the flow.
/// </summary>
public static class FrameOrder
{
    /// <summary>The hero's parts: the mover, the jump, the level scaler, the fan attack.</summary>
    public const int HeroParts = -300;
    /// <summary>The hero's state machine and animation, reading what its parts did this frame.</summary>
    public const int Hero = -250;
    /// <summary>The enemies and their spawner, after the hero has moved and grown.</summary>
    public const int Enemies = -200;
    /// <summary>The game flow, which judges the frame from what the play did.</summary>
    public const int Flow = 100;
    /// <summary>Pause, the run's log and its figures, which follow the flow's new state.</summary>
    public const int FlowFollowers = 150;
    /// <summary>What shows the run's figures and state on the screens, the threat watch among them.</summary>
    public const int Readouts = 200;
    /// <summary>The edge markers, which point at what the threat watch found this frame.</summary>
    public const int Markers = 250;
    /// <summary>The run's moments (shakes, flashes, slow motion), answering what the flow did this frame.</summary>
    public const int Moments = 300;
}

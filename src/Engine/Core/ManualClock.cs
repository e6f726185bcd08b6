namespace Engine.Core;

/// <summary>A clock that moves only when told to; used headless so that runs repeat exactly.</summary>
public sealed class ManualClock : IClock
{
    public double Seconds { get; set; }
    public void Advance(double seconds) => Seconds += seconds;
}

namespace Engine.Core;

/// <summary>A source of real time in seconds; the headless host and tests drive a manual one.</summary>
public interface IClock
{
    double Seconds { get; }
}

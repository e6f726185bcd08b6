namespace Engine.Core;

/// <summary>
/// How many entries a designer array (or list) needs, and for an array of arrays how long each inner one must be
/// (<see cref="ElementLength"/>, 0 for any). Designer data of another length is refused at load.
/// </summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class DesignerLengthAttribute(int min, int max = int.MaxValue) : Attribute
{
    public int Min { get; } = min;
    public int Max { get; } = max;
    public int ElementLength { get; init; }
}

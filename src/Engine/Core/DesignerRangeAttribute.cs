namespace Engine.Core;

/// <summary>
/// The numbers a designer value may hold, both ends included. It covers every number inside the field: the field
/// itself, the elements of an array, the numbers of a nested record. Designer data outside it is refused at load
/// and the field keeps its shipped default. Numbers without a stated range must still be finite and within
/// ±<see cref="DesignerData.GeneralBound"/>.
/// </summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class DesignerRangeAttribute(double min, double max) : Attribute
{
    /// <summary>The smallest allowed number.</summary>
    public double Min { get; } = min;
    /// <summary>The largest allowed number.</summary>
    public double Max { get; } = max;
}

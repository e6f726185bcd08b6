namespace Engine.Core;

/// <summary>
/// How many entries a designer array (or list) needs, and for an array of arrays how long each inner one must be
/// (<see cref="ElementLength"/>, 0 for any). Designer data of another length is refused at load.
/// </summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class DesignerLengthAttribute(int min, int max = int.MaxValue) : Attribute
{
    /// <summary>
    /// One entry for each member of <paramref name="oneEach"/>, an enumeration (one per enemy kind, say): exactly
    /// that many, or with <paramref name="orMore"/> at least that many.
    /// </summary>
    public DesignerLengthAttribute(Type oneEach, bool orMore = false)
        : this(Enum.GetValuesAsUnderlyingType(oneEach).Length, orMore ? int.MaxValue : Enum.GetValuesAsUnderlyingType(oneEach).Length) { }

    /// <summary>The fewest entries allowed.</summary>
    public int Min { get; } = min;
    /// <summary>The most entries allowed (no limit by default).</summary>
    public int Max { get; } = max;
    /// <summary>The exact length of each inner array, 0 for any.</summary>
    public int ElementLength { get; init; }
}

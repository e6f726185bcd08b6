namespace Engine.Core;

/// <summary>The only whole numbers a designer field (or each element of it) may hold, e.g. the kinds of a table written as numbers.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class DesignerOneOfAttribute(params int[] values) : Attribute
{
    /// <summary>The allowed numbers.</summary>
    public IReadOnlyList<int> Values { get; } = values;
}

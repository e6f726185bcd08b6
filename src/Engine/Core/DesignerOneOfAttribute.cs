namespace Engine.Core;

/// <summary>The only whole numbers a designer field (or each element of it) may hold, e.g. the kinds of a table written as numbers.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class DesignerOneOfAttribute(params int[] values) : Attribute
{
    /// <summary>
    /// The values of an enumeration with an int base, in the order <see cref="Enum.GetValues(Type)"/> gives them, so a
    /// field written as a number takes exactly the enumeration's members and a new member is allowed where it is declared.
    /// </summary>
    public DesignerOneOfAttribute(Type enumeration) : this(ValuesOf(enumeration)) { }

    /// <summary>The allowed numbers.</summary>
    public IReadOnlyList<int> Values { get; } = values;

    private static int[] ValuesOf(Type enumeration)
    {
        var values = Enum.GetValuesAsUnderlyingType(enumeration);
        var result = new int[values.Length];
        for (int i = 0; i < result.Length; i++) result[i] = (int)values.GetValue(i)!;
        return result;
    }
}

namespace Debugs;

/// <summary>Labels the elements of an array field with the names of an enumeration's values in an editor.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class EnumIndexAttribute(Type enumType) : Attribute
{
    public Type EnumType { get; } = enumType;
}

namespace Debugs;

/// <summary>Marks a field an editor shows read-only for inspection; carries no data.</summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property)]
public sealed class DebugViewAttribute : Attribute;

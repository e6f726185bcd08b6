namespace Engine.Core;

/// <summary>
/// Where a component type's frame calls run within each step of the frame (the input step, each physics step, the
/// updates and the after-updates): lower orders first; a type without the attribute has order 0. Components of one
/// order run in creation order, and nothing may depend on that: when a component reads, in a step, what another
/// writes in the same step, the two types declare the order between them here, never by which builder line came first.
/// Derived types inherit the order of their base unless they declare their own.
/// </summary>
[AttributeUsage(AttributeTargets.Class, Inherited = true, AllowMultiple = false)]
public sealed class UpdateOrderAttribute(int order) : Attribute
{
    /// <summary>The order within each step; lower runs first, 0 is the default.</summary>
    public int Order { get; } = order;
}

namespace Engine.Core;

/// <summary>
/// Marks a field whose value a designer sets. Copies of a template take these fields over
/// (references into the template's own tree are remapped to the copy); designer data files fill them by name.
/// </summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class DesignerAttribute : Attribute;

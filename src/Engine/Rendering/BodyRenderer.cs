using Engine.Core;

namespace Engine.Rendering;

/// <summary>
/// One material over every part of a character rig. The parts are the mesh renderers listed in
/// <see cref="Parts"/>, or, when that list is empty, every mesh renderer below this object (found when the
/// component is created). Setting <see cref="Material"/> repaints all parts at once, e.g. the grey of a fallen enemy.
/// Parts not listed (eyes, a held sword) keep their own materials.
/// </summary>
public sealed class BodyRenderer : Component
{
    [Designer] private Material? _material;
    /// <summary>The parts painted; references inside a template are remapped to the copy's parts.</summary>
    [Designer] public List<MeshRenderer> Parts = new();

    /// <summary>The body's material; setting it applies to every part at once (a null keeps each part's own).</summary>
    public Material? Material
    {
        get => _material;
        set { _material = value; Apply(); }
    }

    /// <inheritdoc/>
    protected internal override void OnCreate()
    {
        if (Parts.Count == 0) SceneObject.GetComponentsInChildren(Parts, includeInactive: true);
        Apply();
    }

    private void Apply()
    {
        if (_material is null) return;
        for (int i = 0; i < Parts.Count; i++) if (Parts[i] is { IsAlive: true } part) part.Material = _material;
    }
}

using Engine.Core;

namespace Engine.UI;

/// <summary>
/// One user-interface element under a screen point: its object, its graphic, and the sorting order of the canvas that
/// draws it. Results are listed front-most first.
/// </summary>
public readonly record struct RaycastResult(SceneObject? SceneObject, Graphic? Graphic, int SortingOrder, int Depth)
{
    /// <summary>Something was hit (the default value is not).</summary>
    public bool IsValid => SceneObject is not null;
}

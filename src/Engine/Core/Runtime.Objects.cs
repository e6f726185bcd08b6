using System.Numerics;

namespace Engine.Core;

// Making objects: fresh ones, copies of templates, and moving a tree into the persistent scene.
public sealed partial class Runtime
{
    /// <summary>
    /// Creates a root object in the active scene (or the persistent one before any scene loads). Its components'
    /// creation handlers run as they are added, or when the enclosing <see cref="Batch"/> returns.
    /// </summary>
    public SceneObject CreateObject(string name) => (Scenes.ActiveScene ?? Scenes.Persistent).CreateObject(name);

    /// <summary>
    /// Copies a template (or a live object) into the scene of <paramref name="parent"/>, or the active scene.
    /// Every component is constructed afresh; designer fields are copied with references into the source tree
    /// remapped to the copy. Creation handlers run after the copy is complete; <c>OnStart</c> at the next start pass.
    /// <paramref name="position"/> and <paramref name="rotation"/> are local to the parent (world space without one).
    /// </summary>
    public SceneObject Instantiate(SceneObject template, Node? parent = null, Vector3? position = null, Quaternion? rotation = null)
    {
        ArgumentNullException.ThrowIfNull(template);
        SceneObject copy = null!;
        Batch(() =>
        {
            copy = TemplateCopier.Copy(template);
            var scene = parent?.SceneObject.Scene ?? Scenes.ActiveScene ?? Scenes.Persistent;
            copy.MoveToScene(scene);
            if (parent is not null) copy.Node.SetParent(parent, keepWorld: false);
            if (position is Vector3 p) copy.Node.Position = p;
            if (rotation is Quaternion r) copy.Node.Rotation = r;
            copy.RefreshActive();
        });
        return copy;
    }

    /// <summary>Copies the object that <paramref name="template"/> belongs to (as above) and returns the copy's matching component.</summary>
    public T Instantiate<T>(T template, Node? parent = null) where T : Component
    {
        int index = template.SceneObject.ComponentList.IndexOf(template);
        var copy = Instantiate(template.SceneObject, parent);
        return (T)copy.Components[index];
    }

    /// <summary>Moves a root object (or the root of its tree) into the persistent scene, at once; it outlives scene loads.</summary>
    public void DontDestroyOnLoad(SceneObject obj)
    {
        var root = obj;
        while (root.Node.Parent is not null) root = root.Node.Parent.SceneObject;
        if (root.Scene == Scenes.Persistent) return;
        root.MoveToScene(Scenes.Persistent);
        root.RefreshActive();
    }
}

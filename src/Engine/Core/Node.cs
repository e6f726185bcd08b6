using System.Numerics;

namespace Engine.Core;

/// <summary>
/// Placement of a scene object in the parent hierarchy. Local values are stored; world values
/// are derived and cached until this node or an ancestor changes.
/// Conventions: y up, +z forward, +x right; the identity rotation faces +z; Euler angles in degrees,
/// applied as z, then x, then y. Positions are in world units (metres), scales are factors. A change takes effect at
/// once for every read here; physics bodies pick it up at the next physics step. Game thread only.
/// </summary>
public sealed class Node
{
    private Vector3 _localPosition;
    private Quaternion _localRotation = Quaternion.Identity;
    private Vector3 _localScale = Vector3.One;
    private Node? _parent;
    private readonly List<Node> _children = new();
    private Matrix4x4 _world = Matrix4x4.Identity;
    private Quaternion _worldRotation = Quaternion.Identity;
    private bool _dirty = true;

    internal Node(SceneObject owner) => SceneObject = owner;

    /// <summary>The object this node places.</summary>
    public SceneObject SceneObject { get; }
    /// <summary>The parent node, or null for a root object.</summary>
    public Node? Parent => _parent;
    /// <summary>The child nodes in sibling order; live, so it changes when children are added or removed.</summary>
    public IReadOnlyList<Node> Children => _children;
    /// <summary>The children as the list itself, so that engine loops walk them with the list's own enumerator (no boxing).</summary>
    internal List<Node> ChildList => _children;
    /// <summary>The number of children.</summary>
    public int ChildCount => _children.Count;
    /// <summary>The child at <paramref name="index"/> in sibling order.</summary>
    public Node GetChild(int index) => _children[index];

    // A write of the value already there changes nothing: world values are worked out from the locals alone, so the
    // subtree is not marked for a recount (animation writes every bone each frame, most of them unchanged).

    /// <summary>Position relative to the parent (the world for a root).</summary>
    public Vector3 LocalPosition
    {
        get => _localPosition;
        set { if (MathUtil.SameBits(value, _localPosition)) return; _localPosition = value; MarkDirty(); }
    }
    /// <summary>Rotation relative to the parent; normalised when set.</summary>
    public Quaternion LocalRotation
    {
        get => _localRotation;
        set
        {
            var q = Quaternion.Normalize(value);
            if (MathUtil.SameBits(q, _localRotation)) return;
            _localRotation = q;
            MarkDirty();
        }
    }
    /// <summary>Scale relative to the parent, per axis.</summary>
    public Vector3 LocalScale
    {
        get => _localScale;
        set { if (MathUtil.SameBits(value, _localScale)) return; _localScale = value; MarkDirty(); }
    }

    /// <summary>Local rotation as Euler angles in degrees.</summary>
    public Vector3 LocalEulerAngles { get => MathUtil.ToEuler(_localRotation); set => LocalRotation = MathUtil.Euler(value); }

    /// <summary>World position; setting it moves the local position so that the world one lands there.</summary>
    public Vector3 Position
    {
        get { Refresh(); return _world.Translation; }
        set => LocalPosition = _parent is null ? value : Vector3.Transform(value, _parent.WorldToLocal);
    }

    /// <summary>World rotation; setting it changes the local rotation so that the world one comes out as given.</summary>
    public Quaternion Rotation
    {
        get { Refresh(); return _worldRotation; }
        set => LocalRotation = _parent is null ? value : Quaternion.Inverse(_parent.Rotation) * value;
    }

    /// <summary>World rotation as Euler angles in degrees.</summary>
    public Vector3 EulerAngles { get => MathUtil.ToEuler(Rotation); set => Rotation = MathUtil.Euler(value); }

    /// <summary>World scale, ignoring any shear that rotated parents add.</summary>
    public Vector3 LossyScale => _parent is null ? _localScale : _parent.LossyScale * _localScale;

    /// <summary>The matrix from this node's space to the world (scale, rotation, translation), cached until something above changes.</summary>
    public Matrix4x4 LocalToWorld { get { Refresh(); return _world; } }
    /// <summary>
    /// The world position, and the largest factor by which the node scales any axis, without bringing the node's
    /// cached values up to date: a node left out of date stays so, and so its children are not walked when it next
    /// moves. For a reader that only looks (a rig checked against the view).
    /// </summary>
    internal Vector3 PeekPosition(out float largestScale)
    {
        if (!_dirty)
        {
            largestScale = LargestAxis(_world);
            return _world.Translation;
        }
        float own = MathF.Max(MathF.Abs(_localScale.X), MathF.Max(MathF.Abs(_localScale.Y), MathF.Abs(_localScale.Z)));
        if (_parent is null)
        {
            largestScale = own;
            return _localPosition;
        }
        var parent = _parent.LocalToWorld;
        largestScale = own * LargestAxis(parent);
        return Vector3.Transform(_localPosition, parent);
    }

    private static float LargestAxis(in Matrix4x4 m) => MathF.Sqrt(MathF.Max(
        new Vector3(m.M11, m.M12, m.M13).LengthSquared(),
        MathF.Max(new Vector3(m.M21, m.M22, m.M23).LengthSquared(), new Vector3(m.M31, m.M32, m.M33).LengthSquared())));

    /// <summary>The inverse of <see cref="LocalToWorld"/>; computed on each read.</summary>
    public Matrix4x4 WorldToLocal { get { Matrix4x4.Invert(LocalToWorld, out var inv); return inv; } }

    /// <summary>The world direction of the node's +z axis (unit length).</summary>
    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);
    /// <summary>The world direction of the node's +x axis (unit length).</summary>
    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);
    /// <summary>The world direction of the node's +y axis (unit length).</summary>
    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    /// <summary>A point from this node's space to the world, scale included.</summary>
    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, LocalToWorld);
    /// <summary>A world point in this node's space, scale included.</summary>
    public Vector3 InverseTransformPoint(Vector3 world) => Vector3.Transform(world, WorldToLocal);
    /// <summary>A direction from this node's space to the world: rotation only, length kept.</summary>
    public Vector3 TransformDirection(Vector3 local) => Vector3.Transform(local, Rotation);
    /// <summary>A world direction in this node's space: rotation only, length kept.</summary>
    public Vector3 InverseTransformDirection(Vector3 world) => Vector3.Transform(world, Quaternion.Inverse(Rotation));

    /// <summary>Sets world position and rotation together.</summary>
    public void SetPositionAndRotation(Vector3 position, Quaternion rotation) { Position = position; Rotation = rotation; }

    /// <summary>Turns the node so that its forward axis points at <paramref name="target"/>.</summary>
    public void LookAt(Vector3 target) => Rotation = MathUtil.LookRotation(target - Position, Vector3.UnitY);

    /// <summary>Rotates by Euler degrees about the node's own axes.</summary>
    public void Rotate(Vector3 eulerDegrees) => LocalRotation = _localRotation * MathUtil.Euler(eulerDegrees);

    /// <summary>
    /// Re-parents this node. With <paramref name="keepWorld"/> the world placement stays as it is;
    /// otherwise the local values are kept and the world placement follows the new parent.
    /// Moving into another object's tree also moves the object into that tree's scene.
    /// </summary>
    public void SetParent(Node? parent, bool keepWorld = true)
    {
        if (parent == _parent) return;
        for (var p = parent; p is not null; p = p._parent)
            if (p == this) throw new InvalidOperationException($"'{SceneObject.Name}' cannot become a child of its own descendant.");
        Vector3 pos = Position; Quaternion rot = Rotation; Vector3 scale = LossyScale;
        bool wasActive = SceneObject.ActiveInHierarchy;
        _parent?._children.Remove(this);
        _parent = parent;
        parent?._children.Add(this);
        SceneObject.OnParentChanged(wasActive);
        if (keepWorld)
        {
            Position = pos; Rotation = rot;
            LocalScale = parent is null ? scale : SafeDivide(scale, parent.LossyScale);
        }
        MarkDirty();
    }

    /// <summary>
    /// Makes room for <paramref name="count"/> more children than the node has now, so that adding up to that many
    /// allocates nothing. Changes nothing else.
    /// </summary>
    public void ReserveChildren(int count)
    {
        if (count > 0) _children.EnsureCapacity(_children.Count + count);
    }

    /// <summary>This node's index among its parent's children (among the scene's roots for a root).</summary>
    public int GetSiblingIndex() => _parent is null ? SceneObject.Scene?.IndexOfRoot(SceneObject) ?? 0 : _parent._children.IndexOf(this);

    /// <summary>Moves this node to the end of its parent's children, at once; nothing for a root.</summary>
    public void SetAsLastSibling()
    {
        if (_parent is null) return;
        _parent._children.Remove(this);
        _parent._children.Add(this);
    }

    /// <summary>The first direct child whose object has this name, or null.</summary>
    public Node? Find(string name)
    {
        foreach (var c in _children) if (c.SceneObject.Name == name) return c;
        return null;
    }

    /// <summary>The first descendant (depth first, in child order) whose object has this name, or null.</summary>
    public Node? FindDescendant(string name)
    {
        for (int i = 0; i < _children.Count; i++)
        {
            var c = _children[i];
            if (c.SceneObject.Name == name) return c;
            var deeper = c.FindDescendant(name);
            if (deeper is not null) return deeper;
        }
        return null;
    }

    private static Vector3 SafeDivide(Vector3 a, Vector3 b) =>
        new(b.X == 0 ? a.X : a.X / b.X, b.Y == 0 ? a.Y : a.Y / b.Y, b.Z == 0 ? a.Z : a.Z / b.Z);

    /// <summary>
    /// Counts the times this node went from clean to dirty: while it is unchanged, the node's world values are those
    /// last read, to the bit, so a reader that kept them may skip its work.
    /// </summary>
    internal int Version;

    private void MarkDirty()
    {
        if (_dirty) return;
        _dirty = true;
        Version++;
        for (int i = 0; i < _children.Count; i++) _children[i].MarkDirty();
    }

    // A child may already be dirty while its parent is clean (it was changed alone), so MarkDirty's
    // early exit is only safe because Refresh always cleans from the top down.
    private void Refresh()
    {
        if (!_dirty) return;
        var local = Matrix4x4.CreateScale(_localScale) * Matrix4x4.CreateFromQuaternion(_localRotation) * Matrix4x4.CreateTranslation(_localPosition);
        if (_parent is null) { _world = local; _worldRotation = _localRotation; }
        else { _world = local * _parent.LocalToWorld; _worldRotation = Quaternion.Normalize(_parent.Rotation * _localRotation); }
        _dirty = false;
    }

    internal void CopyLocalFrom(Node other)
    {
        _localPosition = other._localPosition; _localRotation = other._localRotation; _localScale = other._localScale;
        MarkDirty();
    }
}

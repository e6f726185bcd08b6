using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Swordfield.Desktop;

/// <summary>
/// Copies of one mesh gathered over a frame and drawn with one instanced call per full buffer, each copy with its own
/// model matrix, normal matrix and colour: a crowd of rig parts then costs a few draw calls instead of one per part.
/// The mesh's own vertex buffers are shared; the copies live in a buffer of their own, allocated once.
/// </summary>
internal sealed unsafe class MeshInstances : IDisposable
{
    /// <summary>Copies held before the buffer is drawn and refilled.</summary>
    public const int Capacity = 1024;

    [StructLayout(LayoutKind.Sequential)]
    private struct Instance
    {
        public Matrix4x4 Model;
        public Vector3 Normal0, Normal1, Normal2;
        public Vector4 Color;
    }

    private readonly Instance[] _items = new Instance[Capacity];
    private readonly uint _vao, _buffer;
    private readonly bool _indexed;
    private int _count;

    /// <summary>The mesh drawn; unloaded with this.</summary>
    public Raylib_cs.Mesh Mesh { get; }

    /// <summary>Draw calls made since the counter was last reset.</summary>
    public int DrawCalls { get; set; }

    /// <param name="instanced">Null where the instanced shader could not be loaded: only <see cref="Mesh"/> is then of use.</param>
    public MeshInstances(Raylib_cs.Mesh mesh, InstancedLit? instanced)
    {
        Mesh = mesh;
        _indexed = mesh.Indices != null;
        if (instanced is not { } shader) return;
        _vao = Rlgl.LoadVertexArray();
        Rlgl.EnableVertexArray(_vao);
        Attribute(mesh.VboId[Raylib_cs.Mesh.VboIdIndexVertices], shader.Position, 3, 0, 0);
        Attribute(mesh.VboId[Raylib_cs.Mesh.VboIdIndexNormals], shader.Normal, 3, 0, 0);
        if (_indexed) Rlgl.EnableVertexBufferElement(mesh.VboId[Raylib_cs.Mesh.VboIdIndexIndices]);
        int stride = sizeof(Instance);
        _buffer = Rlgl.LoadVertexBuffer(null, Capacity * stride, true);
        for (int column = 0; column < 4; column++)
            InstanceAttribute(shader.Model + column, 4, stride, column * 16);
        for (int column = 0; column < 3; column++)
            InstanceAttribute(shader.NormalMatrix + column, 3, stride, 64 + column * 12);
        InstanceAttribute(shader.Color, 4, stride, (int)Marshal.OffsetOf<Instance>(nameof(Instance.Color)));
        Rlgl.DisableVertexArray();
        Rlgl.DisableVertexBuffer();
    }

    private static void Attribute(uint buffer, int location, int size, int stride, int offset)
    {
        Rlgl.EnableVertexBuffer(buffer);
        Rlgl.SetVertexAttribute((uint)location, size, Rlgl.FLOAT, false, stride, offset);
        Rlgl.EnableVertexAttribute((uint)location);
    }

    private void InstanceAttribute(int location, int size, int stride, int offset)
    {
        Attribute(_buffer, location, size, stride, offset);
        Rlgl.SetVertexAttributeDivisor((uint)location, 1);
    }

    /// <summary>
    /// Adds a copy: <paramref name="model"/> as the engine's matrix (row vectors), <paramref name="normal"/> as the
    /// three columns of the matrix that takes its normals to the lit space, and a colour with channels 0..1. Draws the
    /// copies so far when the buffer is full, so the lit shader must be in use while copies are added.
    /// </summary>
    public void Add(in Matrix4x4 model, in NormalMatrix normal, Vector4 color)
    {
        if (_count == Capacity) Flush();
        ref var item = ref _items[_count++];
        item.Model = model;
        item.Normal0 = normal.Column0;
        item.Normal1 = normal.Column1;
        item.Normal2 = normal.Column2;
        item.Color = color;
    }

    /// <summary>Draws the copies added since the last flush with the lit shader in use, and empties the list.</summary>
    public void Flush()
    {
        if (_count == 0) return;
        fixed (Instance* data = _items) Rlgl.UpdateVertexBuffer(_buffer, data, _count * sizeof(Instance), 0);
        Rlgl.EnableVertexArray(_vao);
        if (_indexed) Rlgl.DrawVertexArrayElementsInstanced(0, Mesh.TriangleCount * 3, null, _count);
        else Rlgl.DrawVertexArrayInstanced(0, Mesh.VertexCount, _count);
        Rlgl.DisableVertexArray();
        DrawCalls++;
        _count = 0;
    }

    public void Dispose()
    {
        if (_vao != 0)
        {
            Rlgl.UnloadVertexBuffer(_buffer);
            Rlgl.UnloadVertexArray(_vao);
        }
        Raylib.UnloadMesh(Mesh);
    }
}

using System.Numerics;
using static Raylib_cs.Raylib;

namespace Swordfield.Desktop;

/// <summary>Meshes Raylib has no generator for, and indexed copies of the ones it makes of loose triangles.</summary>
internal static unsafe class MeshBuilder
{
    /// <summary>A lit capsule along y: radius <paramref name="r"/>, cylinder half-length <paramref name="h"/>. Needs the window.</summary>
    public static Raylib_cs.Mesh Capsule(float r, float h, int slices = 16, int rings = 8)
    {
        int cols = slices + 1, rows = 2 * (rings + 1);
        // Each pole row is one point: of the two triangles between it and the next row, one has no area and is left out.
        var mesh = new Raylib_cs.Mesh(cols * rows, slices * (rows - 2) * 2);
        mesh.AllocVertices(); mesh.AllocNormals(); mesh.AllocTexCoords(); mesh.AllocIndices();
        var v = mesh.VerticesAs<Vector3>(); var n = mesh.NormalsAs<Vector3>(); var t = mesh.TexCoordsAs<Vector2>(); var ix = mesh.IndicesAs<ushort>();
        for (int row = 0, k = 0; row < rows; row++)
        {
            bool top = row <= rings;
            float phi = top ? MathF.PI / 2 * (1 - row / (float)rings) : -MathF.PI / 2 * ((row - rings - 1) / (float)rings);
            for (int c = 0; c < cols; c++, k++)
            {
                float th = 2 * MathF.PI * c / slices;
                var d = new Vector3(MathF.Cos(phi) * MathF.Sin(th), MathF.Sin(phi), MathF.Cos(phi) * MathF.Cos(th));
                n[k] = d; v[k] = d * r + new Vector3(0, top ? h : -h, 0); t[k] = new(c / (float)slices, row / (float)(rows - 1));
            }
        }
        for (int row = 0, i = 0; row < rows - 1; row++)
            for (int c = 0; c < slices; c++)
            {
                ushort a = (ushort)(row * cols + c), b = (ushort)(a + cols);
                if (row > 0) { ix[i++] = a; ix[i++] = b; ix[i++] = (ushort)(a + 1); }
                if (row < rows - 2) { ix[i++] = (ushort)(a + 1); ix[i++] = b; ix[i++] = (ushort)(b + 1); }
            }
        UploadMesh(ref mesh, false);
        return mesh;
    }

    /// <summary>
    /// The same triangles as <paramref name="loose"/> (a mesh without indices, as Raylib's spheres and cylinders
    /// come), with shared corners welded into indexed vertices and the triangles that have no area (at a sphere's
    /// poles) left out; <paramref name="loose"/> is unloaded. Needs the window.
    /// </summary>
    public static Raylib_cs.Mesh Welded(Raylib_cs.Mesh loose)
    {
        if (loose.Indices != null) return loose;
        var positions = new ReadOnlySpan<Vector3>(loose.Vertices, loose.VertexCount);
        var normals = new ReadOnlySpan<Vector3>(loose.Normals, loose.VertexCount);
        var texCoords = loose.TexCoords == null ? default : new ReadOnlySpan<Vector2>(loose.TexCoords, loose.VertexCount);
        var sources = new List<int>();
        var indices = VertexWeld.WithoutDegenerate(VertexWeld.Weld(positions, normals, sources));
        var mesh = new Raylib_cs.Mesh(sources.Count, indices.Length / 3);
        mesh.AllocVertices(); mesh.AllocNormals(); mesh.AllocTexCoords(); mesh.AllocIndices();
        var v = mesh.VerticesAs<Vector3>(); var n = mesh.NormalsAs<Vector3>(); var t = mesh.TexCoordsAs<Vector2>();
        for (int i = 0; i < sources.Count; i++) { v[i] = positions[sources[i]]; n[i] = normals[sources[i]]; if (!texCoords.IsEmpty) t[i] = texCoords[sources[i]]; }
        indices.CopyTo(mesh.IndicesAs<ushort>());
        UnloadMesh(loose);
        UploadMesh(ref mesh, false);
        return mesh;
    }
}

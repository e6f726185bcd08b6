using System.Numerics;
using static Raylib_cs.Raylib;

namespace Swordfield.Desktop;

/// <summary>Meshes Raylib has no generator for.</summary>
internal static class MeshBuilder
{
    /// <summary>A lit capsule along y: radius <paramref name="r"/>, cylinder half-length <paramref name="h"/>. Needs the window.</summary>
    public static Raylib_cs.Mesh Capsule(float r, float h, int slices = 16, int rings = 8)
    {
        int cols = slices + 1, rows = 2 * (rings + 1);
        var mesh = new Raylib_cs.Mesh(cols * rows, slices * (rows - 1) * 2);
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
                ix[i++] = a; ix[i++] = b; ix[i++] = (ushort)(a + 1); ix[i++] = (ushort)(a + 1); ix[i++] = b; ix[i++] = (ushort)(b + 1);
            }
        UploadMesh(ref mesh, false);
        return mesh;
    }
}

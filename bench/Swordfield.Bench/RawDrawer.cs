using System.Numerics;
using Raylib_cs;
using Swordfield.Desktop;
using static Raylib_cs.Raylib;

namespace Swordfield.Bench;

/// <summary>
/// A plain Raylib frame drawing a given list of meshes with the game's shader and camera: what the meshes cost on
/// their own, with no scene walk, culling, shadows, particles or interface.
/// </summary>
public sealed unsafe class RawDrawer : IDisposable
{
    private readonly Shader _shader = LoadShaderFromMemory(LitShader.Vertex, LitShader.Fragment);
    private readonly Material _material = LoadMaterialDefault();

    public RawDrawer()
    {
        _material.Shader = _shader;
        SetShaderValue(_shader, GetShaderLocation(_shader, "lightDir"), new Vector3(-0.4f, -1f, -0.5f), ShaderUniformDataType.Vec3);
        SetShaderValue(_shader, GetShaderLocation(_shader, "ambient"), new Vector3(0.35f), ShaderUniformDataType.Vec3);
        SetShaderValue(_shader, GetShaderLocation(_shader, "lightColor"), Vector3.One, ShaderUniformDataType.Vec3);
    }

    internal void Draw(Engine.Rendering.Camera? camera, List<SceneRenderer.DrawnMesh>? meshes)
    {
        BeginDrawing();
        ClearBackground(Color.DarkGray);
        if (camera is not null && meshes is not null)
        {
            BeginMode3D(SceneRenderer.ToRaylibCamera(camera));
            // The same mirror as the game's scene, so the transforms are used as recorded.
            Rlgl.PushMatrix();
            Rlgl.Scalef(1, 1, -1);
            Rlgl.SetCullFace(0);
            foreach (var m in meshes)
            {
                _material.Maps[(int)MaterialMapIndex.Albedo].Color = m.Color;
                DrawMesh(m.Mesh, _material, m.Transform);
            }
            Rlgl.SetCullFace(1);
            Rlgl.PopMatrix();
            EndMode3D();
        }
        EndDrawing();
    }

    public void Dispose() => UnloadShader(_shader);
}

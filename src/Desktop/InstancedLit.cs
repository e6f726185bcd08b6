using System.Numerics;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Swordfield.Desktop;

/// <summary>The lit shader's instanced stage, loaded, with the places of its inputs.</summary>
internal readonly struct InstancedLit
{
    public Shader Shader { get; }
    public int Position { get; }
    public int Normal { get; }
    public int Model { get; }
    public int NormalMatrix { get; }
    public int Color { get; }
    private readonly int _viewProjection, _lightDir, _ambient, _lightColor;

    private InstancedLit(Shader shader)
    {
        Shader = shader;
        Position = GetShaderLocationAttrib(shader, "vertexPosition");
        Normal = GetShaderLocationAttrib(shader, "vertexNormal");
        Model = GetShaderLocationAttrib(shader, LitShader.InstanceModel);
        NormalMatrix = GetShaderLocationAttrib(shader, LitShader.InstanceNormal);
        Color = GetShaderLocationAttrib(shader, LitShader.InstanceColor);
        _viewProjection = GetShaderLocation(shader, LitShader.ViewProjection);
        _lightDir = GetShaderLocation(shader, "lightDir");
        _ambient = GetShaderLocation(shader, "ambient");
        _lightColor = GetShaderLocation(shader, "lightColor");
    }

    /// <summary>Loads the shader; null when the driver rejected it or left out one of its inputs.</summary>
    public static InstancedLit? Load()
    {
        var shader = LoadShaderFromMemory(LitShader.InstancedVertex, LitShader.InstancedFragment);
        if (!IsShaderValid(shader)) return null;
        var lit = new InstancedLit(shader);
        if (lit.Position < 0 || lit.Normal < 0 || lit.Model < 0 || lit.NormalMatrix < 0 || lit.Color < 0 || lit._viewProjection < 0)
        {
            UnloadShader(shader);
            return null;
        }
        return lit;
    }

    public void SetLight(Vector3 dir, Vector3 ambient, Vector3 color)
    {
        SetShaderValue(Shader, _lightDir, dir, ShaderUniformDataType.Vec3);
        SetShaderValue(Shader, _ambient, ambient, ShaderUniformDataType.Vec3);
        SetShaderValue(Shader, _lightColor, color, ShaderUniformDataType.Vec3);
    }

    /// <summary>
    /// Puts the shader in use with the current camera and model transform (the scene's mirror) as one matrix, the
    /// product Raylib forms for a mesh drawn with an identity transform.
    /// </summary>
    public void Begin()
    {
        var viewProjection = Rlgl.GetMatrixProjection() * Rlgl.GetMatrixModelview() * Rlgl.GetMatrixTransform();
        Rlgl.EnableShader(Shader.Id);
        Rlgl.SetUniformMatrix(_viewProjection, viewProjection);
    }

    public static void End() => Rlgl.DisableShader();
}

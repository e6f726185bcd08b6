using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using Raylib_cs;
using static Raylib_cs.Raylib;
using static Swordfield.Desktop.ColorConversion;
using EColor = Engine.Core.Color;
using RColor = Raylib_cs.Color;

namespace Swordfield.Desktop;

/// <summary>
/// Draws the world through the main camera: every enabled mesh renderer, lit by the scene's directional light
/// with its ambient term; then, without writing depth, blob shadows, sprites and particles (alpha, then additive).
/// The engine's world is left-handed (+z forward, +x right) and Raylib's right-handed, so the whole scene is
/// drawn mirrored in z; the game never sees that.
/// </summary>
public sealed unsafe partial class SceneRenderer : IDrawPass
{
    private readonly Runtime _runtime;
    private readonly Shader _lit;
    private readonly int _lightDirLoc, _ambientLoc, _lightColorLoc;
    private readonly Raylib_cs.Material _material;
    private readonly Dictionary<PrimitiveShape, (Raylib_cs.Mesh Mesh, Matrix4x4 Fit)> _meshes = new();
    // Spheres that cover only a few pixels (pupils, hands, far-off heads) look the same with far fewer triangles.
    private readonly Raylib_cs.Mesh _coarseSphere;
    private const float CoarseBelowPixels = 14f;
    // Radius of the sphere around each unit primitive (centred, as fitted).
    private static readonly Dictionary<PrimitiveShape, float> UnitRadius = new()
    {
        [PrimitiveShape.Cube] = 0.8661f, [PrimitiveShape.Sphere] = 0.5f, [PrimitiveShape.Cylinder] = 1.1181f,
        [PrimitiveShape.Plane] = 0.7072f, [PrimitiveShape.Quad] = 0.7072f, [PrimitiveShape.Capsule] = 1.0f,
    };
    private ViewVolume _view;

    /// <summary>Meshes drawn in the last frame (the rest were outside the view).</summary>
    public int DrawnMeshes { get; private set; }

    /// <summary>One mesh as drawn: the mesh, its Raylib transform and its colour.</summary>
    internal readonly record struct DrawnMesh(Raylib_cs.Mesh Mesh, Matrix4x4 Transform, RColor Color);

    // Set by the benchmark only, to redraw the same meshes with plain Raylib calls; null in the game.
    internal List<DrawnMesh>? Recorded { get; set; }

    public SceneRenderer(Runtime runtime)
    {
        _runtime = runtime;
        _lit = LoadShaderFromMemory(LitShader.Vertex, LitShader.Fragment);
        _lightDirLoc = GetShaderLocation(_lit, "lightDir");
        _ambientLoc = GetShaderLocation(_lit, "ambient");
        _lightColorLoc = GetShaderLocation(_lit, "lightColor");
        _material = LoadMaterialDefault();
        _material.Shader = _lit;
        // Primitive meshes are unit-sized and centred; the fit matrix moves Raylib's own geometry to that convention.
        _meshes[PrimitiveShape.Cube] = (GenMeshCube(1, 1, 1), Matrix4x4.Identity);
        _meshes[PrimitiveShape.Sphere] = (GenMeshSphere(0.5f, 16, 24), Matrix4x4.Identity);
        _meshes[PrimitiveShape.Cylinder] = (GenMeshCylinder(0.5f, 2f, 24), Matrix4x4.CreateTranslation(0, -1, 0));
        _meshes[PrimitiveShape.Plane] = (GenMeshPlane(1, 1, 1, 1), Matrix4x4.Identity);
        _meshes[PrimitiveShape.Quad] = (GenMeshPlane(1, 1, 1, 1), Matrix4x4.CreateRotationX(-MathF.PI / 2));
        _meshes[PrimitiveShape.Capsule] = (MeshBuilder.Capsule(0.5f, 0.5f), Matrix4x4.Identity);
        _coarseSphere = GenMeshSphere(0.5f, 8, 12);
    }

    public void Draw()
    {
        var camera = _runtime.Rendering.MainCamera;
        ClearBackground(ToRaylib(camera?.ClearColor ?? new EColor(0.1f, 0.1f, 0.12f)));
        if (camera is null) return;

        SetLight();
        BeginMode3D(ToRaylibCamera(camera));
        Rlgl.PushMatrix();
        Rlgl.Scalef(1, 1, -1);
        Rlgl.SetCullFace(0); // the mirror flips the winding of every triangle
        _view = ViewVolume.Of(camera, GetScreenHeight());
        DrawnMeshes = 0;
        Recorded?.Clear();
        var renderers = _runtime.Rendering.Renderers;
        for (int i = 0; i < renderers.Count; i++)
            if (renderers[i] is MeshRenderer mr && mr.Material is { } m) DrawMeshRenderer(mr, m);
        Rlgl.DrawRenderBatchActive();
        DrawTransparent(camera);
        Rlgl.SetCullFace(1);
        Rlgl.PopMatrix();
        EndMode3D();
    }

    private void DrawMeshRenderer(MeshRenderer renderer, Engine.Rendering.Material material)
    {
        var shape = renderer.Mesh.Shape;
        var (mesh, fit) = _meshes[shape];
        var world = fit * renderer.Node.LocalToWorld;
        // Parked objects far below the field and everything off screen are skipped.
        float radius = UnitRadius[shape] * MaxAxisScale(world);
        if (!_view.MayShow(world.Translation, radius, out float depth)) return;
        if (shape == PrimitiveShape.Sphere && _view.PixelRadius(radius, depth) < CoarseBelowPixels) mesh = _coarseSphere;
        DrawnMeshes++;
        var color = ToRaylib(material.Color);
        var transform = Matrix4x4.Transpose(world);
        _material.Maps[(int)MaterialMapIndex.Albedo].Color = color;
        DrawMesh(mesh, _material, transform);
        Recorded?.Add(new DrawnMesh(mesh, transform, color));
    }

    private static float MaxAxisScale(in Matrix4x4 m) => MathF.Sqrt(MathF.Max(
        new Vector3(m.M11, m.M12, m.M13).LengthSquared(),
        MathF.Max(new Vector3(m.M21, m.M22, m.M23).LengthSquared(), new Vector3(m.M31, m.M32, m.M33).LengthSquared())));

    private void SetLight()
    {
        var lights = _runtime.Rendering.Lights;
        Vector3 dir = new(-0.4f, -1f, 0.5f);
        Vector3 ambient = new(0.35f), color = Vector3.One;
        if (lights.Count > 0)
        {
            var l = lights[0];
            dir = l.Node.Forward;
            ambient = new(l.Ambient.R, l.Ambient.G, l.Ambient.B);
            color = new Vector3(l.Color.R, l.Color.G, l.Color.B) * l.Intensity;
        }
        // The normal matrix carries the mirror, so the light goes in mirrored too.
        dir.Z = -dir.Z;
        SetShaderValue(_lit, _lightDirLoc, dir, ShaderUniformDataType.Vec3);
        SetShaderValue(_lit, _ambientLoc, ambient, ShaderUniformDataType.Vec3);
        SetShaderValue(_lit, _lightColorLoc, color, ShaderUniformDataType.Vec3);
    }

    /// <summary>A Raylib camera for an engine camera, with z negated to match the mirrored scene.</summary>
    internal static Camera3D ToRaylibCamera(Engine.Rendering.Camera camera)
    {
        var n = camera.Node;
        static Vector3 M(Vector3 v) => new(v.X, v.Y, -v.Z);
        var pos = n.Position;
        return new Camera3D(M(pos), M(pos + n.Forward), M(n.Up), camera.FieldOfView, CameraProjection.Perspective);
    }

    public void Dispose()
    {
        foreach (var (mesh, _) in _meshes.Values) UnloadMesh(mesh);
        UnloadMesh(_coarseSphere);
        UnloadShader(_lit);
    }
}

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
/// with its ambient term, gathered by mesh and drawn as instanced copies (a few draw calls for the whole crowd); then, without writing depth, blob shadows, sprites and particles (alpha, then additive).
/// The engine's world is left-handed (+z forward, +x right) and Raylib's right-handed, so the whole scene is
/// drawn mirrored in z; the game never sees that. Everything that moves is drawn where the runtime's
/// <see cref="FrameBlend"/> places it between the last two game frames.
/// </summary>
public sealed unsafe partial class SceneRenderer : IDrawPass
{
    private readonly Runtime _runtime;
    private readonly Shader _lit;
    private readonly int _lightDirLoc, _ambientLoc, _lightColorLoc;
    private readonly Raylib_cs.Material _material;
    private readonly InstancedLit? _instanced;
    private bool _warnOneByOne;
    // Per shape: its meshes by size on screen, and the fit that moves Raylib's geometry to the engine's unit primitive.
    private readonly DetailLevels[] _levels = new DetailLevels[ShapeCount];
    private readonly Matrix4x4[] _fits = new Matrix4x4[ShapeCount];
    private readonly bool[] _fitted = new bool[ShapeCount];
    private readonly List<MeshInstances> _batches = new();
    // See-through parts are drawn after every opaque one, in scene order, one by one.
    private readonly List<DrawnMesh> _seeThrough = new();
    private static readonly int ShapeCount = Enum.GetValues<PrimitiveShape>().Length;
    // Radius of the sphere around each unit primitive (centred, as fitted).
    private static readonly float[] UnitRadius = Shapes(cube: 0.8661f, sphere: 0.5f, cylinder: 1.1181f, plane: 0.7072f, quad: 0.7072f, capsule: 1.0f);
    // Radius of the round cross-section that picks the detail level (spheres and capsules have more than one).
    private static readonly float[] RoundRadius = Shapes(cube: 0f, sphere: 0.5f, cylinder: 0.5f, plane: 0f, quad: 0f, capsule: 0.5f);
    private ViewVolume _view;
    // What the walk saw in each slot of the renderer list, and the node of a mesh renderer there (see Draw): most of
    // a large parked pool is then culled without reading the renderers themselves.
    private Renderer?[] _slotRenderer = Array.Empty<Renderer?>();
    private Node?[] _slotNode = Array.Empty<Node?>();
    // The cylinder's fit moves it a unit down, around which its own bound is 1.12; a sheared node can stretch a fitted
    // axis up to √3 times its longest row, so the bound around the node is (1 + 1.12) √3.
    private const float AnyShapeRadius = 3.7f;

    /// <summary>Meshes drawn in the last frame (the rest were outside the view).</summary>
    public int DrawnMeshes { get; private set; }

    /// <summary>Draw calls the meshes took in the last frame.</summary>
    public int MeshDrawCalls { get; private set; }

    /// <summary>One mesh as drawn: the mesh, its Raylib transform and its colour.</summary>
    internal readonly record struct DrawnMesh(Raylib_cs.Mesh Mesh, Matrix4x4 Transform, RColor Color);

    // Set by the benchmark only, to redraw the same meshes with plain Raylib calls; null in the game.
    internal List<DrawnMesh>? Recorded { get; init; }

    public SceneRenderer(Runtime runtime)
    {
        _runtime = runtime;
        _lit = LoadShaderFromMemory(LitShader.Vertex, LitShader.Fragment);
        _lightDirLoc = GetShaderLocation(_lit, "lightDir");
        _ambientLoc = GetShaderLocation(_lit, "ambient");
        _lightColorLoc = GetShaderLocation(_lit, "lightColor");
        _material = LoadMaterialDefault();
        _material.Shader = _lit;
        // Made on the window thread while the game may still be setting up: a failure is logged at the first frame.
        _instanced = InstancedLit.Load();
        _warnOneByOne = _instanced is null;
        // Raylib's spheres and cylinders come as loose triangles; welded, the same triangles share their corners.
        // Rings follow slices so that neither strays further from the curve than the other.
        _levels[(int)PrimitiveShape.Sphere] = new DetailLevels(
            (Batch(GenMeshSphere(0.5f, 3, 4)), 4), (Batch(GenMeshSphere(0.5f, 3, 6)), 6), (Batch(GenMeshSphere(0.5f, 4, 8)), 8),
            (Batch(GenMeshSphere(0.5f, 8, 12)), 12), (Batch(GenMeshSphere(0.5f, 16, 24)), 24));
        _levels[(int)PrimitiveShape.Capsule] = new DetailLevels(
            (Batch(MeshBuilder.Capsule(0.5f, 0.5f, 4, 1)), 4), (Batch(MeshBuilder.Capsule(0.5f, 0.5f, 6, 2)), 6),
            (Batch(MeshBuilder.Capsule(0.5f, 0.5f, 8, 2)), 8), (Batch(MeshBuilder.Capsule(0.5f, 0.5f, 12, 3)), 12),
            (Batch(MeshBuilder.Capsule(0.5f, 0.5f, 16, 8)), 16));
        _levels[(int)PrimitiveShape.Cube] = new DetailLevels((Batch(GenMeshCube(1, 1, 1)), 4));
        _levels[(int)PrimitiveShape.Cylinder] = new DetailLevels((Batch(GenMeshCylinder(0.5f, 2f, 24)), 24));
        var plane = new DetailLevels((Batch(GenMeshPlane(1, 1, 1, 1)), 4));
        _levels[(int)PrimitiveShape.Plane] = plane;
        _levels[(int)PrimitiveShape.Quad] = plane;
        // Primitive meshes are unit-sized and centred; the fit matrix moves Raylib's own geometry to that convention.
        Array.Fill(_fits, Matrix4x4.Identity);
        _fits[(int)PrimitiveShape.Cylinder] = Matrix4x4.CreateTranslation(0, -1, 0);
        _fits[(int)PrimitiveShape.Quad] = Matrix4x4.CreateRotationX(-MathF.PI / 2);
        for (int i = 0; i < ShapeCount; i++) _fitted[i] = !_fits[i].IsIdentity;
    }

    private static float[] Shapes(float cube, float sphere, float cylinder, float plane, float quad, float capsule)
    {
        var a = new float[ShapeCount];
        a[(int)PrimitiveShape.Cube] = cube; a[(int)PrimitiveShape.Sphere] = sphere; a[(int)PrimitiveShape.Cylinder] = cylinder;
        a[(int)PrimitiveShape.Plane] = plane; a[(int)PrimitiveShape.Quad] = quad; a[(int)PrimitiveShape.Capsule] = capsule;
        return a;
    }

    private MeshInstances Batch(Raylib_cs.Mesh mesh)
    {
        var batch = new MeshInstances(MeshBuilder.Welded(mesh), _instanced);
        _batches.Add(batch);
        return batch;
    }

    public void Draw()
    {
        var camera = _runtime.Rendering.MainCamera;
        ClearBackground(ToRaylib(camera?.ClearColor ?? new EColor(0.1f, 0.1f, 0.12f)));
        if (camera is null) return;

        if (_warnOneByOne)
        {
            _warnOneByOne = false;
            _runtime.Log.Warning("The instanced lit shader could not be loaded; meshes are drawn one by one.");
        }
        var blend = _runtime.Rendering.Blend;
        blend.Place(camera, out var eye, out var turn); // with the drawing-only offset: a shake or a held framing
        SetLight();
        BeginMode3D(ToRaylibCamera(camera, eye, turn));
        Rlgl.PushMatrix();
        Rlgl.Scalef(1, 1, -1);
        Rlgl.SetCullFace(0); // the mirror flips the winding of every triangle
        _view = ViewVolume.Of(camera, eye, turn, GetScreenHeight());
        DrawnMeshes = 0;
        MeshDrawCalls = 0;
        foreach (var batch in _batches) batch.DrawCalls = 0;
        Recorded?.Clear();
        _seeThrough.Clear();
        Rlgl.DrawRenderBatchActive();
        _instanced?.Begin();
        // One pass over the renderers (a large parked pool makes the list long): meshes are drawn or culled, the
        // see-through kinds are gathered for later in their order.
        _shadows.Clear();
        _sprites.Clear();
        var renderers = _runtime.Rendering.Renderers;
        RememberSlots(renderers.Count);
        for (int i = 0; i < renderers.Count; i++)
        {
            var renderer = renderers[i];
            if (ReferenceEquals(_slotRenderer[i], renderer))
            {
                // Seen in this slot last frame: a mesh renderer far out of view is passed by its node alone.
                if (_slotNode[i] is { } node && !MayShowAround(node)) continue;
            }
            else
            {
                _slotRenderer[i] = renderer;
                _slotNode[i] = (renderer as MeshRenderer)?.Node;
            }
            switch (renderer)
            {
                case MeshRenderer { Material: { } m } mr: DrawMeshRenderer(mr, m, blend); break;
                case BlobShadow shadow: _shadows.Add(shadow); break;
                case SpriteRenderer sprite: _sprites.Add(sprite); break;
            }
        }
        foreach (var batch in _batches)
        {
            batch.Flush();
            MeshDrawCalls += batch.DrawCalls;
        }
        InstancedLit.End();
        foreach (var item in _seeThrough) DrawOne(item);
        Rlgl.DrawRenderBatchActive();
        DrawTransparent(eye, turn, blend);
        Rlgl.SetCullFace(1);
        Rlgl.PopMatrix();
        EndMode3D();
    }

    private void RememberSlots(int count)
    {
        if (_slotRenderer.Length < count)
        {
            int size = Math.Max(count, _slotRenderer.Length * 2);
            Array.Resize(ref _slotRenderer, size);
            Array.Resize(ref _slotNode, size);
        }
        // Slots past the end hold nothing, so that renderers gone from the list are not kept alive here.
        Array.Clear(_slotRenderer, count, _slotRenderer.Length - count);
        Array.Clear(_slotNode, count, _slotNode.Length - count);
    }

    /// <summary>
    /// Whether a mesh under <paramref name="node"/> may show, whatever its shape: the largest primitive, with the
    /// largest fit offset, lies within <see cref="AnyShapeRadius"/> of the node at its scale.
    /// </summary>
    private bool MayShowAround(Node node)
    {
        var world = node.LocalToWorld;
        return _view.MayShow(world.Translation, AnyShapeRadius * MaxAxisScale(world), out _);
    }

    private void DrawMeshRenderer(MeshRenderer renderer, Engine.Rendering.Material material, FrameBlend blend)
    {
        int shape = (int)renderer.Mesh.Shape;
        var world = blend.World(renderer);
        // Most shapes need no fit, and most renderers are culled: a parked pool walks past here thousands of times.
        if (_fitted[shape]) world = _fits[shape] * world;
        // Parked objects far below the field and everything off screen are skipped.
        float scale = MaxAxisScale(world);
        if (!_view.MayShow(world.Translation, UnitRadius[shape] * scale, out float depth)) return;
        var batch = _levels[shape].For(_view.PixelRadius(RoundRadius[shape] * scale, depth));
        DrawnMeshes++;
        var color = ToRaylib(material.Color);
        if (Recorded is not null || _instanced is null || color.A < 255)
        {
            var drawn = new DrawnMesh(batch.Mesh, Matrix4x4.Transpose(world), color);
            Recorded?.Add(drawn);
            if (_instanced is null) { DrawOne(drawn); return; }
            if (color.A < 255) { _seeThrough.Add(drawn); return; }
        }
        batch.Add(world, NormalMatrix.OfMirrored(world), new Vector4(color.R, color.G, color.B, color.A) / 255f);
    }

    private void DrawOne(in DrawnMesh item)
    {
        _material.Maps[(int)MaterialMapIndex.Albedo].Color = item.Color;
        DrawMesh(item.Mesh, _material, item.Transform);
        MeshDrawCalls++;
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
        _instanced?.SetLight(dir, ambient, color);
    }

    /// <summary>A Raylib camera for an engine camera (from its drawing position), with z negated to match the mirrored scene.</summary>
    internal static Camera3D ToRaylibCamera(Engine.Rendering.Camera camera) => ToRaylibCamera(camera, camera.DrawPosition, camera.Node.Rotation);

    /// <summary>A Raylib camera for an engine camera placed at <paramref name="position"/>, turned by <paramref name="rotation"/>.</summary>
    internal static Camera3D ToRaylibCamera(Engine.Rendering.Camera camera, Vector3 position, Quaternion rotation)
    {
        static Vector3 M(Vector3 v) => new(v.X, v.Y, -v.Z);
        var forward = Vector3.Transform(Vector3.UnitZ, rotation);
        var up = Vector3.Transform(Vector3.UnitY, rotation);
        return new Camera3D(M(position), M(position + forward), M(up), camera.FieldOfView, CameraProjection.Perspective);
    }

    public void Dispose()
    {
        foreach (var batch in _batches) batch.Dispose();
        UnloadShader(_lit);
        if (_instanced is { } instanced) UnloadShader(instanced.Shader);
    }
}

using System.Numerics;
using Engine.Core;

namespace Engine.Rendering;

/// <summary>
/// A perspective camera looking along its node's forward axis (+z), with its node's up axis up.
/// <para>
/// Projection conventions, used by everything that asks what the camera shows:
/// <list type="bullet">
/// <item>Viewport points: x and y run from 0 to 1 across the view, (0, 0) at the bottom-left corner and (1, 1) at the
/// top-right; z is the distance in world units in front of the camera along its forward axis (negative behind it).</item>
/// <item>Screen points: pixels of <c>runtime.Screen</c>, origin at the bottom-left corner, x to the right, y up
/// (the same as the pointer positions of the input layer); z as for viewport points.</item>
/// </list>
/// The aspect ratio is the screen's width over its height. A point behind the camera projects through the camera's
/// centre, so its x and y come out mirrored, as in a pinhole camera; test z when that matters.
/// </para>
/// </summary>
public sealed class Camera : Behaviour
{
    /// <summary>The tag that makes a camera the main camera.</summary>
    public const string MainCameraTag = "MainCamera";

    /// <summary>Vertical field of view in degrees (default 50).</summary>
    [Designer] public float FieldOfView = 50f;
    /// <summary>Near and far clip distances in world units (defaults 0.3 and 1000).</summary>
    [Designer] public float NearClip = 0.3f;
    /// <summary>Far clip distance in world units (default 1000).</summary>
    [Designer] public float FarClip = 1000f;
    /// <summary>Colour the screen is cleared to before drawing (default sky blue).</summary>
    [Designer] public Color ClearColor = new(0.45f, 0.7f, 0.95f);

    /// <summary>
    /// Drawing only: how far the picture's viewpoint stands from the camera's own position, in world units along the
    /// world axes (a shake, a framing held for a moment). Renderers draw from <see cref="DrawPosition"/>; every
    /// projection of this class keeps to the node's pose, so nothing that asks what the camera shows sees the offset.
    /// Default zero; takes effect at the next drawing.
    /// </summary>
    public Vector3 DrawOffset { get; set; }

    /// <summary>Where the picture is drawn from: the node's position plus <see cref="DrawOffset"/>.</summary>
    public Vector3 DrawPosition => Node.Position + DrawOffset;

    /// <summary>The main camera of the current runtime (tagged "MainCamera"), or null.</summary>
    public static Camera? Main => Runtime.Current.Rendering.MainCamera;

    /// <summary>The poses this camera was last drawn from, for drawing between frames (see <see cref="FrameBlend"/>).</summary>
    internal PoseHistory DrawnPose;

    private Screen Screen => (SceneObject.Runtime ?? Engine.Core.Runtime.Current).Screen;

    /// <summary>Screen width over height.</summary>
    public float Aspect => Screen.Width / (float)Screen.Height;

    /// <summary>The screen's width in pixels as it is now (a resized window shows here).</summary>
    public int PixelWidth => Screen.Width;
    /// <summary>The screen's height in pixels as it is now (a resized window shows here).</summary>
    public int PixelHeight => Screen.Height;

    /// <summary>World to camera space: x right, y up, z forward (distance in front), in world units.</summary>
    public Matrix4x4 WorldToCameraMatrix
    {
        get
        {
            // Game code projects every enemy through the camera each frame: the inverse is kept while the camera's
            // pose is the same to the bit, which gives the very matrix a fresh inversion would.
            var position = Node.Position;
            var rotation = Node.Rotation;
            if (_worldToCameraValid && MathUtil.SameBits(position, _worldToCameraPosition) && MathUtil.SameBits(rotation, _worldToCameraRotation))
                return _worldToCamera;
            var m = Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(position);
            Matrix4x4.Invert(m, out var inv);
            _worldToCamera = inv;
            _worldToCameraPosition = position;
            _worldToCameraRotation = rotation;
            _worldToCameraValid = true;
            return inv;
        }
    }

    private float _tanHalfFor, _tanHalf;
    private bool _tanHalfValid;

    private float TanHalfFieldOfView()
    {
        if (!_tanHalfValid || !MathUtil.SameBits(FieldOfView, _tanHalfFor))
        {
            _tanHalf = MathF.Tan(FieldOfView * 0.5f * MathUtil.Deg2Rad);
            _tanHalfFor = FieldOfView;
            _tanHalfValid = true;
        }
        return _tanHalf;
    }

    private Matrix4x4 _worldToCamera;
    private Vector3 _worldToCameraPosition;
    private Quaternion _worldToCameraRotation;
    private bool _worldToCameraValid;

    /// <summary>Where a world point lies in the view: x, y in 0..1 from the bottom-left; z its distance in front.</summary>
    public Vector3 WorldToViewportPoint(Vector3 world)
    {
        var local = Vector3.Transform(world, WorldToCameraMatrix);
        float z = local.Z;
        // On the camera's own plane the projection is undefined; treat it as just in front so results stay finite.
        float depth = MathF.Abs(z) < 1e-6f ? 1e-6f : z;
        float tanHalf = TanHalfFieldOfView();
        float ndcX = local.X / (depth * tanHalf * Aspect);
        float ndcY = local.Y / (depth * tanHalf);
        return new Vector3((ndcX + 1f) * 0.5f, (ndcY + 1f) * 0.5f, z);
    }

    /// <summary>
    /// Where a world point would lie in the view were the camera at <paramref name="eye"/>, turned as it is: x, y in
    /// 0..1 from the bottom-left, z the distance in front. For framing a picture before drawing it from elsewhere.
    /// </summary>
    public Vector3 ViewportPointFrom(Vector3 eye, Vector3 world)
    {
        var local = Vector3.Transform(world - eye, Quaternion.Conjugate(Node.Rotation));
        float depth = MathF.Abs(local.Z) < 1e-6f ? 1e-6f : local.Z;
        float tanHalf = TanHalfFieldOfView();
        return new Vector3((local.X / (depth * tanHalf * Aspect) + 1f) * 0.5f, (local.Y / (depth * tanHalf) + 1f) * 0.5f, local.Z);
    }

    /// <summary>Where a world point lies on the screen in pixels (origin bottom-left, y up); z its distance in front.</summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var v = WorldToViewportPoint(world);
        return new Vector3(v.X * Screen.Width, v.Y * Screen.Height, v.Z);
    }

    /// <summary>
    /// Whether any of a sphere (centre and radius in world units) may lie in the view, between the camera and the far
    /// clip plane; false only when it lies wholly outside one side of the view.
    /// </summary>
    public bool MayShow(Vector3 centre, float radius)
    {
        var local = Vector3.Transform(centre, WorldToCameraMatrix);
        if (local.Z < -radius || local.Z - radius > FarClip) return false;
        float tanY = TanHalfFieldOfView(), tanX = tanY * Aspect;
        // Outside a side plane once the centre is past it by the radius measured across the plane.
        return MathF.Abs(local.X) - local.Z * tanX <= radius * MathF.Sqrt(1f + tanX * tanX)
            && MathF.Abs(local.Y) - local.Z * tanY <= radius * MathF.Sqrt(1f + tanY * tanY);
    }

    /// <summary>Screen pixels to viewport (0..1 across the screen, origin bottom-left); z is passed through.</summary>
    public Vector3 ScreenToViewportPoint(Vector3 screen) => new(screen.X / Screen.Width, screen.Y / Screen.Height, screen.Z);
    /// <summary>Viewport (0..1 across the screen) to screen pixels; z is passed through.</summary>
    public Vector3 ViewportToScreenPoint(Vector3 viewport) => new(viewport.X * Screen.Width, viewport.Y * Screen.Height, viewport.Z);

    /// <summary>The world point at viewport (x, y) and <c>z</c> world units in front of the camera.</summary>
    public Vector3 ViewportToWorldPoint(Vector3 viewport)
    {
        var dir = ViewDirection(viewport.X, viewport.Y);
        return Node.Position + Node.TransformDirection(dir * viewport.Z);
    }

    /// <summary>The world point at a screen point in pixels and <c>z</c> world units in front of the camera.</summary>
    public Vector3 ScreenToWorldPoint(Vector3 screen) => ViewportToWorldPoint(ScreenToViewportPoint(screen));

    /// <summary>The ray from the near clip plane through a viewport point, direction normalized.</summary>
    public Ray ViewportPointToRay(Vector3 viewport)
    {
        var local = ViewDirection(viewport.X, viewport.Y);
        var origin = Node.Position + Node.TransformDirection(local * NearClip);
        return new Ray(origin, Node.TransformDirection(local));
    }

    /// <summary>The ray from the near clip plane through a screen point in pixels (origin bottom-left); its z is ignored.</summary>
    public Ray ScreenPointToRay(Vector3 screen) => ViewportPointToRay(ScreenToViewportPoint(screen));
    /// <summary><see cref="ScreenPointToRay(System.Numerics.Vector3)"/> for a point without depth.</summary>
    public Ray ScreenPointToRay(Vector2 screen) => ScreenPointToRay(new Vector3(screen, 0f));

    /// <summary>In camera space, the direction through a viewport point with z = 1 (not normalized).</summary>
    private Vector3 ViewDirection(float vx, float vy)
    {
        float tanHalf = TanHalfFieldOfView();
        return new Vector3((vx * 2f - 1f) * tanHalf * Aspect, (vy * 2f - 1f) * tanHalf, 1f);
    }

    /// <inheritdoc/>
    protected internal override void OnEnable() => Runtime.Rendering.Add(this);
    /// <inheritdoc/>
    protected internal override void OnDisable() => Runtime.Rendering.Remove(this);
}

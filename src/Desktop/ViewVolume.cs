using System.Numerics;

namespace Swordfield.Desktop;

/// <summary>
/// The camera's view as seen from the engine's own (unmirrored) world, for skipping what it cannot show: bounding
/// spheres wholly outside one side of the view, behind the camera or past the far plane. Also gives a sphere's size
/// on screen, so that small parts can be drawn with coarser meshes.
/// </summary>
internal readonly struct ViewVolume
{
    private readonly Vector3 _eye, _forward, _right, _up;
    private readonly float _tanX, _tanY, _secX, _secY, _far, _pixelsPerUnitAtOne;

    public static ViewVolume Of(Engine.Rendering.Camera camera, int screenHeight) => Of(camera, camera.DrawPosition, camera.Node.Rotation, screenHeight);

    /// <summary>The view of <paramref name="camera"/> placed at <paramref name="eye"/> and turned by <paramref name="rotation"/>.</summary>
    public static ViewVolume Of(Engine.Rendering.Camera camera, Vector3 eye, Quaternion rotation, int screenHeight) =>
        new(eye, rotation, camera.FieldOfView, camera.Aspect, camera.FarClip, screenHeight);

    /// <param name="fieldOfView">Vertical, in degrees.</param>
    public ViewVolume(Vector3 eye, Quaternion rotation, float fieldOfView, float aspect, float far, int screenHeight)
    {
        _eye = eye;
        _forward = Vector3.Transform(Vector3.UnitZ, rotation);
        _right = Vector3.Transform(Vector3.UnitX, rotation);
        _up = Vector3.Transform(Vector3.UnitY, rotation);
        _tanY = MathF.Tan(fieldOfView * 0.5f * MathF.PI / 180f);
        _tanX = _tanY * aspect;
        // A sphere is outside a side plane once its centre is past the plane by its radius measured across the plane.
        _secX = MathF.Sqrt(1f + _tanX * _tanX);
        _secY = MathF.Sqrt(1f + _tanY * _tanY);
        _far = far;
        _pixelsPerUnitAtOne = screenHeight / (2f * _tanY);
    }

    /// <summary>True when a sphere at <paramref name="centre"/> with <paramref name="radius"/> may show.</summary>
    public bool MayShow(Vector3 centre, float radius, out float depth)
    {
        var d = centre - _eye;
        depth = Vector3.Dot(d, _forward);
        if (depth < -radius || depth - radius > _far) return false;
        float x = MathF.Abs(Vector3.Dot(d, _right)), y = MathF.Abs(Vector3.Dot(d, _up));
        return x - depth * _tanX <= radius * _secX && y - depth * _tanY <= radius * _secY;
    }

    /// <summary>The radius in pixels of a sphere of <paramref name="radius"/> at <paramref name="depth"/> in front of the camera.</summary>
    public float PixelRadius(float radius, float depth) => depth <= 1e-3f ? float.PositiveInfinity : radius / depth * _pixelsPerUnitAtOne;
}

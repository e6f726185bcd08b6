using Engine.Core;

namespace Engine.Rendering;

/// <summary>A perspective camera looking along its node's forward axis.</summary>
public sealed class Camera : Behaviour
{
    public const string MainCameraTag = "MainCamera";

    /// <summary>Vertical field of view in degrees.</summary>
    [Designer] public float FieldOfView = 50f;
    /// <summary>Near and far clip distances in world units.</summary>
    [Designer] public float NearClip = 0.3f;
    [Designer] public float FarClip = 1000f;
    [Designer] public Color ClearColor = new(0.45f, 0.7f, 0.95f);

    /// <summary>The main camera of the current runtime (tagged "MainCamera"), or null.</summary>
    public static Camera? Main => Runtime.Current.Rendering.MainCamera;

    protected internal override void OnEnable() => Runtime.Rendering.Add(this);
    protected internal override void OnDisable() => Runtime.Rendering.Remove(this);
}

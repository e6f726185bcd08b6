using System.Numerics;
using Engine.Core;
using Engine.Rendering;

namespace Swordfield.Scenes;

/// <summary>The main camera and the sun that every scene with a 3D view starts from.</summary>
public static class SceneStage
{
    /// <summary>A "Main Camera" object tagged as the main camera, at <paramref name="position"/>, looking at <paramref name="lookAt"/>; the field of view is vertical, in degrees.</summary>
    public static Camera AddMainCamera(Scene scene, Vector3 position, Vector3 lookAt, float fieldOfView)
    {
        var obj = scene.CreateObject("Main Camera");
        obj.Tag = Camera.MainCameraTag;
        obj.Node.Position = position;
        obj.Node.LookAt(lookAt);
        var camera = obj.AddComponent<Camera>();
        camera.FieldOfView = fieldOfView;
        return camera;
    }

    /// <summary>A "Directional Light" shining down from the upper left, the same in every scene so the art reads alike.</summary>
    public static void AddSunLight(Scene scene)
    {
        var light = scene.CreateObject("Directional Light");
        light.Node.Rotation = MathUtil.Euler(50, 30, 0);
        light.AddComponent<DirectionalLight>();
    }
}

/*
 * Holds the camera path and its damping as built-in defaults, which Load overlays with designer
 * data before making sure the path is not empty. WaypointVectors then turns the raw number arrays
 * into vectors.
 */
using System.Numerics;
using Engine.Core;

namespace Swordfield.Scenes;

/// <summary>The designers' camera path and damping, read from "params/camera".</summary>
public sealed class CameraDesign
{
    public const string RESOURCE_PATH = "params/camera";

    [Designer] public float[][] Waypoints = { new[] { 0f, 9.5f, -8f }, new[] { 0f, 30f, -26f } };
    [Designer] public bool Smooth = true;
    [Designer] public float PositionDamping = 0.25f;
    [Designer] public float RotationDamping = 0.2f;
    [Designer] public float[] LookAtOffset = { 0f, 1f, 1.5f };
    [Designer] public float FieldOfView = 45f;

    public static CameraDesign Load(Runtime runtime)
    {
        var design = new CameraDesign();
        DesignerData.Load(runtime, design, RESOURCE_PATH);
        if (design.Waypoints.Length == 0)
        {
            runtime.Log.Error($"Designer data '{RESOURCE_PATH}': the camera path needs at least one waypoint; the built-in path is used.");
            // The load has replaced this object's own path, so the two default points come from a
            // fresh instance; the other loaded values are kept.
            design.Waypoints = new CameraDesign().Waypoints;
        }
        return design;
    }

    /// <summary>
    /// Gives one vector per waypoint in path order, in a new array on each call.
    /// </summary>
    public Vector3[] WaypointVectors()
    {
        var points = new Vector3[Waypoints.Length];
        for (int i = 0; i < points.Length; i++) points[i] = CharacterDesign.ToVector(Waypoints[i]);
        return points;
    }
}

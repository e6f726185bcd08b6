/*
 * Holds camera settings as plain public fields: Load creates an instance carrying the initial
 * values below and passes it to DesignerData together with the resource path, and WaypointVectors
 * converts the waypoint rows to vectors.
 */
using System.Numerics;
using Engine.Core;

namespace Swordfield.Scenes;

/// <summary>The designers' camera path and damping, read from "params/camera".</summary>
public sealed class CameraDesign
{
    public const string ResourcePath = "params/camera";

    /// <summary>
    /// Declared bounds are 1 to 64 rows of exactly three numbers, each from -1000 to 1000; the four
    /// initial rows rise from 14 to 44 in their second number.
    /// </summary>
    [Designer, DesignerRange(-1000, 1000), DesignerLength(1, 64, ElementLength = 3)]
    public float[][] Waypoints = { new[] { 0f, 14f, -8f }, new[] { 0f, 21f, -12f }, new[] { 0f, 32.5f, -18.5f }, new[] { 0f, 44f, -25f } };
    [Designer] public bool Smooth = true;
    [Designer, DesignerRange(0, 10)] public float PositionDamping = 0.25f;
    [Designer, DesignerRange(0, 10)] public float RotationDamping = 0.2f;
    [Designer, DesignerRange(-100, 100), DesignerLength(3, 3)] public float[] LookAtOffset = { 0f, 0f, 0.5f };
    /// <summary>Vertical field of view in degrees.</summary>
    [Designer, DesignerRange(5, 170)] public float FieldOfView = 50f;

    public static CameraDesign Load(Runtime runtime)
    {
        var design = new CameraDesign();
        DesignerData.Load(runtime, design, ResourcePath);
        return design;
    }

    /// <summary>
    /// Builds a new array on each call, in row order, so later edits to Waypoints do not reach
    /// arrays already returned.
    /// </summary>
    public Vector3[] WaypointVectors()
    {
        var points = new Vector3[Waypoints.Length];
        for (int i = 0; i < points.Length; i++) points[i] = CharacterDesign.ToVector(Waypoints[i]);
        return points;
    }
}

using System.Numerics;
using Engine.Core;

namespace Engine.Physics;

/// <summary>Shortcuts to the current runtime's <see cref="PhysicsWorld"/>.</summary>
public static class Physics
{
    /// <summary>Layer mask that takes every layer.</summary>
    public const int AllLayers = -1;

    /// <summary>Acceleration of gravity in m/s². Default (0, -9.81, 0).</summary>
    public static Vector3 Gravity { get => World.Gravity; set => World.Gravity = value; }

    /// <summary>The nearest non-trigger collider on <paramref name="ray"/> within <paramref name="maxDistance"/> (may be infinity) whose layer is in <paramref name="layerMask"/>.</summary>
    public static bool Raycast(Ray ray, float maxDistance, int layerMask, out RaycastHit hit) => World.Raycast(ray, maxDistance, layerMask, out hit);

    /// <summary>Stops (or restores) collisions and trigger reports between two layers.</summary>
    public static void IgnoreLayerCollision(int layerA, int layerB, bool ignore = true) => World.IgnoreLayerCollision(layerA, layerB, ignore);

    /// <summary>The bit mask of a layer, for ray-cast masks.</summary>
    public static int LayerBit(int layer) => 1 << (layer & 31);

    private static PhysicsWorld World => Runtime.Current.Physics;
}

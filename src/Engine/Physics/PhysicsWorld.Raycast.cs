using System.Numerics;
using Engine.Core;
using Jitter2.Collision;
using Jitter2.LinearMath;

namespace Engine.Physics;

public sealed partial class PhysicsWorld
{
    private readonly DynamicTree.RayCastFilterPre _rayPre;
    private int _rayMask;
    private bool _rayHitsTriggers;

    /// <summary>
    /// Casts <paramref name="ray"/> up to <paramref name="maxDistance"/> world units (infinity for no limit) against the
    /// colliders whose object's layer is in <paramref name="layerMask"/> (bit n for layer n; -1 for all) and reports the
    /// nearest. Triggers are skipped unless <paramref name="hitTriggers"/>. Sees the world as of the last step or placement.
    /// </summary>
    public bool Raycast(Ray ray, float maxDistance, int layerMask, out RaycastHit hit, bool hitTriggers = false)
    {
        hit = default;
        if (_world is null || ray.Direction == Vector3.Zero || !(maxDistance > 0f)) return false;
        if (hitTriggers) RefreshTriggerProxies();
        _rayMask = layerMask;
        _rayHitsTriggers = hitTriggers;
        JVector origin = ray.Origin, direction = ray.Direction;
        bool found = float.IsPositiveInfinity(maxDistance)
            ? _world.DynamicTree.RayCast(origin, direction, _rayPre, null, out var proxy, out var normal, out var lambda)
            : _world.DynamicTree.RayCast(origin, direction, maxDistance, _rayPre, null, out proxy, out normal, out lambda);
        if (!found || !TryGetCollider(proxy!, out var collider)) return false;
        hit = new RaycastHit { Collider = collider, Distance = lambda, Point = ray.GetPoint(lambda), Normal = normal };
        return true;
    }

    private bool RayPre(IDynamicTreeProxy proxy)
    {
        if (!TryGetCollider(proxy, out var c)) return false;
        if (c.IsTrigger && !_rayHitsTriggers) return false;
        return (_rayMask & (1 << (c.SceneObject.Layer & 31))) != 0;
    }
}

using Jitter2.Collision;

namespace Engine.Physics;

// The layer matrix: which layers collide and report triggers, applied by the broad phase and the tree's pair filter.
public sealed partial class PhysicsWorld
{
    private readonly uint[] _layerCollides = new uint[32];
    private readonly LayerFilter _filter;
    private readonly Func<IDynamicTreeProxy, IDynamicTreeProxy, bool> _treeFilter;

    /// <summary>Stops (or restores) collisions and trigger reports between two layers (0 to 31). Takes effect at the next step.</summary>
    public void IgnoreLayerCollision(int layerA, int layerB, bool ignore = true)
    {
        CheckLayer(layerA, nameof(layerA));
        CheckLayer(layerB, nameof(layerB));
        bool was = (_layerCollides[layerA] & (1u << layerB)) == 0;
        if (ignore) { _layerCollides[layerA] &= ~(1u << layerB); _layerCollides[layerB] &= ~(1u << layerA); }
        else { _layerCollides[layerA] |= 1u << layerB; _layerCollides[layerB] |= 1u << layerA; }
        // The tree keeps only pairs that may collide; a changed matrix rebuilds its pairs, with the layers as they are now.
        if (was == ignore || _world is null) return;
        NoteLayers();
        _world.DynamicTree.Filter = _treeFilter;
    }

    /// <summary>Whether collisions and trigger reports between two layers (0 to 31) are off; takes effect as set by <see cref="IgnoreLayerCollision"/>.</summary>
    public bool GetIgnoreLayerCollision(int layerA, int layerB)
    {
        CheckLayer(layerA, nameof(layerA));
        CheckLayer(layerB, nameof(layerB));
        return (_layerCollides[layerA] & (1u << layerB)) == 0;
    }

    private static void CheckLayer(int layer, string name)
    {
        if ((uint)layer > 31) throw new ArgumentOutOfRangeException(name, layer, "Layers run from 0 to 31.");
    }

    internal bool LayersCollide(Collider a, Collider b) => LayersCollide(a.SceneObject.Layer & 31, b.SceneObject.Layer & 31);

    private bool LayersCollide(int layerA, int layerB) => (_layerCollides[layerA] & (1u << layerB)) != 0;

    /// <summary>Copies each collider's layer onto its wrapper, for the pair filter (see <see cref="ColliderShape"/>).</summary>
    private void NoteLayers()
    {
        for (int i = 0; i < _colliders.Count; i++)
            if (_colliders[i].Wrapper is { Registered: true } w) w.Layer = _colliders[i].SceneObject.Layer & 31;
    }

    /// <summary>Keeps trigger shapes out of the solver and applies the layer matrix. May run on worker threads: reads only.</summary>
    private sealed class LayerFilter(PhysicsWorld owner) : IBroadPhaseFilter
    {
        public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
        {
            // Two shapes on rigidbodies, in the world: never triggers (those have bodies of their own), so the layers decide.
            if (proxyA is ColliderShape { Registered: true } wa && proxyB is ColliderShape { Registered: true } wb)
                return owner.LayersCollide(wa.Layer, wb.Layer);
            if (!TryGetCollider(proxyA, out var a) || !TryGetCollider(proxyB, out var b)) return true;
            if (a.IsTrigger || b.IsTrigger) return false;
            return owner.LayersCollide(a, b);
        }
    }
}

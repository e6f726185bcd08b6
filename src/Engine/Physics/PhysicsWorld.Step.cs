using System.Numerics;
using Engine.Core;
using Jitter2.Collision;

namespace Engine.Physics;

// The fixed step: nodes into bodies, the world step, bodies back to nodes, then the reports.
public sealed partial class PhysicsWorld
{
    // Trigger bodies placed since their places in the tree were last brought up to date.
    private bool _triggerProxiesStale;

    /// <summary>Advances the world by <paramref name="dt"/> seconds, writes bodies back to nodes, then reports triggers and contacts.</summary>
    internal void Step(float dt)
    {
        if (_world is null || dt <= 0f) return;
        var profile = _runtime.Profile;
        long t = profile.Begin();
        for (int i = 0; i < _bodies.Count; i++) _bodies[i].BeforeStep(dt);
        NoteLayers();
        SyncColliders();
        profile.End(FrameProfile.Section.PoseSync, t);
        t = profile.Begin();
        _world.Step(dt, multiThread: false);
        profile.End(FrameProfile.Section.WorldStep, t);
        t = profile.Begin();
        for (int i = 0; i < _bodies.Count; i++) _bodies[i].WriteBack();
        // Triggers and attached shapes are placed from the nodes just written, so reports see this step's poses.
        SyncColliders();
        profile.End(FrameProfile.Section.PoseSync, t);
        t = profile.Begin();
        FindTriggerPairs();
        FindContacts();
        ReportTriggers();
        ReportContacts();
        profile.End(FrameProfile.Section.Contacts, t);
    }

    /// <summary>
    /// Places a trigger's own body without telling the tree: a trigger never collides, its overlaps are found by asking
    /// the tree with its own shape's box (kept current here), and every tree update of a trigger moving through a crowd
    /// would re-check its overlap with each body around it. Ray casts that may hit triggers bring the tree up to date first.
    /// </summary>
    internal void PlaceTrigger(Collider trigger, Vector3 position, Quaternion rotation)
    {
        var host = trigger.Host!;
        ref var data = ref host.Data;
        data.Position = position;
        data.Orientation = rotation;
        ((IUpdatableBoundingBox)trigger.Shape!).UpdateWorldBoundingBox(0f);
        _triggerProxiesStale = true;
    }

    private void RefreshTriggerProxies()
    {
        if (!_triggerProxiesStale || _world is null) return;
        for (int i = 0; i < _triggers.Count; i++) _world.DynamicTree.Update(_triggers[i].Shape!);
        _triggerProxiesStale = false;
    }

    private void SyncColliders()
    {
        for (int i = 0; i < _colliders.Count; i++)
        {
            var c = _colliders[i];
            if (c.SyncShape()) c.AttachedRigidbody?.MarkMassDirty();
        }
    }
}

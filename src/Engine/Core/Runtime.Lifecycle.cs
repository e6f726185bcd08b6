namespace Engine.Core;

// Components coming alive (create, enable, start queue) and going (disable, destroy). Structural changes asked for
// inside a frame wait for its end, so that no loop of the frame sees a list change under it.
public sealed partial class Runtime
{
    private readonly List<SceneObject> _destroyQueue = new();
    private readonly List<Component> _componentDestroyQueue = new();
    private readonly List<Component> _deferredLive = new();
    private int _buildDepth;
    private int _deadCount;

    internal void ComponentBecameLive(Component c)
    {
        if (_buildDepth > 0) { _deferredLive.Add(c); return; }
        if (!c.IsAlive || !c.SceneObject.ActiveInHierarchy) return;
        if (!c.Created)
        {
            c.Created = true;
            SafeCall(c, static x => x.OnCreate(), nameof(Component.OnCreate));
            if (!c.IsAlive || !c.SceneObject.ActiveInHierarchy) return;
        }
        if (c.IsEnabledSelf && !c.EnableCalled && !c.SceneObject.DestroyRequested)
        {
            c.EnableCalled = true;
            SafeCall(c, static x => x.OnEnable(), nameof(Component.OnEnable));
            if (!c.Started && !c.Queued) { c.Queued = true; _startQueue.Add(c); }
        }
    }

    /// <summary>
    /// Runs <paramref name="build"/> with creation handlers held back until it returns, so they see every field it
    /// set. Batches nest; the handlers run when the outermost one returns. Game thread only.
    /// </summary>
    public void Batch(Action build)
    {
        _buildDepth++;
        try { build(); }
        finally
        {
            _buildDepth--;
            if (_buildDepth == 0) FlushDeferred();
        }
    }

    private void FlushDeferred()
    {
        // Creation handlers may add components of their own; those come alive at once.
        for (int i = 0; i < _deferredLive.Count; i++) ComponentBecameLive(_deferredLive[i]);
        _deferredLive.Clear();
    }

    /// <summary>
    /// Destroys an object with its subtree. Asked for inside a frame, it takes effect at the end of that frame (the
    /// object stays alive and active until then); asked for outside a frame (set-up code, tests, between frames),
    /// at once, disable and destroy handlers included. Null or already destroyed objects are ignored.
    /// </summary>
    public void Destroy(SceneObject? obj)
    {
        if (obj is null || !obj.IsAlive || obj.DestroyRequested) return;
        obj.DestroyRequested = true;
        _destroyQueue.Add(obj);
        if (!_inFrame) ApplyDestruction();
    }

    /// <summary>Destroys one component: at the end of the frame when asked for inside one, at once outside a frame.</summary>
    public void Destroy(Component? component)
    {
        if (component is null || !component.IsAlive) return;
        _componentDestroyQueue.Add(component);
        if (!_inFrame) ApplyDestruction();
    }

    private void ApplyDestruction()
    {
        // Destroy handlers may ask for more destruction; keep going until the queues are empty.
        while (_destroyQueue.Count > 0 || _componentDestroyQueue.Count > 0)
        {
            if (_componentDestroyQueue.Count > 0)
            {
                var comps = _componentDestroyQueue.ToArray();
                _componentDestroyQueue.Clear();
                foreach (var c in comps) DestroyComponentNow(c);
            }
            if (_destroyQueue.Count > 0)
            {
                var objs = _destroyQueue.ToArray();
                _destroyQueue.Clear();
                foreach (var o in objs) DestroyObjectNow(o);
            }
        }
        if (_deadCount > 0)
        {
            _inputList.RemoveAll(static c => !c.IsAlive);
            _updateList.RemoveAll(static c => !c.IsAlive);
            _physicsList.RemoveAll(static c => !c.IsAlive);
            _afterUpdateList.RemoveAll(static c => !c.IsAlive);
            _deadCount = 0;
        }
    }

    private void DestroyComponentNow(Component c)
    {
        if (!c.IsAlive) return;
        c.HandleDeactivated();
        if (c.Created) SafeCall(c, static x => x.OnDestroyed(), nameof(Component.OnDestroyed));
        c.MarkDead();
        c.SceneObject.RemoveComponent(c);
        _deadCount++;
    }

    private void DestroyObjectNow(SceneObject o)
    {
        if (!o.IsAlive) return;
        o.RefreshActive(); // DestroyRequested makes it inactive: disable calls run here
        DestroyTree(o);
        Detach(o);
    }

    // Destroy handlers may re-parent anything: the walks go over copies. A child that left the tree before its turn
    // is spared; one that joined it meanwhile goes with it; one that left from inside its own handlers is dead
    // already and is taken out of wherever it went.
    private void DestroyTree(SceneObject o)
    {
        var parent = o.Node.Parent;
        DestroyChildren(o);
        var components = Snapshot<Component>.Take(o.ComponentList);
        try
        {
            foreach (var c in components)
            {
                if (!c.IsAlive) continue;
                Routines.StopAll(c);
                if (c.Created) SafeCall(c, static x => x.OnDestroyed(), nameof(Component.OnDestroyed));
                _deadCount++;
            }
        }
        finally { Snapshot<Component>.Return(components); }
        o.MarkDead();
        if (parent is not null && o.Node.Parent != parent && o.Node.Parent is not null) Detach(o);
    }

    private void DestroyChildren(SceneObject o)
    {
        bool more = true;
        while (more)
        {
            more = false;
            var children = Snapshot<Node>.Take(o.Node.ChildList);
            try
            {
                foreach (var child in children)
                {
                    if (child.Parent != o.Node || !child.SceneObject.IsAlive) continue;
                    DestroyTree(child.SceneObject);
                    more = true;
                }
            }
            finally { Snapshot<Node>.Return(children); }
        }
    }

    private static void Detach(SceneObject o)
    {
        if (o.Node.Parent is not null) o.Node.SetParent(null, keepWorld: false);
        o.Scene?.RemoveRoot(o);
    }
}

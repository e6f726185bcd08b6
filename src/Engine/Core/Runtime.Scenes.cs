namespace Engine.Core;

// Scenes as the runtime sees them: the pending load at the start of a frame, building one, unloading one.
public sealed partial class Runtime
{
    private readonly List<Action> _beforeFirstSceneHooks = new();
    private bool _firstSceneLoaded;

    /// <summary>The designer data file read last while a scene was built, so that a build failure can name it.</summary>
    internal string? LastDesignerResource { get; set; }

    /// <summary>Adds a hook that runs once, right before the first scene loads (inside that frame, before its build).</summary>
    public void AddBeforeFirstSceneHook(Action hook) => _beforeFirstSceneHooks.Add(hook);

    private void RunPendingSceneLoad()
    {
        if (Scenes.PendingLoad is not null && !_firstSceneLoaded)
        {
            _firstSceneLoaded = true;
            foreach (var hook in _beforeFirstSceneHooks) SafeInvoke(hook.Target ?? this, hook, "before-first-scene hook");
        }
        try { Scenes.ApplyPendingLoad(); } catch (Exception e) { ReportSystemFault("the scene load", e); }
    }

    internal void BuildScene(Scene scene, Action<Scene> builder)
    {
        Batch(() =>
        {
            LastDesignerResource = null;
            try { builder(scene); }
            catch (Exception e)
            {
                // Name the designer file read last: a build usually fails on the data it was just given.
                string source = LastDesignerResource is null ? "" : $" while using designer data '{LastDesignerResource}'";
                Log.Error($"Scene '{scene.Name}' could not be built{source}: {e}");
                Scenes.ReportStartError($"the scene could not be built{source} ({e.GetType().Name}: {e.Message}). " +
                                        "Fix or restore that file and start again.");
            }
        });
    }

    internal void UnloadScene(Scene scene)
    {
        scene.IsLive = false;
        var roots = scene.RootObjects.ToArray();
        foreach (var r in roots) r.RefreshActive();
        foreach (var r in roots) { DestroyTree(r); scene.RemoveRoot(r); }
        _startQueue.RemoveAll(static c => !c.IsAlive);
        ApplyDestruction();
    }
}

using System.Numerics;
using Engine.Animation;
using Engine.Audio;
using Engine.Input;
using Engine.Physics;
using Engine.Rendering;
using Engine.UI;

namespace Engine.Core;

/// <summary>Work that an engine subsystem does once per frame, after the after-update calls (particles, audio voices).</summary>
public interface IFrameSystem
{
    void OnFrame(Runtime runtime);
}

/// <summary>Implemented by components that place a camera after every other after-update call (camera rigs).</summary>
public interface ICameraPlacer
{
    void PlaceCamera();
}

/// <summary>
/// The engine: scenes, objects, services and the frame loop. The host calls <see cref="RunFrame"/> once per frame;
/// inside it the order is fixed:
/// 1 input is sampled; 2 a scene load asked for earlier takes effect; 3 <c>OnStart</c> of new components;
/// 4 fixed physics steps (<c>OnPhysicsStep</c>, world step, trigger and contact calls, bodies written back);
/// 5 <c>OnUpdate</c>; 6 routines; 7 animation; 8 <c>OnAfterUpdate</c>, then camera placers, then frame systems;
/// 9 destruction asked for during the frame. A <see cref="FrameObserver"/> (recording, replay) is told before step 1 and after step 9.
/// There is one current runtime per process (<see cref="Current"/>); tests make a fresh one each.
/// </summary>
public sealed partial class Runtime : IDisposable
{
    private static Runtime? s_current;

    private readonly List<Component> _updateList = new();
    private readonly List<Component> _physicsList = new();
    private readonly List<Component> _afterUpdateList = new();
    private readonly List<Component> _startQueue = new();
    private readonly List<Component> _startBatch = new();
    private readonly List<SceneObject> _destroyQueue = new();
    private readonly List<Component> _componentDestroyQueue = new();
    private readonly List<Component> _deferredLive = new();
    private readonly List<ICameraPlacer> _cameraPlacers = new();
    private readonly List<IFrameSystem> _frameSystems = new();
    private readonly List<Action> _beforeFirstSceneHooks = new();
    private int _buildDepth;
    private bool _firstSceneLoaded;
    private bool _inFrame;

    public Runtime(RuntimeOptions? options = null)
    {
        options ??= new RuntimeOptions();
        Clock = options.Clock ?? new SystemClock();
        Time = new Time(Clock);
        Log = new Log(() => Time.FrameCount) { WriteToConsole = options.LogToConsole };
        Random = new GameRandom(options.Seed);
        Resources = new Resources(() => Time.FrameCount);
        if (options.AssetsRoot is not null) Resources.Root = options.AssetsRoot;
        Settings = new AppSettings();
        DataFolder = options.DataFolder ?? DataFolders.Default();
        DataFolderProblem = options.DataFolderProblem;
        if (options.LogFile && DataFolderProblem is null) Log.OpenFile(System.IO.Path.Combine(DataFolder, "log.txt"));
        Scenes = new SceneManager(this);
        Routines = new RoutineRunner(this);
        Physics = new PhysicsWorld(this);
        Animation = new AnimationSystem(this);
        Input = new InputSystem(this);
        Audio = new AudioSystem(this);
        Rendering = new RenderRegistry(this);
        UI = new UISystem(this);
        s_current = this;
    }

    /// <summary>The runtime most recently made; game code reaches the services through it.</summary>
    public static Runtime Current => s_current ?? throw new InvalidOperationException("No engine runtime has been created.");
    public static bool HasCurrent => s_current is not null;

    public IClock Clock { get; }
    public Time Time { get; }
    public Log Log { get; }
    public GameRandom Random { get; }
    public Resources Resources { get; }
    public AppSettings Settings { get; }
    public SceneManager Scenes { get; }
    public RoutineRunner Routines { get; }
    public PhysicsWorld Physics { get; }
    public AnimationSystem Animation { get; }
    public InputSystem Input { get; }
    public AudioSystem Audio { get; }
    public RenderRegistry Rendering { get; }
    public UISystem UI { get; }
    /// <summary>Per-section frame timing, off unless a benchmark switches it on.</summary>
    public FrameProfile Profile { get; } = new();
    public Screen Screen { get; } = new();
    /// <summary>The designer data file read last while a scene was built, so that a build failure can name it.</summary>
    internal string? LastDesignerResource { get; set; }
    /// <summary>The persistent per-user data folder (saves, outboxes, the log file).</summary>
    public string DataFolder { get; }
    /// <summary>
    /// Why the data folder cannot be used, or null. The host reports it once; what would write there (the log file,
    /// saves, outboxes) then stays quiet instead of adding a line of its own for the same folder.
    /// </summary>
    public string? DataFolderProblem { get; }
    /// <summary>True while a frame runs; drawing must happen outside it.</summary>
    public bool InFrame => _inFrame;

    /// <summary>Told of the start and end of every frame (a recording or a replay); null by default.</summary>
    public IFrameObserver? FrameObserver { get; set; }

    /// <summary>True once the game asked to end; hosts stop after the current frame.</summary>
    public bool QuitRequested { get; private set; }
    public void Quit() => QuitRequested = true;

    /// <summary>Adds a hook that runs once, right before the first scene loads.</summary>
    public void AddBeforeFirstSceneHook(Action hook) => _beforeFirstSceneHooks.Add(hook);

    public void AddFrameSystem(IFrameSystem system) { if (!_frameSystems.Contains(system)) _frameSystems.Add(system); }
    public void AddCameraPlacer(ICameraPlacer placer) { if (!_cameraPlacers.Contains(placer)) _cameraPlacers.Add(placer); }
    public void RemoveCameraPlacer(ICameraPlacer placer) => _cameraPlacers.Remove(placer);

    /// <summary>Runs one frame of <paramref name="deltaSeconds"/> real seconds.</summary>
    public void RunFrame(float deltaSeconds)
    {
        if (_inFrame) throw new InvalidOperationException("RunFrame is not re-entrant.");
        s_current = this;
        _inFrame = true;
        try
        {
            FrameObserver?.BeginFrame(deltaSeconds, Screen);
            Time.BeginFrame(deltaSeconds);
            // Each system runs inside its own guard, so a fault in one is logged and the frame goes on.
            try { Input.BeginFrame(); } catch (Exception e) { ReportSystemFault("input", e); }
            if (Scenes.PendingLoad is not null && !_firstSceneLoaded)
            {
                _firstSceneLoaded = true;
                foreach (var hook in _beforeFirstSceneHooks) SafeInvoke(hook, "before-first-scene hook");
            }
            try { Scenes.ApplyPendingLoad(); } catch (Exception e) { ReportSystemFault("the scene load", e); }
            RunStarts();
            RunPhysicsSteps();
            long t = Profile.Begin();
            RunList(_updateList, static c => c.OnUpdate(), nameof(Component.OnUpdate));
            try { Routines.AdvanceAll(); } catch (Exception e) { ReportSystemFault("the routines", e); }
            Profile.End(FrameProfile.Section.GameLogic, t);
            t = Profile.Begin();
            try { Animation.Update(Time.DeltaTime); } catch (Exception e) { ReportSystemFault("animation", e); }
            Profile.End(FrameProfile.Section.Animation, t);
            t = Profile.Begin();
            RunList(_afterUpdateList, static c => c.OnAfterUpdate(), nameof(Component.OnAfterUpdate));
            PlaceCameras();
            Profile.End(FrameProfile.Section.GameLogic, t);
            for (int i = 0; i < _frameSystems.Count; i++)
            {
                t = Profile.Begin();
                try { _frameSystems[i].OnFrame(this); } catch (Exception e) { ReportSystemFault(_frameSystems[i].GetType().Name, e); }
                Profile.End(_frameSystems[i] == UI ? FrameProfile.Section.UILayout : FrameProfile.Section.Systems, t);
            }
            t = Profile.Begin();
            try { ApplyDestruction(); } catch (Exception e) { ReportSystemFault("destruction", e); }
            Profile.End(FrameProfile.Section.Systems, t);
        }
        finally { _inFrame = false; }
        FrameObserver?.EndFrame(this);
    }

    private void RunStarts()
    {
        // Components created by OnStart calls start in the same pass.
        while (_startQueue.Count > 0)
        {
            _startBatch.AddRange(_startQueue);
            _startQueue.Clear();
            foreach (var c in _startBatch)
            {
                c.Queued = false;
                if (!c.IsActiveAndEnabled || c.Started) continue;
                c.Started = true;
                if ((c.Phases & PhaseMask.Update) != 0) _updateList.Add(c);
                if ((c.Phases & PhaseMask.PhysicsStep) != 0) _physicsList.Add(c);
                if ((c.Phases & PhaseMask.AfterUpdate) != 0) _afterUpdateList.Add(c);
                SafeCall(c, static x => x.OnStart(), nameof(Component.OnStart));
            }
            _startBatch.Clear();
        }
    }

    private void RunPhysicsSteps()
    {
        float step = Time.FixedDeltaTime;
        if (step <= 0f) return;
        int steps = 0;
        while (Time.PhysicsAccumulator >= step && steps < Time.MaxStepsPerFrame)
        {
            Time.PhysicsAccumulator -= step;
            steps++;
            Time.InPhysicsStep = true;
            try
            {
                long t = Profile.Begin();
                RunList(_physicsList, static c => c.OnPhysicsStep(), nameof(Component.OnPhysicsStep));
                Profile.End(FrameProfile.Section.PhysicsLogic, t);
                try { Physics.Step(step); } catch (Exception e) { ReportSystemFault("the physics step", e); }
            }
            finally { Time.InPhysicsStep = false; }
        }
        // Drop what could not be caught up, so that a long stall does not snowball.
        if (Time.PhysicsAccumulator >= step) Time.PhysicsAccumulator %= step;
    }

    private void RunList(List<Component> list, Action<Component> call, string name)
    {
        // The list only grows in RunStarts and shrinks in ApplyDestruction, so indexing is safe here.
        for (int i = 0; i < list.Count; i++)
        {
            var c = list[i];
            if (c.IsActiveAndEnabled) SafeCall(c, call, name);
        }
    }

    private void PlaceCameras()
    {
        for (int i = 0; i < _cameraPlacers.Count; i++)
        {
            var placer = _cameraPlacers[i];
            if (placer is Component c) SafeCall(c, static x => ((ICameraPlacer)x).PlaceCamera(), nameof(ICameraPlacer.PlaceCamera));
            else SafeInvoke(placer.PlaceCamera, "camera placer");
        }
    }

    /// <summary>
    /// Calls one handler of a component. Component code must never end the frame: an exception is logged once, with
    /// the object's name, the handler and the stack, and the caller goes on with the next component.
    /// </summary>
    internal void SafeCall(Component c, Action<Component> call, string name)
    {
        try { call(c); }
        catch (Exception e) { ReportFailure(c, name, e); }
    }

    /// <summary>Logs a fault of a whole engine system; the log folds repeats of the same fault into a count.</summary>
    private void ReportSystemFault(string system, Exception e) =>
        Log.Error($"Engine: {system} failed: {e.GetType().Name}: {e.Message}\n{e.StackTrace}");

    /// <summary>Logs an exception that a component's handler threw; for engine parts that call handlers themselves.</summary>
    internal void ReportFailure(Component c, string name, Exception e) =>
        Log.Error($"'{c.SceneObject.Name}' ({c.GetType().Name}).{name} threw {e.GetType().Name}: {e.Message}\n{e.StackTrace}");

    private void SafeInvoke(Action action, string what)
    {
        try { action(); }
        catch (Exception e) { Log.Error($"{what} failed: {e}"); }
    }

    // ---- Liveness -------------------------------------------------------------------------------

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

    /// <summary>Runs <paramref name="build"/> with creation handlers held back until it returns, so they see every field it set.</summary>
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

    // ---- Objects ---------------------------------------------------------------------------------

    /// <summary>Creates a root object in the active scene (or the persistent one before any scene loads).</summary>
    public SceneObject CreateObject(string name) => (Scenes.ActiveScene ?? Scenes.Persistent).CreateObject(name);

    /// <summary>
    /// Copies a template (or a live object) into the scene of <paramref name="parent"/>, or the active scene.
    /// Every component is constructed afresh; designer fields are copied with references into the source tree
    /// remapped to the copy. Creation handlers run after the copy is complete.
    /// </summary>
    public SceneObject Instantiate(SceneObject template, Node? parent = null, Vector3? position = null, Quaternion? rotation = null)
    {
        ArgumentNullException.ThrowIfNull(template);
        SceneObject copy = null!;
        Batch(() =>
        {
            copy = TemplateCopier.Copy(template);
            var scene = parent?.SceneObject.Scene ?? Scenes.ActiveScene ?? Scenes.Persistent;
            copy.MoveToScene(scene);
            if (parent is not null) copy.Node.SetParent(parent, keepWorld: false);
            if (position is Vector3 p) copy.Node.Position = p;
            if (rotation is Quaternion r) copy.Node.Rotation = r;
            copy.RefreshActive();
        });
        return copy;
    }

    public T Instantiate<T>(T template, Node? parent = null) where T : Component
    {
        int index = template.SceneObject.ComponentList.IndexOf(template);
        var copy = Instantiate(template.SceneObject, parent);
        return (T)copy.Components[index];
    }

    /// <summary>
    /// Destroys an object with its subtree. Asked for inside a frame, it takes effect at the end of that frame (the
    /// object stays alive and active until then); asked for outside a frame (set-up code, tests, between frames),
    /// at once, disable and destroy handlers included.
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

    /// <summary>Moves a root object (or the root of its tree) into the persistent scene.</summary>
    public void DontDestroyOnLoad(SceneObject obj)
    {
        var root = obj;
        while (root.Node.Parent is not null) root = root.Node.Parent.SceneObject;
        if (root.Scene == Scenes.Persistent) return;
        root.MoveToScene(Scenes.Persistent);
        root.RefreshActive();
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
            _updateList.RemoveAll(static c => !c.IsAlive);
            _physicsList.RemoveAll(static c => !c.IsAlive);
            _afterUpdateList.RemoveAll(static c => !c.IsAlive);
            _deadCount = 0;
        }
    }

    private int _deadCount;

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

    internal void UnloadScene(Scene scene)
    {
        scene.IsLive = false;
        var roots = scene.RootObjects.ToArray();
        foreach (var r in roots) r.RefreshActive();
        foreach (var r in roots) { DestroyTree(r); scene.RemoveRoot(r); }
        _startQueue.RemoveAll(static c => !c.IsAlive);
        ApplyDestruction();
    }

    // ---- Search ----------------------------------------------------------------------------------

    /// <summary>The first active component of type T in the loaded scenes (active scene first), or null.</summary>
    public T? FindObjectOfType<T>() where T : class
    {
        if (Scenes.ActiveScene is { } a) { var f = FindIn<T>(a); if (f is not null) return f; }
        return FindIn<T>(Scenes.Persistent);
    }

    /// <summary>Every active component of type T in the loaded scenes.</summary>
    public void FindObjectsOfType<T>(List<T> results) where T : class
    {
        if (Scenes.ActiveScene is { } a) foreach (var r in a.RootList) CollectIn(r, results);
        foreach (var r in Scenes.Persistent.RootList) CollectIn(r, results);
    }

    private static T? FindIn<T>(Scene scene) where T : class
    {
        var roots = scene.RootObjects;
        for (int i = 0; i < roots.Count; i++) { var f = FindIn<T>(roots[i]); if (f is not null) return f; }
        return null;
    }

    private static T? FindIn<T>(SceneObject o) where T : class
    {
        if (!o.ActiveInHierarchy || o.DestroyRequested) return null;
        var comps = o.Components;
        for (int i = 0; i < comps.Count; i++) if (comps[i] is T t && comps[i].IsAlive) return t;
        var children = o.Node.Children;
        for (int i = 0; i < children.Count; i++) { var f = FindIn<T>(children[i].SceneObject); if (f is not null) return f; }
        return null;
    }

    private static void CollectIn<T>(SceneObject o, List<T> results) where T : class
    {
        if (!o.ActiveInHierarchy || o.DestroyRequested) return;
        foreach (var c in o.ComponentList) if (c is T t && c.IsAlive) results.Add(t);
        foreach (var child in o.Node.ChildList) CollectIn(child.SceneObject, results);
    }

    /// <summary>A root object of the loaded scenes by name, or null.</summary>
    public SceneObject? FindObject(string name)
    {
        foreach (var s in Scenes.LoadedScenes())
            foreach (var r in s.RootObjects) if (r.Name == name && r.IsAlive) return r;
        return null;
    }

    /// <summary>Unloads every scene (their objects' destroy handlers run) and closes the services.</summary>
    public void Dispose()
    {
        if (Scenes.ActiveScene is { } active) UnloadScene(active);
        UnloadScene(Scenes.Persistent);
        Audio.Dispose();
        Physics.Dispose();
        Log.Dispose();
        if (s_current == this) s_current = null;
    }
}

public sealed class RuntimeOptions
{
    public IClock? Clock { get; init; }
    public int? Seed { get; init; }
    public string? DataFolder { get; init; }
    public string? AssetsRoot { get; init; }
    public bool LogToConsole { get; init; } = true;
    /// <summary>Also write the log to "log.txt" in the data folder.</summary>
    public bool LogFile { get; init; }
    /// <summary>Why <see cref="DataFolder"/> cannot be used, when the host found out (see <see cref="Runtime.DataFolderProblem"/>).</summary>
    public string? DataFolderProblem { get; init; }
}

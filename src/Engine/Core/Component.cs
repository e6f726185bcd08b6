using System.Collections;
using Engine.Physics;

namespace Engine.Core;

/// <summary>
/// Base of everything attached to a <see cref="SceneObject"/>. The engine calls, in this order:
/// <list type="number">
/// <item><see cref="OnCreate"/>: once, when the object is first live (active in a scene). For objects made by a scene
/// builder or copied from a template, after every designer field has been set.</item>
/// <item><see cref="OnEnable"/>: each time the component becomes active and enabled (right after OnCreate the first time).</item>
/// <item><see cref="OnStart"/>: once, at the start of the first frame in which the component is active and enabled, before any update.</item>
/// <item>Each frame: <see cref="OnPhysicsStep"/> per fixed step (with trigger and contact calls after the world steps),
/// then <see cref="OnUpdate"/>, then <see cref="OnAfterUpdate"/>; only while active and enabled.</item>
/// <item><see cref="OnDisable"/> when deactivated, disabled or destroyed; then <see cref="OnDestroyed"/> at the end of the frame
/// in which destruction was asked for (at once when it was asked for between frames).</item>
/// </list>
/// Updates run in creation order. Components created during a frame get their first update in the next frame.
/// Handlers may change the hierarchy (re-parent, switch, destroy) freely; an exception thrown by one is logged and the
/// engine goes on with the next component.
/// </summary>
public abstract class Component
{
    private static int s_nextId;
    private SceneObject? _sceneObject;

    internal bool Created;
    internal bool Started;
    internal bool EnableCalled;
    internal bool Queued;
    internal PhaseMask Phases;

    protected Component() => InstanceId = Interlocked.Increment(ref s_nextId);

    public int InstanceId { get; }
    public SceneObject SceneObject => _sceneObject ?? throw new InvalidOperationException($"{GetType().Name} is not attached to an object.");
    public Node Node => SceneObject.Node;
    public string Name => SceneObject.Name;
    public string Tag => SceneObject.Tag;
    /// <summary>False once this component's or its object's destruction has taken effect.</summary>
    public bool IsAlive { get; private set; } = true;
    /// <summary>Always true for plain components; behaviours can be switched.</summary>
    public virtual bool IsEnabledSelf => true;
    /// <summary>Enabled and on an object active in a live scene.</summary>
    public bool IsActiveAndEnabled => IsAlive && _sceneObject is not null && _sceneObject.ActiveInHierarchy && IsEnabledSelf;
    protected Runtime Runtime => SceneObject.Runtime ?? Runtime.Current;

    public override string ToString() => _sceneObject is null ? GetType().Name : $"{_sceneObject.Name} ({GetType().Name})";

    protected internal virtual void OnCreate() { }
    protected internal virtual void OnEnable() { }
    protected internal virtual void OnStart() { }
    protected internal virtual void OnUpdate() { }
    protected internal virtual void OnPhysicsStep() { }
    protected internal virtual void OnAfterUpdate() { }
    protected internal virtual void OnDisable() { }
    protected internal virtual void OnDestroyed() { }
    protected internal virtual void OnTriggerEnter(Collider other) { }
    protected internal virtual void OnTriggerStay(Collider other) { }
    protected internal virtual void OnTriggerExit(Collider other) { }
    protected internal virtual void OnContactEnter(Contact contact) { }
    protected internal virtual void OnParticleSystemStopped() { }

    public T? GetComponent<T>() where T : class => SceneObject.GetComponent<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => SceneObject.GetComponentInChildren<T>(includeInactive);
    public T? GetComponentInParent<T>() where T : class => SceneObject.GetComponentInParent<T>();

    /// <summary>Starts a resumable routine owned by this component; it stops when the component is disabled or destroyed.</summary>
    public Routine StartRoutine(IEnumerator routine) => Runtime.Routines.Start(this, routine);
    public void StopRoutine(Routine? routine) { if (routine is not null) Runtime.Routines.Stop(routine); }
    public void StopAllRoutines() => Runtime.Routines.StopAll(this);

    internal void Attach(SceneObject owner)
    {
        if (_sceneObject is not null) throw new InvalidOperationException("A component belongs to one object.");
        _sceneObject = owner;
        Phases = PhaseMaskCache.For(GetType());
    }

    internal void HandleDeactivated()
    {
        if (!EnableCalled) return;
        EnableCalled = false;
        Runtime.Routines.StopAll(this);
        Runtime.SafeCall(this, static c => c.OnDisable(), nameof(OnDisable));
    }

    internal void MarkDead() => IsAlive = false;
}

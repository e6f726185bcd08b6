using System.Collections;
using System.Diagnostics.CodeAnalysis;
using Engine.Physics;

namespace Engine.Core;

/// <summary>
/// Base of everything attached to a <see cref="SceneObject"/>. The engine calls, in this order:
/// <list type="number">
/// <item><see cref="OnCreate"/>: once, when the object is first live (active in a scene). For objects made by a scene
/// builder or copied from a template, after every designer field has been set.</item>
/// <item><see cref="OnEnable"/>: each time the component becomes active and enabled (right after OnCreate the first time).</item>
/// <item><see cref="OnStart"/>: once, at the start of the first frame in which the component is active and enabled, before any update.</item>
/// <item>Each frame: <see cref="OnInput"/>, then <see cref="OnPhysicsStep"/> per fixed step (with trigger and contact
/// calls after the world steps), then <see cref="OnUpdate"/>, then <see cref="OnAfterUpdate"/>; only while active and
/// enabled.</item>
/// <item><see cref="OnDisable"/> when deactivated, disabled or destroyed; then <see cref="OnDestroyed"/> at the end of the frame
/// in which destruction was asked for (at once when it was asked for between frames).</item>
/// </list>
/// Within each per-frame step components run by their type's declared <see cref="UpdateOrderAttribute"/> order, and
/// only components of one order in creation order; so that the order in which a scene builder made things never
/// decides what a component sees, a component that reads another's same-step writes has a higher order, and on-screen
/// controls write their values in <see cref="OnInput"/>, before any physics step or update reads them. The other
/// calls run in creation order. Components created during a frame get their first update in the next frame.
/// Handlers may change the hierarchy (re-parent, switch, destroy) freely; an exception thrown by one is logged and the
/// engine goes on with the next component.
/// The engine reflects over every component type (copies are made by its constructor, designer fields are copied, the
/// overridden frame calls are looked up), so a trimmed build keeps those members of every type derived from this one.
/// </summary>
[DynamicallyAccessedMembers(ComponentMembers)]
public abstract class Component
{
    /// <summary>The members of component types the engine reaches by reflection.</summary>
    internal const DynamicallyAccessedMemberTypes ComponentMembers =
        DynamicallyAccessedMemberTypes.PublicParameterlessConstructor | DynamicallyAccessedMemberTypes.NonPublicConstructors |
        DynamicallyAccessedMemberTypes.PublicFields | DynamicallyAccessedMemberTypes.NonPublicFields |
        DynamicallyAccessedMemberTypes.PublicMethods | DynamicallyAccessedMemberTypes.NonPublicMethods;

    private static int s_nextId;
    private SceneObject? _sceneObject;

    internal bool Created;
    internal bool Started;
    internal bool EnableCalled;
    internal bool Queued;
    internal PhaseMask Phases;
    internal int Order;

    /// <summary>Makes a detached component; <see cref="SceneObject.AddComponent{T}"/> makes and attaches one. Any thread, but attach on the game thread.</summary>
    protected Component() => InstanceId = Interlocked.Increment(ref s_nextId);

    /// <summary>A number unique to this component in the process, fixed at construction.</summary>
    public int InstanceId { get; }
    /// <summary>The object this component is attached to; throws while it is not attached.</summary>
    public SceneObject SceneObject => _sceneObject ?? throw new InvalidOperationException($"{GetType().Name} is not attached to an object.");
    /// <summary>The object's placement in the hierarchy.</summary>
    public Node Node => SceneObject.Node;
    /// <summary>The scene object's <see cref="SceneObject.Name"/>; a rename shows here at once.</summary>
    public string Name => SceneObject.Name;
    /// <summary>The scene object's <see cref="SceneObject.Tag"/>; a change shows here at once.</summary>
    public string Tag => SceneObject.Tag;
    /// <summary>False once this component's or its object's destruction has taken effect.</summary>
    public bool IsAlive { get; private set; } = true;
    /// <summary>Always true for plain components; behaviours can be switched.</summary>
    public virtual bool IsEnabledSelf => true;
    /// <summary>Enabled and on an object active in a live scene.</summary>
    public bool IsActiveAndEnabled => IsAlive && _sceneObject is not null && _sceneObject.ActiveInHierarchy && IsEnabledSelf;
    /// <summary>The runtime of the object's scene (the current one while detached from a scene).</summary>
    protected Runtime Runtime => SceneObject.Runtime ?? Runtime.Current;

    /// <summary>The object's name and this component's type, for logs.</summary>
    public override string ToString() => _sceneObject is null ? GetType().Name : $"{_sceneObject.Name} ({GetType().Name})";

    /// <summary>Once, when the object is first live, after every designer field is set (see the class summary).</summary>
    protected internal virtual void OnCreate() { }
    /// <summary>Each time the component becomes active and enabled; at once, inside the change that caused it.</summary>
    protected internal virtual void OnEnable() { }
    /// <summary>Once, in the start pass of the first frame in which the component is active and enabled.</summary>
    protected internal virtual void OnStart() { }
    /// <summary>
    /// Once per frame, in the input step: after the devices were sampled and new components started, before the
    /// physics steps and every update. On-screen controls (a stick, the event system's presses) turn this frame's
    /// input into their values here, so that whatever reads them later in the frame sees this frame's input. Read no
    /// other component's value here: controls are not given an order among themselves. <see cref="Time.DeltaTime"/> is the
    /// scaled frame time in seconds.
    /// </summary>
    protected internal virtual void OnInput() { }
    /// <summary>Once per frame, after the physics steps; <see cref="Time.DeltaTime"/> is the scaled frame time in seconds.</summary>
    protected internal virtual void OnUpdate() { }
    /// <summary>Once per fixed physics step, before the world steps; <see cref="Time.DeltaTime"/> reads the fixed step in seconds.</summary>
    protected internal virtual void OnPhysicsStep() { }
    /// <summary>Once per frame, after the updates, routines and animation, before the cameras are placed.</summary>
    protected internal virtual void OnAfterUpdate() { }
    /// <summary>When the component stops being active and enabled, or is destroyed; its routines are stopped first.</summary>
    protected internal virtual void OnDisable() { }
    /// <summary>Once, when the destruction takes effect (end of frame, or at once between frames); the component is dead after it.</summary>
    protected internal virtual void OnDestroyed() { }
    /// <summary>In a physics step, after the world stepped, when a trigger on this object first touches <paramref name="other"/>.</summary>
    protected internal virtual void OnTriggerEnter(Collider other) { }
    /// <summary>In each later physics step while the trigger still touches <paramref name="other"/>.</summary>
    protected internal virtual void OnTriggerStay(Collider other) { }
    /// <summary>In the first physics step in which the trigger no longer touches <paramref name="other"/> (or one of them went away).</summary>
    protected internal virtual void OnTriggerExit(Collider other) { }
    /// <summary>In a physics step, after the world stepped, when a solid body of this object first touches another.</summary>
    protected internal virtual void OnContactEnter(Contact contact) { }
    /// <summary>When a particle system on this object has stopped and its last particle is gone, in the particles' frame pass.</summary>
    protected internal virtual void OnParticleSystemStopped() { }

    /// <summary>The first live component of type T on this object, or null.</summary>
    public T? GetComponent<T>() where T : class => SceneObject.GetComponent<T>();
    /// <summary>The first component of type T on this object or below it, depth first (active ones only unless <paramref name="includeInactive"/>), or null.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => SceneObject.GetComponentInChildren<T>(includeInactive);
    /// <summary>The first component of type T on this object or above it, or null.</summary>
    public T? GetComponentInParent<T>() where T : class => SceneObject.GetComponentInParent<T>();

    /// <summary>Starts a resumable routine owned by this component; it stops when the component is disabled or destroyed.</summary>
    public Routine StartRoutine(IEnumerator routine) => Runtime.Routines.Start(this, routine);
    /// <summary>Stops a routine at once; it does not resume. Null is ignored.</summary>
    public void StopRoutine(Routine? routine) { if (routine is not null) Runtime.Routines.Stop(routine); }
    /// <summary>Stops every routine this component owns, at once.</summary>
    public void StopAllRoutines() => Runtime.Routines.StopAll(this);

    internal void Attach(SceneObject owner)
    {
        if (_sceneObject is not null) throw new InvalidOperationException("A component belongs to one object.");
        _sceneObject = owner;
        Phases = PhaseMaskCache.For(GetType());
        Order = PhaseMaskCache.OrderFor(GetType());
    }

    internal void HandleDeactivated()
    {
        if (!EnableCalled) return;
        EnableCalled = false;
        Runtime.Routines.StopAll(this);
        Runtime.SafeCall(this, static c => c.OnDisable(), nameof(OnDisable));
    }

    internal void MarkDead() => IsAlive = false;

    /// <summary>Brings designer fields up to date before the component is copied (a copy reads them directly).</summary>
    internal virtual void PrepareForCopy() { }

    /// <summary>
    /// Right after the component is attached to its object, before any creation handler. Engine parts that keep
    /// their own bookkeeping of the hierarchy (the UI layout) override it.
    /// </summary>
    internal virtual void OnAttached() { }

    /// <summary>
    /// When the object's node has moved under another parent (or to the root), after its scene was updated and
    /// before its active state is refreshed. Engine parts that keep their own bookkeeping of the hierarchy (the UI
    /// layout) override it.
    /// </summary>
    internal virtual void OnParentChanged() { }
}

namespace Engine.Core;

// The frame loop. The order of a frame is fixed here, in one place, and not by which system registered first.
public sealed partial class Runtime
{
    private readonly List<Component> _inputList = new();
    private readonly List<Component> _updateList = new();
    private readonly List<Component> _physicsList = new();
    private readonly List<Component> _afterUpdateList = new();
    private readonly List<Component> _startQueue = new();
    private readonly List<Component> _startBatch = new();
    private readonly List<ICameraPlacer> _cameraPlacers = new();
    private readonly List<IFrameSystem> _frameSystems = new();
    private double _clockAtLastFrame;
    private bool _inFrame;
    private readonly bool _reverseCreationOrder;
    private int _placerIndex = -1;

    /// <summary>True while a frame runs; drawing must happen outside it.</summary>
    public bool InFrame => _inFrame;

    /// <summary>Told of the start and end of every frame (a recording or a replay); null by default. Set between frames.</summary>
    public IFrameObserver? FrameObserver { get; set; }

    /// <summary>
    /// Adds a frame system of the game's own; it runs after the engine's systems, in the order added, from the next
    /// frame on. Adding one twice has no effect.
    /// </summary>
    public void AddFrameSystem(IFrameSystem system) { if (!_frameSystems.Contains(system)) _frameSystems.Add(system); }
    /// <summary>
    /// Adds a camera placer; it runs from the current frame's camera pass on, by its type's declared
    /// <see cref="UpdateOrderAttribute"/> order, placers of one order in the order added. Adding one twice has no effect.
    /// </summary>
    public void AddCameraPlacer(ICameraPlacer placer)
    {
        if (_cameraPlacers.Contains(placer)) return;
        int order = PhaseMaskCache.OrderFor(placer.GetType());
        int i = _cameraPlacers.Count;
        while (i > 0 && Precedes(order, PhaseMaskCache.OrderFor(_cameraPlacers[i - 1].GetType()))) i--;
        _cameraPlacers.Insert(i, placer);
        // One placed before the pass's position mid-pass waits for the next frame; the pass goes on where it was.
        if (i <= _placerIndex) _placerIndex++;
    }
    /// <summary>Removes a camera placer; it is not called again, even later in the current pass.</summary>
    public void RemoveCameraPlacer(ICameraPlacer placer)
    {
        int i = _cameraPlacers.IndexOf(placer);
        if (i < 0) return;
        _cameraPlacers.RemoveAt(i);
        if (i <= _placerIndex) _placerIndex--;
    }

    /// <summary>
    /// Runs one frame, as long as <see cref="Clock"/> moved since the previous frame (since the runtime was made, for
    /// the first), clamped to <see cref="Time.MaximumDeltaTime"/>. Not re-entrant; on the game thread only. In order:
    /// 1 input is sampled; 2 a scene load asked for earlier takes effect; 3 <c>OnStart</c> of new components;
    /// 4 the input step: <c>OnInput</c>, where on-screen controls (the stick, the event system's presses and clicks)
    /// turn this frame's input into their values; 5 fixed physics steps (<c>OnPhysicsStep</c>, world step, bodies
    /// written back, trigger and contact calls); 6 <c>OnUpdate</c>; 7 routines; 8 animation; 9 <c>OnAfterUpdate</c>, then
    /// camera placers; 10 the frame systems: audio, the user-interface layout, particles, then those the game added;
    /// 11 destruction asked for during the frame. A <see cref="FrameObserver"/> is told before step 1 and after step
    /// 11. Each step is guarded: a fault is logged and the frame goes on.
    /// <para>
    /// Within a step (and in the camera pass) components run by their type's declared order
    /// (<see cref="UpdateOrderAttribute"/>, lower first, 0 by default); only components of one order run in creation
    /// order, and nothing may depend on that: a component that reads in a step what another writes in the same step
    /// has a higher order than the writer. <see cref="RuntimeOptions.ReverseCreationOrder"/> runs ties the other way
    /// round, to show that a run does not depend on it. The input step keeps input out of this altogether: whatever a
    /// control writes there, every physics step and update of the same frame sees.
    /// </para>
    /// </summary>
    public void RunFrame()
    {
        if (_inFrame) throw new InvalidOperationException("RunFrame is not re-entrant.");
        // The difference of two clock readings, each a sum of the host's float steps, comes back to that float exactly.
        double now = Clock.Seconds;
        float deltaSeconds = (float)(now - _clockAtLastFrame);
        _clockAtLastFrame = now;
        s_current = this;
        _inFrame = true;
        try
        {
            FrameObserver?.BeginFrame(deltaSeconds, Screen);
            Time.BeginFrame(deltaSeconds);
            try { Input.BeginFrame(); } catch (Exception e) { ReportSystemFault("input", e); }
            RunPendingSceneLoad();
            RunStarts();
            long t = Profile.Begin();
            RunList(_inputList, static c => c.OnInput(), nameof(Component.OnInput));
            Profile.End(FrameProfile.Section.GameLogic, t);
            RunPhysicsSteps();
            t = Profile.Begin();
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
            RunFrameSystems();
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
                if ((c.Phases & PhaseMask.Input) != 0) AddInOrder(_inputList, c);
                if ((c.Phases & PhaseMask.Update) != 0) AddInOrder(_updateList, c);
                if ((c.Phases & PhaseMask.PhysicsStep) != 0) AddInOrder(_physicsList, c);
                if ((c.Phases & PhaseMask.AfterUpdate) != 0) AddInOrder(_afterUpdateList, c);
                SafeCall(c, static x => x.OnStart(), nameof(Component.OnStart));
            }
            _startBatch.Clear();
        }
    }

    // A frame list is kept sorted by declared order; within one order, by start (creation) order, or its reverse when
    // the runtime was asked to show that nothing depends on it. The camera placers are kept the same way.
    private void AddInOrder(List<Component> list, Component c)
    {
        int i = list.Count;
        while (i > 0 && Precedes(c.Order, list[i - 1].Order)) i--;
        list.Insert(i, c);
    }

    // Whether a newcomer of order `order` goes before one already listed with order `listed`.
    private bool Precedes(int order, int listed) => _reverseCreationOrder ? order <= listed : order < listed;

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
        // The index is a field so that adding or removing a placer during the pass keeps it on the right one.
        try
        {
            for (_placerIndex = 0; _placerIndex < _cameraPlacers.Count; _placerIndex++)
            {
                var placer = _cameraPlacers[_placerIndex];
                if (placer is Component c) SafeCall(c, static x => ((ICameraPlacer)x).PlaceCamera(), nameof(ICameraPlacer.PlaceCamera));
                else SafeInvoke(placer, placer.PlaceCamera, nameof(ICameraPlacer.PlaceCamera));
            }
        }
        finally { _placerIndex = -1; }
    }

    // Audio first, so that voices follow what this frame's code started and stopped; then the layout pass, which must
    // see every change to the screens; then particles, last because their stop actions may destroy what they belong to.
    private void RunFrameSystems()
    {
        RunFrameSystem(Audio, FrameProfile.Section.Systems);
        RunFrameSystem(UI, FrameProfile.Section.UILayout);
        if (_particles is not null) RunFrameSystem(_particles, FrameProfile.Section.Systems);
        for (int i = 0; i < _frameSystems.Count; i++) RunFrameSystem(_frameSystems[i], FrameProfile.Section.Systems);
    }

    private void RunFrameSystem(IFrameSystem system, FrameProfile.Section section)
    {
        long t = Profile.Begin();
        try { system.OnFrame(this); } catch (Exception e) { ReportSystemFault(system.GetType().Name, e); }
        Profile.End(section, t);
    }
}

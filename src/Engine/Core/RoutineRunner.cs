using System.Collections;

namespace Engine.Core;

/// <summary>The routines of a runtime, advanced in start order once per frame.</summary>
public sealed class RoutineRunner
{
    private readonly List<Routine> _routines = new();
    private readonly Runtime _runtime;

    internal RoutineRunner(Runtime runtime) => _runtime = runtime;

    /// <summary>Routines waiting to resume, finished ones included until the end of the next routine pass.</summary>
    public int Count => _routines.Count;

    /// <summary>Starts a routine: it runs to its first yield at once, then a step per frame from the next frame's routine pass. An owner that is not active gets a finished routine and a warning. Game thread only.</summary>
    public Routine Start(Component? owner, IEnumerator body)
    {
        if (owner is not null && !owner.IsActiveAndEnabled)
        {
            _runtime.Log.Warning($"Routine not started: {owner} is not active.");
            var dead = new Routine(owner, body, _runtime.Time.FrameCount); dead.Stop(); return dead;
        }
        var routine = new Routine(owner, body, _runtime.Time.FrameCount);
        // Like a direct call, a routine runs to its first yield at once.
        if (routine.Advance(_runtime.Time)) _routines.Add(routine);
        return routine;
    }

    /// <summary>Stops the routine at once; it does not resume.</summary>
    public void Stop(Routine routine) => routine.Stop();

    /// <summary>Stops every routine of <paramref name="owner"/>, at once.</summary>
    public void StopAll(Component owner)
    {
        for (int i = 0; i < _routines.Count; i++) if (_routines[i].Owner == owner) _routines[i].Stop();
    }

    internal void AdvanceAll()
    {
        int frame = _runtime.Time.FrameCount;
        // Routines started by routines during this pass are appended and skipped like any other started this frame.
        for (int i = 0; i < _routines.Count; i++)
        {
            var r = _routines[i];
            if (r.StartFrame == frame) continue;
            try { r.Advance(_runtime.Time); }
            catch (Exception e) { r.Stop(); _runtime.ReportFailure(r.Owner, "routine", e); }
        }
        _routines.RemoveAll(static r => r.IsFinished);
    }

    internal void Clear() => _routines.Clear();
}

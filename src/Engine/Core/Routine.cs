using System.Collections;

namespace Engine.Core;

/// <summary>A yield instruction that resumes the routine once the given seconds of scaled time have passed.</summary>
public sealed class WaitForSeconds(float seconds)
{
    public float Seconds { get; } = seconds;
}

/// <summary>A yield instruction that resumes the routine once real (unscaled) seconds have passed.</summary>
public sealed class WaitForRealSeconds(float seconds)
{
    public float Seconds { get; } = seconds;
}

/// <summary>Anything a routine can wait on by yielding it: it resumes once <see cref="IsDone"/> is true.</summary>
public interface IYieldCondition
{
    bool IsDone { get; }
}

/// <summary>
/// A resumable routine: an iterator advanced once per frame after the updates.
/// Yield null to wait one frame, a <see cref="WaitForSeconds"/>, an <see cref="IYieldCondition"/> such as a resource request,
/// or another iterator or <see cref="Routine"/> to wait for it to finish.
/// </summary>
public sealed class Routine
{
    private readonly Stack<IEnumerator> _stack = new();
    private object? _waitingOn;
    private float _waitUntil;

    internal Routine(Component? owner, IEnumerator body) { Owner = owner; _stack.Push(body); }

    public Component? Owner { get; }
    public bool IsFinished { get; private set; }

    internal void Stop() { IsFinished = true; _stack.Clear(); }

    /// <summary>Runs the routine up to its next yield. Returns false when it has finished.</summary>
    internal bool Advance(Time time)
    {
        if (IsFinished) return false;
        if (!WaitOver(time)) return true;
        _waitingOn = null;
        while (_stack.Count > 0)
        {
            var top = _stack.Peek();
            if (!top.MoveNext()) { _stack.Pop(); continue; }
            var y = top.Current;
            switch (y)
            {
                case null: return true;
                case IEnumerator nested: _stack.Push(nested); continue;
                case WaitForSeconds w: _waitingOn = w; _waitUntil = time.TimeSinceStart + w.Seconds; return true;
                case WaitForRealSeconds w: _waitingOn = w; _waitUntil = time.RealTimeSinceStartup + w.Seconds; return true;
                default: _waitingOn = y; if (WaitOver(time)) { _waitingOn = null; continue; } return true;
            }
        }
        IsFinished = true;
        return false;
    }

    private bool WaitOver(Time time) => _waitingOn switch
    {
        null => true,
        WaitForSeconds => time.TimeSinceStart >= _waitUntil,
        WaitForRealSeconds => time.RealTimeSinceStartup >= _waitUntil,
        Routine r => r.IsFinished,
        IYieldCondition c => c.IsDone,
        _ => true,
    };
}

/// <summary>The routines of a runtime, advanced in start order once per frame.</summary>
public sealed class RoutineRunner
{
    private readonly List<Routine> _routines = new();
    private readonly List<Routine> _started = new();
    private readonly Runtime _runtime;
    private bool _advancing;

    internal RoutineRunner(Runtime runtime) => _runtime = runtime;

    public int Count => _routines.Count + _started.Count;

    public Routine Start(Component? owner, IEnumerator body)
    {
        if (owner is not null && !owner.IsActiveAndEnabled)
        {
            _runtime.Log.Warning($"Routine not started: {owner} is not active.");
            var dead = new Routine(owner, body); dead.Stop(); return dead;
        }
        var routine = new Routine(owner, body);
        // Like a direct call, a routine runs to its first yield at once.
        // Started inside the routine pass: it waits for the next frame, like any routine that just yielded.
        if (routine.Advance(_runtime.Time)) (_advancing ? _started : _routines).Add(routine);
        return routine;
    }

    public void Stop(Routine routine) => routine.Stop();

    public void StopAll(Component owner)
    {
        foreach (var r in _routines) if (r.Owner == owner) r.Stop();
        foreach (var r in _started) if (r.Owner == owner) r.Stop();
    }

    internal void AdvanceAll()
    {
        _advancing = true;
        for (int i = 0; i < _routines.Count; i++)
        {
            var r = _routines[i];
            try { r.Advance(_runtime.Time); }
            catch (Exception e) { r.Stop(); _runtime.Log.Error($"Routine of {r.Owner} failed: {e}"); }
        }
        _advancing = false;
        _routines.RemoveAll(static r => r.IsFinished);
        if (_started.Count > 0)
        {
            foreach (var r in _started) if (!r.IsFinished) _routines.Add(r);
            _started.Clear();
        }
    }

    internal void Clear() { _routines.Clear(); _started.Clear(); }
}

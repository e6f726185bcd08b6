using System.Collections;

namespace Engine.Core;

/// <summary>
/// A resumable routine: an iterator that runs to its first yield where it is started, then one step per frame in the
/// routine pass after the updates, starting with the frame after the one it was started in (wherever in the frame
/// that was), so that yielding null always waits exactly one frame. Yield null to wait one frame, a <see cref="WaitForSeconds"/>, an <see cref="IYieldCondition"/> such as a resource request,
/// or another iterator or <see cref="Routine"/> to wait for it to finish.
/// </summary>
public sealed class Routine
{
    private readonly Stack<IEnumerator> _stack = new();
    private object? _waitingOn;
    private float _waitUntil;

    internal Routine(Component? owner, IEnumerator body, int startFrame) { Owner = owner; _stack.Push(body); StartFrame = startFrame; }

    /// <summary>The frame count when it was started; the routine pass of that frame leaves it alone.</summary>
    internal int StartFrame { get; }

    /// <summary>The component that started it (its disabling stops the routine), or null for an engine routine.</summary>
    public Component? Owner { get; }
    /// <summary>True once it ran to its end, threw, or was stopped; it never resumes then.</summary>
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

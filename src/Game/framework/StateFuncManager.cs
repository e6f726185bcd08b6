/// <summary>
/// A state machine keyed by an enumeration whose value 0 is <c>None</c>. Each state has one function that
/// returns the next state; returning <see cref="NONE_STATE"/> (or the current state) keeps it. On the first run
/// after its state was entered a function sees <see cref="BeforeFrameState"/> differ from <see cref="CurrentState"/>.
/// </summary>
public class StateFuncManager<T> where T : struct, Enum
{
    public delegate T STATE_FUNC();

    /// <summary>The "nothing changes" result; shared by every machine over <typeparamref name="T"/>, and overwritten by every construction.</summary>
    public static T NONE_STATE { get; private set; }

    private readonly Dictionary<T, STATE_FUNC>? _funcs;

    /// <param name="noneState">The value meaning "keep the state".</param>
    /// <param name="funcs">One function per state, built by the owner; kept by reference, not copied.</param>
    public StateFuncManager(T noneState, Dictionary<T, STATE_FUNC>? funcs)
    {
        NONE_STATE = noneState;
        _funcs = funcs;
    }

    public T BeforeState { get; private set; }
    public T BeforeFrameState { get; private set; }
    public T CurrentState { get; private set; }

    private STATE_FUNC? _currentFunc => _funcs is not null && _funcs.TryGetValue(CurrentState, out var f) ? f : null;

    /// <summary>Runs the current state's function once and applies its result. A state with no function does nothing.</summary>
    public void StateUpdate()
    {
        var func = _currentFunc;
        if (func is null) return;
        T next = func();
        BeforeFrameState = CurrentState;
        if (EqualityComparer<T>.Default.Equals(next, NONE_STATE)) return;
        if (!EqualityComparer<T>.Default.Equals(next, CurrentState)) ChangeState(next);
    }

    /// <summary>Changes the state at once, with no enter or exit call; the new state's function sees a first run at the next update.</summary>
    public void ChangeState(T nextState)
    {
        BeforeState = CurrentState;
        BeforeFrameState = CurrentState;
        CurrentState = nextState;
    }
}

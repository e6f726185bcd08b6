/// <summary>
/// A state machine keyed by an enumeration. Each state has one function that returns the next state;
/// the owner calls <see cref="StateUpdate"/> once per frame. A state function knows it runs for the first
/// time since its state was entered when <see cref="BeforeFrameState"/> differs from <see cref="CurrentState"/>.
/// </summary>
public class StateFuncManager<T> where T : struct, Enum
{
    /// <summary>A state function: does one frame of work and returns the next state (or <see cref="NONE_STATE"/>).</summary>
    public delegate T STATE_FUNC();

    /// <summary>
    /// The value a state function returns to keep its state. Shared by every machine over <typeparamref name="T"/>:
    /// each construction overwrites it, so the last machine built decides.
    /// </summary>
    public static T NONE_STATE { get; private set; }

    private static readonly EqualityComparer<T> s_equality = EqualityComparer<T>.Default;

    // Owned by the caller; kept by reference so that the owner may still add functions after construction.
    private readonly Dictionary<T, STATE_FUNC>? _funcs;

    public StateFuncManager(T noneState, Dictionary<T, STATE_FUNC>? funcs)
    {
        NONE_STATE = noneState;
        _funcs = funcs;
    }

    /// <summary>The state that was current before the last change.</summary>
    public T BeforeState { get; private set; }
    /// <summary>The state that was current when the last update had run its function.</summary>
    public T BeforeFrameState { get; private set; }
    public T CurrentState { get; private set; }

    private STATE_FUNC? _currentFunc => _funcs is not null && _funcs.TryGetValue(CurrentState, out var f) ? f : null;

    /// <summary>Runs the current state's function once and applies the state it returns.</summary>
    public void StateUpdate()
    {
        var func = _currentFunc;
        if (func is null) return;
        T next = func();
        // Read after the call: a function that changed the state itself must not see a first run of the new one.
        BeforeFrameState = CurrentState;
        if (s_equality.Equals(next, NONE_STATE)) return;
        if (!s_equality.Equals(next, CurrentState)) ChangeState(next);
    }

    /// <summary>
    /// Changes the state at once. The new state's function sees its first run at the next update. Changing to the
    /// state already current overwrites both "before" fields, so that state's function does not see a first run.
    /// </summary>
    public void ChangeState(T nextState)
    {
        BeforeState = CurrentState;
        BeforeFrameState = CurrentState;
        CurrentState = nextState;
    }
}

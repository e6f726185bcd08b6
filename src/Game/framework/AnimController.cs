using Engine.Animation;

/// <summary>
/// Drives one layer of a character's animator through an enumeration of that layer's states: asks for a state
/// by name, notices when the layer has really arrived in it, and reports the end of the state (every loop's end
/// for a looping state) through a callback. The owner calls <see cref="Update"/> once per frame.
/// The name map and the none value are shared by every controller over the same enumeration.
/// </summary>
public sealed class AnimController<TAnimationState> where TAnimationState : struct, Enum
{
    public static TAnimationState NONE_STATE;
    public static Dictionary<TAnimationState, string>? STATE_NAME_LIST;
    public static readonly Dictionary<TAnimationState, int> STATE_HASH_NAME_LIST = new();

    private static readonly EqualityComparer<TAnimationState> s_eq = EqualityComparer<TAnimationState>.Default;

    private readonly Animator _animator;
    private TAnimationState _currentState;
    private TAnimationState _nextState;
    private readonly int _layer;
    private Action? _endCallback;
    private float _beforeTime = 1.0f;

    public AnimController(Animator animator, TAnimationState noneState, Dictionary<TAnimationState, string> stateNameList, int layer)
    {
        _animator = animator;
        _layer = layer;
        NONE_STATE = noneState;
        STATE_NAME_LIST = stateNameList;
        // Hashes are worked out once here, so that a request is only a map look-up.
        foreach (var pair in stateNameList) STATE_HASH_NAME_LIST[pair.Key] = Animator.StringToHash(pair.Value);
        _currentState = noneState;
        _nextState = noneState;
    }

    public TAnimationState CurrentState => _currentState;
    public int Layer => _layer;

    /// <summary>
    /// Requests <paramref name="state"/>. The end threshold restarts unless the layer is already in that state;
    /// the callback and root-motion switch are replaced even when no cross-fade is needed. While the animator's
    /// object is inactive the request is dropped; a repeated request asks again only with <paramref name="isForce"/>.
    /// </summary>
    /// <param name="fixedTransitionDuration">Cross-fade length in seconds.</param>
    public void SetAnimation(TAnimationState state, Action? endCallback = null, bool isForce = false, float fixedTransitionDuration = 0f, bool rootMotion = false)
    {
        if (!s_eq.Equals(state, GetCurrentAnimationState())) _beforeTime = 1.0f;
        _endCallback = endCallback;
        _animator.ApplyRootMotion = rootMotion;
        if (!_animator.SceneObject.ActiveInHierarchy) return;
        if (s_eq.Equals(_nextState, state) && !isForce) return;
        _nextState = state;
        if (STATE_HASH_NAME_LIST.TryGetValue(state, out int hash))
            _animator.CrossFadeInFixedTime(hash, fixedTransitionDuration, -1, 0f, 0f);
    }

    public void Update()
    {
        CheckAnimationEnd();
        if (s_eq.Equals(_currentState, _nextState) || STATE_NAME_LIST is null) return;
        if (!STATE_NAME_LIST.TryGetValue(_nextState, out var name)) return;
        if (_animator.GetCurrentAnimatorStateInfo(_layer).IsName(name)) _currentState = _nextState;
    }

    private TAnimationState GetCurrentAnimationState()
    {
        if (STATE_NAME_LIST is null) return NONE_STATE;
        foreach (var pair in STATE_NAME_LIST)
            if (_animator.GetCurrentAnimatorStateInfo(_layer).IsName(pair.Value)) return pair.Key;
        return NONE_STATE;
    }

    private void CheckAnimationEnd()
    {
        if (!s_eq.Equals(_currentState, _nextState) || s_eq.Equals(_currentState, NONE_STATE)) return;
        if (!s_eq.Equals(GetCurrentAnimationState(), _currentState)) return;
        var info = _animator.GetCurrentAnimatorStateInfo(_layer);
        if (info.NormalizedTime < _beforeTime) return;
        if (info.Loop) _beforeTime += 1.0f;
        else
        {
            _nextState = NONE_STATE;
            _currentState = NONE_STATE;
            _beforeTime = 1.0f;
        }
        _endCallback?.Invoke();
    }
}

namespace Engine.Animation;

/// <summary>
/// One layer of an <see cref="AnimatorController"/>: states by name, a default state, a starting weight and an
/// optional bone mask. Layers are blended in order, each overriding what the layers before it wrote by its weight.
/// </summary>
public sealed class AnimatorLayer
{
    private readonly List<AnimatorState> _states = new();

    /// <param name="name">Layer name (for look-ups and logs).</param>
    /// <param name="weight">Starting weight, 0 to 1 (the animator's <see cref="Animator.SetLayerWeight"/> changes it at run time).</param>
    /// <param name="mask">Bones the layer may move; null for every bone.</param>
    public AnimatorLayer(string name, float weight = 1f, BoneMask? mask = null)
    {
        Name = name;
        DefaultWeight = weight;
        Mask = mask;
    }

    /// <summary>Layer name, for <see cref="Animator.GetLayerIndex"/> and logs.</summary>
    public string Name { get; }
    /// <summary>Weight the layer starts with, 0 to 1 (the first layer always counts in full).</summary>
    public float DefaultWeight { get; }
    /// <summary>Bones the layer may move, or null for every bone.</summary>
    public BoneMask? Mask { get; }
    /// <summary>The layer's states in the order they were added.</summary>
    public IReadOnlyList<AnimatorState> States => _states;
    /// <summary>The state entered when the animator starts; the first state added unless set.</summary>
    public string? DefaultState { get; set; }

    /// <summary>Adds a state; see <see cref="AnimatorState"/> for the arguments.</summary>
    public AnimatorState AddState(string name, AnimationClip? clip, float speed = 1f, bool? loop = null)
    {
        if (IndexOf(Animator.StringToHash(name)) >= 0) throw new ArgumentException($"Layer '{Name}' already has a state '{name}'.", nameof(name));
        var state = new AnimatorState(name, clip, speed, loop);
        _states.Add(state);
        return state;
    }

    /// <summary>Index of the state with that name hash, or -1.</summary>
    public int IndexOf(int nameHash)
    {
        for (int i = 0; i < _states.Count; i++) if (_states[i].NameHash == nameHash) return i;
        return -1;
    }

    internal int DefaultStateIndex
    {
        get
        {
            if (DefaultState is null) return _states.Count > 0 ? 0 : -1;
            int i = IndexOf(Animator.StringToHash(DefaultState));
            return i >= 0 ? i : (_states.Count > 0 ? 0 : -1);
        }
    }

    /// <inheritdoc/>
    public override string ToString() => Name;
}

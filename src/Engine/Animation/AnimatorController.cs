namespace Engine.Animation;

/// <summary>
/// The state machine asset an <see cref="Animator"/> plays: an ordered list of layers. Shared between every
/// animator that uses it (copies of a template share it); animators keep their own run-time state.
/// Build it completely before animators bind it; later edits take effect at <see cref="Animator.Rebind"/>.
/// </summary>
public sealed class AnimatorController
{
    private readonly List<AnimatorLayer> _layers = new();

    /// <summary>An empty controller named for logs; layers come from <see cref="AddLayer"/>.</summary>
    public AnimatorController(string name = "Controller") => Name = name;

    /// <summary>Controller name, for logs.</summary>
    public string Name { get; }
    /// <summary>The layers in blend order: the first is the foundation, each later one overrides by its weight.</summary>
    public IReadOnlyList<AnimatorLayer> Layers => _layers;

    /// <summary>Adds a layer on top of the others and returns it; see <see cref="AnimatorLayer"/> for the arguments.</summary>
    public AnimatorLayer AddLayer(string name, float weight = 1f, BoneMask? mask = null)
    {
        var layer = new AnimatorLayer(name, weight, mask);
        _layers.Add(layer);
        return layer;
    }

    /// <inheritdoc/>
    public override string ToString() => Name;
}

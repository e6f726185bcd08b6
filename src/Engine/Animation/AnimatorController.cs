namespace Engine.Animation;

/// <summary>
/// The state machine asset an <see cref="Animator"/> plays: an ordered list of layers. Shared between every
/// animator that uses it (copies of a template share it); animators keep their own run-time state.
/// Build it completely before animators bind it; later edits take effect at <see cref="Animator.Rebind"/>.
/// </summary>
public sealed class AnimatorController
{
    private readonly List<AnimatorLayer> _layers = new();

    public AnimatorController(string name = "Controller") => Name = name;

    public string Name { get; }
    public IReadOnlyList<AnimatorLayer> Layers => _layers;

    public AnimatorLayer AddLayer(string name, float weight = 1f, BoneMask? mask = null)
    {
        var layer = new AnimatorLayer(name, weight, mask);
        _layers.Add(layer);
        return layer;
    }

    public override string ToString() => Name;
}

using Engine.Core;

namespace Engine.Animation;

/// <summary>
/// The animation step of the frame (after updates and routines, before after-update calls): playing clip graphs
/// advance, then every enabled animator advances and writes its pose, in the order they were enabled.
/// Times advance by the scaled frame time, so a time scale of 0 freezes every motion.
/// Main thread only.
/// </summary>
public sealed class AnimationSystem
{
    private readonly Runtime _runtime;
    private readonly List<Animator> _animators = new();
    private readonly List<AnimationGraph> _graphs = new();

    internal AnimationSystem(Runtime runtime) => _runtime = runtime;

    /// <summary>Every enabled animator, in the order they were enabled, which is the order they advance in.</summary>
    public IReadOnlyList<Animator> Animators => _animators;
    /// <summary>The clip graphs between Play and Stop, in the order they started; each advances before any animator.</summary>
    public IReadOnlyList<AnimationGraph> PlayingGraphs => _graphs;

    internal void Register(Animator animator) { if (!_animators.Contains(animator)) _animators.Add(animator); }
    internal void Unregister(Animator animator) => _animators.Remove(animator);
    internal void Register(AnimationGraph graph) { if (!_graphs.Contains(graph)) _graphs.Add(graph); }
    internal void Unregister(AnimationGraph graph) => _graphs.Remove(graph);

    internal void Update(float deltaTime)
    {
        for (int i = 0; i < _graphs.Count; i++) _graphs[i].Advance(deltaTime);
        // Placed by the last frame's camera pass; animators that cull out of view go by it.
        var view = _runtime.Rendering.MainCamera;
        for (int i = 0; i < _animators.Count; i++)
        {
            var a = _animators[i];
            if (!a.IsActiveAndEnabled) continue;
            try { a.Evaluate(deltaTime, view); }
            catch (Exception e) { _runtime.ReportFailure(a, nameof(a.Evaluate), e); }
        }
    }
}

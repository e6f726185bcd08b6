namespace Engine.Animation;

/// <summary>A node of an <see cref="AnimationGraph"/>: a local time in seconds and a speed multiplier.</summary>
public abstract class AnimationGraphNode
{
    private protected AnimationGraphNode(AnimationGraph graph) => Graph = graph;

    /// <summary>The graph that made this node; nodes connect only within it.</summary>
    public AnimationGraph Graph { get; }
    /// <summary>Local play time in seconds; advances by frame time × <see cref="Speed"/> while the graph plays. Settable at any time.</summary>
    public float Time { get; set; }
    /// <summary>Speed multiplier, 1 by default; takes effect at the next animation step.</summary>
    public float Speed { get; set; } = 1f;
}

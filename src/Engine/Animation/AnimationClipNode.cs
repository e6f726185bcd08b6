namespace Engine.Animation;

/// <summary>A graph node that plays one clip from its local time.</summary>
public sealed class AnimationClipNode : AnimationGraphNode
{
    internal AnimationClipNode(AnimationGraph graph, AnimationClip clip) : base(graph) { Clip = clip; Loop = clip.IsLooping; }

    /// <summary>The clip this node plays; fixed when the node is made.</summary>
    public AnimationClip Clip { get; }
    /// <summary>Whether the clip wraps around at its end; the clip's own flag by default. Otherwise it holds its last pose.</summary>
    public bool Loop { get; set; }
    /// <summary>The mixer this node feeds (its time then advances with the mixer's speed), or null.</summary>
    public AnimationMixer? Mixer { get; internal set; }
    internal int[] Map = Array.Empty<int>();
}

namespace Engine.Animation;

/// <summary>Where a graph's pose goes: the bones of one animator. While the graph plays, its pose replaces the animator controller's.</summary>
public sealed class AnimationOutput
{
    private readonly Pose _scratch = new();

    internal AnimationOutput(AnimationGraph graph, string name, Animator? target) { Graph = graph; Name = name; Target = target; }

    /// <summary>The graph that made this output.</summary>
    public AnimationGraph Graph { get; }
    /// <summary>Name for logs, as given to <see cref="AnimationGraph.CreateOutput"/>.</summary>
    public string Name { get; }
    /// <summary>The animator whose bones are driven; null writes nothing.</summary>
    public Animator? Target { get; }
    /// <summary>The node whose pose is written: a mixer or a clip node of the same graph.</summary>
    public AnimationGraphNode? Source { get; set; }

    internal int BoundCount = -1;
    internal int BoundVersion = -1;

    internal void BindClips(RigBinding binding)
    {
        BoundVersion = Graph.Version;
        switch (Source)
        {
            case AnimationClipNode clip: clip.Map = binding.Map(clip.Clip); break;
            case AnimationMixer mixer:
                for (int i = 0; i < mixer.InputCount; i++) if (mixer.GetInput(i) is { } n) n.Map = binding.Map(n.Clip);
                break;
        }
        _scratch.Resize(binding.Count);
        BoundCount = binding.Count;
    }

    internal void Evaluate(RigBinding binding, Pose pose, bool rootMotion)
    {
        switch (Source)
        {
            case AnimationClipNode clip:
                pose.CopyFrom(binding.Rest);
                RigBinding.Sample(clip.Clip, clip.Map, clip.Clip.SampleTime(clip.Time, clip.Loop), pose, rootMotion);
                break;
            case AnimationMixer mixer:
                mixer.Sample(binding, pose, _scratch, rootMotion);
                break;
        }
    }
}

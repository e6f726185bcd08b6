using Engine.Core;

namespace Engine.Animation;

/// <summary>
/// A small clip graph for characters that need no state machine: clip nodes feed a mixer, the mixer feeds an
/// output bound to an animator. A graph does nothing until <see cref="Play"/>; while it plays, every animation
/// step advances its nodes' local times by the scaled frame time × their speeds and writes the blended pose on
/// the output animator's bones. <see cref="Stop"/> freezes times and pose. The graph's owner calls
/// <see cref="Destroy"/> when done with it; that releases every node and output.
/// </summary>
public sealed class AnimationGraph
{
    private readonly List<AnimationGraphNode> _nodes = new();
    private readonly List<AnimationOutput> _outputs = new();
    private AnimationSystem? _system;

    /// <summary>A graph with an optional name for logs; it does nothing until <see cref="Play"/>.</summary>
    public AnimationGraph(string? name = null) => Name = name;

    /// <summary>Name for logs, or null.</summary>
    public string? Name { get; }
    /// <summary>Between <see cref="Play"/> and <see cref="Stop"/> (or <see cref="Destroy"/>).</summary>
    public bool IsPlaying { get; private set; }
    /// <summary>False once destroyed; a destroyed graph ignores every call.</summary>
    public bool IsValid { get; private set; } = true;
    /// <summary>The outputs made so far, in the order they were made.</summary>
    public IReadOnlyList<AnimationOutput> Outputs => _outputs;
    /// <summary>Changes when the graph's wiring changes, so that outputs rebind their clips.</summary>
    internal int Version { get; private set; }

    /// <summary>Adds a mixer with <paramref name="inputCount"/> inputs, each weighing 0 until set; with <paramref name="normalizeWeights"/> the weights are divided by their sum when blending.</summary>
    public AnimationMixer CreateMixer(int inputCount, bool normalizeWeights = false) => Add(new AnimationMixer(this, inputCount, normalizeWeights));

    /// <summary>Adds a node that plays <paramref name="clip"/> from time 0, looping as the clip does; throws on a null clip.</summary>
    public AnimationClipNode CreateClip(AnimationClip clip) => Add(new AnimationClipNode(this, clip ?? throw new ArgumentNullException(nameof(clip))));

    /// <summary>Connects output <paramref name="sourceOutput"/> (always 0: a clip node has one) of a clip node to a mixer input.</summary>
    public void Connect(AnimationClipNode source, int sourceOutput, AnimationMixer mixer, int mixerInput)
    {
        if (sourceOutput != 0) throw new ArgumentOutOfRangeException(nameof(sourceOutput), "A clip node has one output, 0.");
        if (source.Graph != this || mixer.Graph != this) throw new ArgumentException("Both nodes must belong to this graph.");
        mixer.Connect(source, mixerInput);
        Version++;
    }

    /// <summary>Creates an output that writes on <paramref name="target"/>'s bones (the last output made for an animator wins).</summary>
    public AnimationOutput CreateOutput(string name, Animator? target)
    {
        var output = new AnimationOutput(this, name, target);
        _outputs.Add(output);
        if (target is not null) target.GraphOutput = output;
        Version++;
        return output;
    }

    /// <summary>Starts advancing and writing poses from the next animation step.</summary>
    public void Play()
    {
        if (!IsValid || IsPlaying) return;
        IsPlaying = true;
        _system = Runtime.HasCurrent ? Runtime.Current.Animation : null;
        _system?.Register(this);
        Version++;
    }

    /// <summary>Stops advancing; node times stay where they are.</summary>
    public void Stop()
    {
        if (!IsPlaying) return;
        IsPlaying = false;
        _system?.Unregister(this);
    }

    /// <summary>Stops the graph and releases every node and output; animators it drove go back to their controllers at the next animation step. Later calls do nothing.</summary>
    public void Destroy()
    {
        if (!IsValid) return;
        Stop();
        foreach (var o in _outputs) if (o.Target is { } a && a.GraphOutput == o) a.GraphOutput = null;
        _outputs.Clear();
        _nodes.Clear();
        IsValid = false;
    }

    /// <summary>Advances every node by <paramref name="deltaTime"/> seconds. The animation system calls it each frame while the graph plays; tools may call it directly.</summary>
    public void Advance(float deltaTime)
    {
        for (int i = 0; i < _nodes.Count; i++)
        {
            var n = _nodes[i];
            if (n is AnimationMixer m) m.Advance(deltaTime);
            else if (n is AnimationClipNode { Mixer: null }) n.Time += deltaTime * n.Speed;
        }
    }

    private T Add<T>(T node) where T : AnimationGraphNode
    {
        if (!IsValid) throw new InvalidOperationException("The graph has been destroyed.");
        _nodes.Add(node);
        Version++;
        return node;
    }
}

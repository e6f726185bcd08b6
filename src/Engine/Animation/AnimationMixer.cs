namespace Engine.Animation;

/// <summary>
/// A graph node that blends clip nodes by weight. With weight normalisation on, the weights are divided by their
/// sum when blending (a sum of 0 leaves the rest pose); off, a sum below 1 blends what is left from the rest pose.
/// </summary>
public sealed class AnimationMixer : AnimationGraphNode
{
    private readonly AnimationClipNode?[] _inputs;
    private readonly float[] _weights;

    internal AnimationMixer(AnimationGraph graph, int inputCount, bool normalizeWeights) : base(graph)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(inputCount);
        _inputs = new AnimationClipNode?[inputCount];
        _weights = new float[inputCount];
        NormalizeWeights = normalizeWeights;
    }

    /// <summary>Number of inputs, fixed when the mixer is made.</summary>
    public int InputCount => _inputs.Length;
    /// <summary>Whether the input weights are divided by their sum when blending (fixed when the mixer is made).</summary>
    public bool NormalizeWeights { get; }

    /// <summary>The clip node on input <paramref name="index"/>, or null when nothing is connected there.</summary>
    public AnimationClipNode? GetInput(int index) => _inputs[CheckIndex(index)];

    /// <summary>The weight of an input as set (0 by default).</summary>
    public float GetInputWeight(int index) => _weights[CheckIndex(index)];

    /// <summary>Sets an input's weight (negative values count as 0); used from the next animation step on.</summary>
    public void SetInputWeight(int index, float weight) => _weights[CheckIndex(index)] = weight > 0f ? weight : 0f;

    /// <summary>The weight an input actually gets when blending, after normalisation.</summary>
    public float GetEffectiveWeight(int index)
    {
        float w = _weights[CheckIndex(index)];
        if (!NormalizeWeights) return w;
        float sum = 0f;
        for (int i = 0; i < _weights.Length; i++) if (_inputs[i] is not null) sum += _weights[i];
        return sum > 0f ? w / sum : 0f;
    }

    internal void Connect(AnimationClipNode node, int index)
    {
        if (_inputs[CheckIndex(index)] is { } old) old.Mixer = null;
        _inputs[index] = node;
        node.Mixer = this;
    }

    internal void Advance(float dt)
    {
        Time += dt * Speed;
        for (int i = 0; i < _inputs.Length; i++) if (_inputs[i] is { } n) n.Time += dt * Speed * n.Speed;
    }

    internal void Sample(RigBinding binding, Pose pose, Pose scratch, bool rootMotion)
    {
        float total = 0f;
        pose.CopyFrom(binding.Rest);
        for (int i = 0; i < _inputs.Length; i++)
        {
            if (_inputs[i] is not { } node || _weights[i] <= 0f) continue;
            bool first = total == 0f;
            total += _weights[i];
            float sampleTime = node.Clip.SampleTime(node.Time, node.Loop);
            // The first weighted input takes the whole weight so far (a share of exactly 1 copies every bone), so it is
            // sampled straight over the rest pose: the usual case of one clip playing alone.
            if (first && float.IsFinite(total))
            {
                RigBinding.Sample(node.Clip, node.Map, sampleTime, pose, rootMotion);
                continue;
            }
            scratch.CopyFrom(binding.Rest);
            RigBinding.Sample(node.Clip, node.Map, sampleTime, scratch, rootMotion);
            // Running average: each input takes its share of the weight seen so far.
            float share = _weights[i] / total;
            for (int b = 0; b < pose.Count; b++) pose.BlendBone(b, scratch, share);
        }
        if (NormalizeWeights || total >= 1f || total <= 0f) return;
        // Without normalisation the missing weight belongs to the rest pose.
        scratch.CopyFrom(binding.Rest);
        for (int b = 0; b < pose.Count; b++) scratch.BlendBone(b, pose, total);
        pose.CopyFrom(scratch);
    }

    private int CheckIndex(int index)
    {
        if ((uint)index >= (uint)_inputs.Length) throw new ArgumentOutOfRangeException(nameof(index), $"The mixer has {_inputs.Length} inputs.");
        return index;
    }
}

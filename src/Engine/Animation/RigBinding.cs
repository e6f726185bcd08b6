using Engine.Core;

namespace Engine.Animation;

/// <summary>
/// The bones of one animator: nodes found by name among the animator object's descendants (depth first, the
/// first match wins), their rest placements, and which clip track drives which bone. Everything here is worked
/// out when the animator binds, so that playing a frame only indexes arrays.
/// </summary>
internal sealed class RigBinding
{
    private readonly List<Node> _nodes = new();
    private readonly List<string[]> _chains = new();
    private readonly Dictionary<string, int> _byName = new(StringComparer.Ordinal);
    private readonly Dictionary<AnimationClip, int[]> _clipMaps = new();
    private Node? _root;

    public Pose Rest { get; } = new();
    public int Count => _nodes.Count;
    public Node GetNode(int i) => _nodes[i];
    /// <summary>Bone names from the bone up to (not including) the animator's object.</summary>
    public IReadOnlyList<string> ChainOf(int i) => _chains[i];

    public void Reset(Node root)
    {
        _root = root;
        _nodes.Clear(); _chains.Clear(); _byName.Clear(); _clipMaps.Clear();
        Rest.Resize(0);
    }

    /// <summary>The bone index of <paramref name="name"/>, binding it on first use; -1 when the rig has no such bone.</summary>
    public int Resolve(string name)
    {
        if (_byName.TryGetValue(name, out int index)) return index;
        Node? node = name == Animator.RootBone ? _root : _root?.FindDescendant(name);
        index = -1;
        if (node is not null)
        {
            index = _nodes.Count;
            _nodes.Add(node);
            _chains.Add(Chain(node));
            Rest.Resize(_nodes.Count);
            Rest.Positions[index] = node.LocalPosition;
            Rest.Rotations[index] = node.LocalRotation;
            Rest.Scales[index] = node.LocalScale;
        }
        _byName[name] = index;
        return index;
    }

    /// <summary>Track index to bone index for a clip (-1 for tracks naming a missing bone).</summary>
    public int[] Map(AnimationClip clip)
    {
        if (_clipMaps.TryGetValue(clip, out var map)) return map;
        map = new int[clip.Tracks.Count];
        for (int i = 0; i < map.Length; i++) map[i] = Resolve(clip.Tracks[i].Bone);
        _clipMaps[clip] = map;
        return map;
    }

    /// <summary>Writes the clip's channels at <paramref name="time"/> (seconds, already wrapped or clamped) over the pose.</summary>
    public static void Sample(AnimationClip clip, int[] map, float time, Pose pose, bool rootMotion)
    {
        var tracks = clip.TrackList;
        for (int t = 0; t < tracks.Count && t < map.Length; t++)
        {
            int b = map[t];
            if (b < 0) continue;
            var track = tracks[t];
            if (!rootMotion && track.IsRoot) continue;
            if (track.HasRotation) pose.Rotations[b] = track.SampleRotation(time);
            if (track.HasPosition) pose.Positions[b] = track.SamplePosition(time);
            if (track.HasScale) pose.Scales[b] = track.SampleScale(time);
        }
    }

    public void Apply(Pose pose, bool rootMotion)
    {
        for (int i = 0; i < _nodes.Count; i++)
        {
            var node = _nodes[i];
            if (node == _root && !rootMotion) continue;
            node.LocalPosition = pose.Positions[i];
            node.LocalRotation = pose.Rotations[i];
            node.LocalScale = pose.Scales[i];
        }
    }

    private string[] Chain(Node node)
    {
        var names = new List<string>();
        for (var n = node; n is not null && n != _root; n = n.Parent) names.Add(n.SceneObject.Name);
        return names.ToArray();
    }
}

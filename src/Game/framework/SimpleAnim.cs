using Engine.Animation;
using Engine.Core;

/// <summary>
/// Plays one clip at a time out of a designer-set list, through a small graph of its own (a mixer with one input
/// per clip) bound to the animator on the same object, with no state machine. Enemies switch clips by index.
/// </summary>
public sealed class SimpleAnim : Behaviour
{
    public const float ANIM_SPEED_RAND_RANGE_MIN = 0.95f;
    public const float ANIM_SPEED_RAND_RANGE_MAX = 1.05f;

    [Designer] private uint _defaultClipIndex;
    [Designer] private bool _playOnAwake;
    [Designer] private List<AnimationClip> _clipList;
    private AnimationClip? _clip;
    private int _clipIndex;
    private AnimationGraph? _graph;
    private AnimationMixer? _mixer;

    public SimpleAnim() => _clipList = new List<AnimationClip>();

    public AnimationClip? CurrentClip => _clip;

    /// <summary>Designer wiring for scene builders: the clips by index, the clip played at start and whether it plays by itself.</summary>
    public void Configure(List<AnimationClip> clips, uint defaultClipIndex = 0, bool playOnAwake = false)
    {
        _clipList = clips;
        _defaultClipIndex = defaultClipIndex;
        _playOnAwake = playOnAwake;
    }

    public IReadOnlyList<AnimationClip> ClipList => _clipList;
    internal AnimationMixer? Mixer => _mixer;

    protected override void OnCreate() => _graph = new AnimationGraph();

    protected override void OnStart()
    {
        BuildGraph();
        if (_playOnAwake) Play(_defaultClipIndex < (uint)_clipList.Count ? (int)_defaultClipIndex : 0);
    }

    protected override void OnDestroyed()
    {
        _graph?.Destroy();
        _graph = null;
        _mixer = null;
    }

    /// <summary>Selects clip <paramref name="index"/>, restarts it from its beginning and gives it the whole weight. An index past the list keeps the earlier clip and restarts that.</summary>
    public void Play(int index)
    {
        BuildGraph();
        if (_graph is null || _mixer is null) return;
        if (!_graph.IsPlaying) _graph.Play();
        if (index < _clipList.Count)
        {
            _clipIndex = index;
            _clip = _clipList[index];
        }
        for (int i = 0; i < _clipList.Count && i < _mixer.InputCount; i++)
        {
            var input = _mixer.GetInput(i);
            if (input is null) continue;
            if (i == _clipIndex) input.Time = 0f;
            input.Speed = 1f;
            _mixer.SetInputWeight(i, i == _clipIndex ? 1f : 0f);
        }
    }

    /// <summary>Stops the graph if it plays; clip times stay where they are.</summary>
    public void Stop()
    {
        if (_graph is { IsPlaying: true }) _graph.Stop();
    }

    /// <summary>Sets the playback speed of the selected clip (1 is normal).</summary>
    public void SetSpeed(float speed)
    {
        if (_mixer is null || _clipIndex >= _mixer.InputCount) return;
        var input = _mixer.GetInput(_clipIndex);
        if (input is not null) input.Speed = speed;
    }

    /// <summary>Gives the selected clip a random speed between 0.95 and 1.05, both included, so that a crowd does not move in step.</summary>
    public void SetAnimationRandSpeed() => SetSpeed(Runtime.Random.Range(ANIM_SPEED_RAND_RANGE_MIN, ANIM_SPEED_RAND_RANGE_MAX));

    // Built at the first frame, or earlier when a caller plays before that (a pooled copy is parked at once).
    private void BuildGraph()
    {
        if (_mixer is not null || _graph is not { IsValid: true }) return;
        _mixer = _graph.CreateMixer(_clipList.Count, normalizeWeights: true);
        for (int i = 0; i < _clipList.Count; i++)
        {
            // A hole in the designer's list leaves its input empty rather than stopping the enemy.
            if (_clipList[i] is { } clip) _graph.Connect(_graph.CreateClip(clip), 0, _mixer, i);
            else Runtime.Log.Warning($"SimpleAnim on '{SceneObject.Name}': clip {i} is missing.");
        }
        var animator = GetComponent<Animator>();
        if (animator is null) Runtime.Log.Warning($"SimpleAnim on '{SceneObject.Name}' has no Animator on its object; its clips move nothing.");
        var output = _graph.CreateOutput("output", animator);
        output.Source = _mixer;
    }
}

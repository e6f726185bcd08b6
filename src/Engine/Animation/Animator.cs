using Engine.Core;

namespace Engine.Animation;

/// <summary>
/// Plays an <see cref="AnimatorController"/> on the bones below its object. Each layer is in one state (or
/// cross-fading from one state to the next); once per frame, at the animation step (after updates and routines,
/// before after-update calls), play times advance by the scaled frame time and the layers are blended in order:
/// every layer overrides what the layers before it produced by its weight, on the bones of its mask only. The
/// first layer is the foundation and always counts in full, whatever weight it is given; the weights of the
/// others are 0 to 1 (default: the layer's starting weight).
/// Bones are found by name among the object's descendants when the animator is first enabled; their placements
/// at that moment are the rest pose that channels no clip drives keep. Bones a layer's clip does not drive keep
/// what the layers below gave them.
/// A clip graph whose output is bound to this animator (<see cref="AnimationGraph.CreateOutput"/>) replaces the
/// controller's pose while that graph plays.
/// Calls that change state (<see cref="CrossFadeInFixedTime(int, float, int, float, float)"/>, <see cref="Play(int, int, float)"/>)
/// take effect at once for the state queries; the pose follows at the next animation step.
/// </summary>
public sealed class Animator : Behaviour
{
    /// <summary>Bone name of the animator's own object; clip tracks of this name move the object only when <see cref="ApplyRootMotion"/> is on.</summary>
    public const string RootBone = "<Root>";

    /// <summary>The state machine asset; shared, not copied. Changing it takes effect at the next animation step (states restart at their defaults).</summary>
    [Designer] public AnimatorController? Controller;
    /// <summary>Whether clips may move the animator's own object (tracks named <see cref="RootBone"/>). Off by default, so that movers and physics own the object's placement. Read every animation step.</summary>
    [Designer] public bool ApplyRootMotion;
    /// <summary>Playback speed of every layer, 1 by default.</summary>
    [Designer] public float Speed = 1f;
    /// <summary>
    /// Leaves the bones as they are while the animator's object is out of the main camera's view (a sphere of
    /// <see cref="CullRadius"/> world units around it, times its scale, with <see cref="CullMargin"/> to spare). Play
    /// times still advance, and a pose depends on nothing but the times, so the pose it shows when it comes back into
    /// view is the one it would have had. For rigs whose bones nothing but the drawing reads; never with root motion.
    /// Off by default.
    /// </summary>
    [Designer] public bool CullWhenOutOfView;
    /// <summary>Radius in world units, at scale 1, of the sphere around the animator's object that holds its rig. Default 2.</summary>
    [Designer] public float CullRadius = 2f;
    /// <summary>World units beyond the view within which a rig is still posed, since the view may move before it is drawn.</summary>
    public const float CullMargin = 3f;

    private readonly RigBinding _binding = new();
    private readonly Pose _pose = new();
    private readonly Pose _layerPose = new();
    private readonly Pose _fadePose = new();
    private LayerRun[] _runs = Array.Empty<LayerRun>();
    private AnimatorController? _statesFor;
    private bool _bound;
    private int _masksForBoneCount = -1;

    internal AnimationOutput? GraphOutput;

    /// <summary>A stable 32-bit hash of a state name; the same name always gives the same value, never 0.</summary>
    public static int StringToHash(string name)
    {
        unchecked
        {
            uint h = 2166136261;
            for (int i = 0; i < name.Length; i++) { h ^= name[i]; h *= 16777619; }
            return h == 0 ? 1 : (int)h;
        }
    }

    /// <summary>Layers of the controller (0 without one).</summary>
    public int LayerCount => Controller?.Layers.Count ?? 0;
    /// <summary>Number of bones bound so far (0 until the animator is first enabled).</summary>
    public int BoneCount => _binding.Count;

    /// <summary>Name of a layer, or an empty string for a layer that does not exist.</summary>
    public string GetLayerName(int layer) => ValidLayer(layer) ? Controller!.Layers[layer].Name : "";

    /// <summary>Index of the layer called <paramref name="name"/>, or -1.</summary>
    public int GetLayerIndex(string name)
    {
        var layers = Controller?.Layers;
        if (layers is null) return -1;
        for (int i = 0; i < layers.Count; i++) if (layers[i].Name == name) return i;
        return -1;
    }

    /// <summary>The weight last set for a layer (0 to 1); 0 for a layer that does not exist.</summary>
    public float GetLayerWeight(int layer) { EnsureStates(); return ValidLayer(layer) ? _runs[layer].Weight : 0f; }

    /// <summary>Sets a layer's weight, clamped to 0 to 1; used from the next animation step on.</summary>
    public void SetLayerWeight(int layer, float weight)
    {
        EnsureStates();
        if (!ValidLayer(layer)) { Runtime.Log.Warning($"Animator '{SceneObject.Name}': no layer {layer} to weigh."); return; }
        _runs[layer].Weight = MathUtil.Clamp01(weight);
    }

    /// <summary>The state a layer is in. While a cross-fade runs, that is the state being faded out. Empty (hash 0) for a layer that does not exist.</summary>
    public AnimatorStateInfo GetCurrentAnimatorStateInfo(int layer)
    {
        EnsureStates();
        return ValidLayer(layer) ? Info(layer, _runs[layer].Current, _runs[layer].Time) : default;
    }

    /// <summary>The state a layer is cross-fading to; empty (hash 0) when no cross-fade runs.</summary>
    public AnimatorStateInfo GetNextAnimatorStateInfo(int layer)
    {
        EnsureStates();
        return ValidLayer(layer) && _runs[layer].Next >= 0 ? Info(layer, _runs[layer].Next, _runs[layer].NextTime) : default;
    }

    /// <summary>Whether a cross-fade runs on the layer now; false for a layer that does not exist. Changes at once on a cross-fade call.</summary>
    public bool IsInTransition(int layer) { EnsureStates(); return ValidLayer(layer) && _runs[layer].Next >= 0; }

    /// <summary>Whether the layer has a state with that name hash.</summary>
    public bool HasState(int layer, int stateHash) => ValidLayer(layer) && Controller!.Layers[layer].IndexOf(stateHash) >= 0;

    /// <summary>
    /// Fades from a layer's present state to the state with name hash <paramref name="stateHash"/>.
    /// </summary>
    /// <param name="stateHash">The target state's <see cref="StringToHash"/>.</param>
    /// <param name="fixedTransitionDuration">Length of the fade in seconds (not a fraction of the clip); 0 or less switches at once.</param>
    /// <param name="layer">The layer; -1 (default) takes the first layer, in layer order, that has a state of that name.</param>
    /// <param name="fixedTimeOffset">Play time, in seconds, at which the target state starts.</param>
    /// <param name="normalizedTransitionTime">How far (0 to 1) the fade has already gone when it starts.</param>
    public void CrossFadeInFixedTime(int stateHash, float fixedTransitionDuration, int layer = -1, float fixedTimeOffset = 0f, float normalizedTransitionTime = 0f)
    {
        EnsureStates();
        if (!FindTarget(stateHash, ref layer, out int target)) return;
        ref var run = ref _runs[layer];
        if (fixedTransitionDuration <= 0f || normalizedTransitionTime >= 1f || run.Current < 0)
        {
            run.Current = target; run.Time = fixedTimeOffset; run.Next = -1;
            return;
        }
        // A fade that interrupts another continues from whichever of the two states dominates now.
        if (run.Next >= 0 && run.FadeElapsed >= run.FadeDuration * 0.5f) { run.Current = run.Next; run.Time = run.NextTime; }
        run.Next = target;
        run.NextTime = fixedTimeOffset;
        run.FadeDuration = fixedTransitionDuration;
        run.FadeElapsed = MathUtil.Clamp01(normalizedTransitionTime) * fixedTransitionDuration;
    }

    /// <summary>Cross-fade by state name; see <see cref="CrossFadeInFixedTime(int, float, int, float, float)"/>.</summary>
    public void CrossFadeInFixedTime(string stateName, float fixedTransitionDuration, int layer = -1, float fixedTimeOffset = 0f, float normalizedTransitionTime = 0f) =>
        CrossFadeInFixedTime(StringToHash(stateName), fixedTransitionDuration, layer, fixedTimeOffset, normalizedTransitionTime);

    /// <summary>Switches at once to a state, starting at <paramref name="normalizedTime"/> (fraction of its length). Layer -1 as for cross-fades.</summary>
    public void Play(int stateHash, int layer = -1, float normalizedTime = 0f)
    {
        EnsureStates();
        if (!FindTarget(stateHash, ref layer, out int target)) return;
        ref var run = ref _runs[layer];
        run.Current = target;
        run.Time = normalizedTime * Controller!.Layers[layer].States[target].Length;
        run.Next = -1;
    }

    /// <summary><see cref="Play(int, int, float)"/> by state name.</summary>
    public void Play(string stateName, int layer = -1, float normalizedTime = 0f) => Play(StringToHash(stateName), layer, normalizedTime);

    /// <summary>Puts the bones back in their rest pose and finds them again (after the rig or the controller's clips changed).</summary>
    public void Rebind()
    {
        if (_bound) _binding.Apply(_binding.Rest, rootMotion: true);
        _bound = false;
        Bind();
    }

    /// <summary>The bound node of a bone, or null (bones are bound when the animator is first enabled).</summary>
    public Node? FindBone(string name)
    {
        if (!_bound) return null;
        int i = _binding.Resolve(name);
        return i >= 0 ? _binding.GetNode(i) : null;
    }

    /// <inheritdoc/>
    protected internal override void OnEnable()
    {
        if (!_bound) Bind();
        // Like a fresh start: every layer back in its default state at its starting weight.
        _statesFor = null;
        EnsureStates();
        Runtime.Animation.Register(this);
    }

    /// <inheritdoc/>
    protected internal override void OnDisable() => Runtime.Animation.Unregister(this);

    /// <summary>Whether the last animation step left the bones alone because the rig was out of view.</summary>
    public bool IsCulled { get; private set; }

    /// <summary>
    /// Advances play times by <paramref name="deltaTime"/> seconds and writes the pose, unless the rig culls and is
    /// out of <paramref name="view"/>. The animation system calls it each frame.
    /// </summary>
    internal void Evaluate(float deltaTime, Rendering.Camera? view)
    {
        if (!_bound) Bind();
        EnsureStates();
        Advance(deltaTime * Speed);
        var output = GraphOutput;
        bool graph = output is { Graph.IsPlaying: true, Source: not null };
        // Bound even while culled, so that coming back into view costs no more than any other step.
        if (graph) BindGraphClips(output!);
        IsCulled = CullWhenOutOfView && !ApplyRootMotion && view is not null && OutOf(view);
        if (IsCulled) return;
        if (graph) output!.Evaluate(_binding, _pose, ApplyRootMotion);
        else if (Controller is not null && _runs.Length > 0) BlendLayers();
        else return;
        _binding.Apply(_pose, ApplyRootMotion);
    }

    private bool OutOf(Rendering.Camera view)
    {
        // Looked at, not kept: a rig node kept up to date would be walked each time its character moves.
        var centre = Node.PeekPosition(out float scale);
        return !view.MayShow(centre, CullRadius * scale + CullMargin);
    }

    internal void BindGraphClips(AnimationOutput output)
    {
        if (!_bound) Bind();
        if (output.BoundCount == _binding.Count && output.BoundVersion == output.Graph.Version) return;
        output.BindClips(_binding);
        ResizePoses();
    }

    private void Bind()
    {
        _binding.Reset(Node);
        var layers = Controller?.Layers;
        if (layers is not null)
            for (int l = 0; l < layers.Count; l++)
                for (int s = 0; s < layers[l].States.Count; s++)
                    if (layers[l].States[s].Clip is { } clip) _binding.Map(clip);
        _bound = true;
        ResizePoses();
    }

    private void ResizePoses()
    {
        _pose.Resize(_binding.Count); _layerPose.Resize(_binding.Count); _fadePose.Resize(_binding.Count);
        _pose.CopyFrom(_binding.Rest);
    }

    private void EnsureStates()
    {
        if (_statesFor == Controller && _runs.Length == LayerCount) return;
        _statesFor = Controller;
        var layers = Controller?.Layers;
        _runs = new LayerRun[layers?.Count ?? 0];
        for (int i = 0; i < _runs.Length; i++)
            _runs[i] = new LayerRun { Current = layers![i].DefaultStateIndex, Next = -1, Weight = MathUtil.Clamp01(layers[i].DefaultWeight) };
        _masksForBoneCount = -1;
    }

    private bool FindTarget(int stateHash, ref int layer, out int target)
    {
        target = -1;
        var layers = Controller?.Layers;
        if (layers is not null)
        {
            if (layer < 0)
            {
                for (int i = 0; i < layers.Count && target < 0; i++) { target = layers[i].IndexOf(stateHash); if (target >= 0) layer = i; }
            }
            else if (layer < layers.Count) target = layers[layer].IndexOf(stateHash);
        }
        if (target >= 0) return true;
        Runtime.Log.Warning($"Animator '{SceneObject.Name}': no state with hash {stateHash} on {(layer < 0 ? "any layer" : $"layer {layer}")}.");
        return false;
    }

    private void Advance(float dt)
    {
        var layers = Controller?.Layers;
        if (layers is null) return;
        for (int l = 0; l < _runs.Length; l++)
        {
            ref var run = ref _runs[l];
            var states = layers[l].States;
            if (run.Current >= 0) run.Time += dt * states[run.Current].Speed;
            if (run.Next < 0) continue;
            run.NextTime += dt * states[run.Next].Speed;
            run.FadeElapsed += dt;
            if (run.FadeElapsed >= run.FadeDuration) { run.Current = run.Next; run.Time = run.NextTime; run.Next = -1; }
        }
    }

    private void BlendLayers()
    {
        var layers = Controller!.Layers;
        UpdateMasks(layers);
        _pose.CopyFrom(_binding.Rest);
        for (int l = 0; l < _runs.Length; l++)
        {
            ref var run = ref _runs[l];
            float weight = l == 0 ? 1f : run.Weight;
            if (weight <= 0f || run.Current < 0) continue;
            var below = l == 0 ? _binding.Rest : _pose;
            var states = layers[l].States;
            _layerPose.CopyFrom(below);
            SampleState(states[run.Current], run.Time, _layerPose);
            var mask = _runs[l].Mask;
            if (run.Next >= 0)
            {
                _fadePose.CopyFrom(below);
                SampleState(states[run.Next], run.NextTime, _fadePose);
                float t = run.FadeDuration > 0f ? MathUtil.Clamp01(run.FadeElapsed / run.FadeDuration) : 1f;
                for (int b = 0; b < _binding.Count; b++) if (mask is null || mask[b]) _layerPose.BlendBone(b, _fadePose, t);
            }
            for (int b = 0; b < _binding.Count; b++) if (mask is null || mask[b]) _pose.BlendBone(b, _layerPose, weight);
        }
    }

    private void SampleState(AnimatorState state, float time, Pose pose)
    {
        if (state.Clip is not { } clip) return;
        RigBinding.Sample(clip, _binding.Map(clip), clip.SampleTime(time, state.Loop), pose, ApplyRootMotion);
    }

    private void UpdateMasks(IReadOnlyList<AnimatorLayer> layers)
    {
        if (_masksForBoneCount == _binding.Count) return;
        _masksForBoneCount = _binding.Count;
        for (int l = 0; l < _runs.Length; l++)
        {
            var mask = layers[l].Mask;
            if (mask is null) { _runs[l].Mask = null; continue; }
            var bits = new bool[_binding.Count];
            for (int b = 0; b < bits.Length; b++) bits[b] = mask.Covers(_binding.ChainOf(b));
            _runs[l].Mask = bits;
        }
    }

    private AnimatorStateInfo Info(int layer, int state, float time)
    {
        if (state < 0) return default;
        var s = Controller!.Layers[layer].States[state];
        return new AnimatorStateInfo(s.NameHash, time / s.Length, s.Length, s.Speed, s.Loop);
    }

    private bool ValidLayer(int layer)
    {
        EnsureStates();
        return Controller is not null && layer >= 0 && layer < _runs.Length;
    }

    private struct LayerRun
    {
        public int Current;
        public float Time;
        public int Next;
        public float NextTime;
        public float FadeDuration;
        public float FadeElapsed;
        public float Weight;
        public bool[]? Mask;
    }
}

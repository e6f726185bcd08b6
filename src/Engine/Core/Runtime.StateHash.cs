namespace Engine.Core;

// The frame's state hash: what a repeated run with the same seed and input must reproduce bit for bit.
public sealed partial class Runtime
{
    private readonly List<IStateHashSource> _stateHashSources = new();

    /// <summary>Adds a source to <see cref="StateHash"/>; sources are hashed in the order they were added.</summary>
    public void AddStateHashSource(IStateHashSource source) { if (!_stateHashSources.Contains(source)) _stateHashSources.Add(source); }
    /// <summary>Removes a source; the next <see cref="StateHash"/> leaves it out.</summary>
    public void RemoveStateHashSource(IStateHashSource source) => _stateHashSources.Remove(source);

    /// <summary>
    /// A hash of the state after the last frame: the frame count, game time, the random generator, every rigidbody's
    /// pose and velocities, and whatever the added sources contribute. Allocates nothing.
    /// </summary>
    public ulong StateHash()
    {
        var h = new StateHasher();
        h.Add(Time.FrameCount);
        h.Add(Time.TimeSinceStart);
        h.Add(Random.State);
        Physics.AddTo(ref h);
        for (int i = 0; i < _stateHashSources.Count; i++) _stateHashSources[i].AddTo(ref h);
        return h.Value;
    }
}

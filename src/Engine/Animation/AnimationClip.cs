namespace Engine.Animation;

/// <summary>
/// A keyframed motion: one <see cref="BoneTrack"/> per named bone, a length in seconds and a loop flag.
/// Clips are shared assets: many animators and graphs may play one clip; build them once, before play.
/// </summary>
public sealed class AnimationClip
{
    private readonly List<BoneTrack> _tracks = new();

    /// <param name="name">Name for logs and tools.</param>
    /// <param name="length">Length in seconds; values at or below 0 are raised to a tiny length so that time can be normalised.</param>
    /// <param name="isLooping">Whether the motion wraps around at its end (states and graph inputs default to this).</param>
    public AnimationClip(string name, float length, bool isLooping)
    {
        Name = name;
        Length = length > 1e-4f ? length : 1e-4f;
        IsLooping = isLooping;
    }

    /// <summary>Name for logs and tools.</summary>
    public string Name { get; }
    /// <summary>Length in seconds.</summary>
    public float Length { get; }
    /// <summary>Whether states playing the clip wrap round at its end by default (they hold the last pose otherwise).</summary>
    public bool IsLooping { get; }
    /// <summary>One track per bone the clip moves; bones without a track keep what the layers below gave them.</summary>
    public IReadOnlyList<BoneTrack> Tracks => _tracks;
    /// <summary>The tracks as the list itself, for the per-frame sampling loop.</summary>
    internal List<BoneTrack> TrackList => _tracks;

    /// <summary>The track of <paramref name="bone"/>, created on first use. Changes after an animator has bound the clip take effect when it rebinds.</summary>
    public BoneTrack Bone(string bone)
    {
        for (int i = 0; i < _tracks.Count; i++) if (_tracks[i].Bone == bone) return _tracks[i];
        var track = new BoneTrack(bone);
        _tracks.Add(track);
        return track;
    }

    /// <summary>Maps a play time in seconds to the time sampled: wrapped for looping clips, clamped to the end otherwise.</summary>
    public float SampleTime(float time, bool loop)
    {
        if (time <= 0f) return 0f;
        if (!loop) return time < Length ? time : Length;
        float t = time % Length;
        return t < 0f ? t + Length : t;
    }

    /// <inheritdoc/>
    public override string ToString() => Name;
}
